namespace KeldaClient;

/// <summary>A value that content gives a <see cref="LuaBehaviour"/>, to be written into its Lua object.</summary>
public abstract class LuaPropertyBase
{
    [Stored]
    public string PropertyName { get; set; } = "";

    internal abstract void WriteInto(LuaTable luaObject);
}

/// <inheritdoc/>
public abstract class LuaPropertyBase<T> : LuaPropertyBase
{
    [Stored]
    public T? Value { get; set; }

    internal override void WriteInto(LuaTable luaObject) => luaObject.Set(PropertyName, Value);
}

public sealed class LuaFlotProperty : LuaPropertyBase<float>;

public sealed class LuaStringProperty : LuaPropertyBase<string>;

public sealed class LuaVector3Property : LuaPropertyBase<Vector3>;

public sealed class LuaColorProperty : LuaPropertyBase<Color>;

/// <summary>An actor, component or asset. One that is absent leaves the field as the Lua class made it.</summary>
public sealed class LuaUObjectProperty : LuaPropertyBase<EngineObject>
{
    internal override void WriteInto(LuaTable luaObject)
    {
        if (LuaBehaviour.AsScriptsSeeIt(Value.OrNull()) is { } value)
            luaObject.Set(PropertyName, value);
    }
}
