namespace KeldaClient;

/// <summary>A component whose logic is a Lua object, made on first use and filled with the values that content stores.</summary>
[LuaBound]
public class LuaBehaviour : Behaviour
{
    [Stored]
    private string m_luaClass = "";

    [Stored]
    private List<LuaUObjectProperty> m_properties = [];

    [Stored]
    private List<LuaFlotProperty> m_floatPps = [];

    [Stored]
    private List<LuaStringProperty> m_stringPps = [];

    [Stored]
    private List<LuaVector3Property> m_vec3Pps = [];

    [Stored]
    private List<LuaColorProperty> m_colorPps = [];

    private LuaTable? m_luaBehaviour;

    /// <summary>The current engine's.</summary>
    public static ILuaBehaviourCreator? LuaBehaviourCreator
    {
        get => Engine.Current.Module<State>().Creator;
        set => Engine.Current.Module<State>().Creator = value;
    }

    public string LuaClassName
    {
        get => m_luaClass;
        set => m_luaClass = value;
    }

    /// <summary>Null without a creator or a class name; a later read tries again. The component owns the handle.</summary>
    /// <exception cref="ArgumentException">The scripts have no such class.</exception>
    public LuaTable? LuaObject => m_luaBehaviour.IsSet() ? m_luaBehaviour : Create();

    private protected MethodCache Methods { get; } = new();

    /// <summary>Calls a method of the Lua object. Another Lua behaviour is passed as its Lua object.</summary>
    public void CallMethod(string methodName, EngineObject? objValue, float floatValue, InterfaceEvent? eventData)
    {
        if (LuaObject is not { } self)
            return;

        if (Methods.Find(self, methodName) is { } method)
            method.Invoke(self, AsScriptsSeeIt(objValue), floatValue, eventData);
        else
            EngineLog.Error($"Cannot find method '{methodName}' in luaClass '{m_luaClass}'");
    }

    internal static object? AsScriptsSeeIt(EngineObject? value) =>
        value is LuaBehaviour { IsAlive: true } behaviour ? behaviour.LuaObject : value;

    /// <summary>An override calls this last.</summary>
    protected override void OnDestroyed() => ReleaseLuaObject();

    /// <summary>A component that was never active gets no hooks, but may have been asked for its Lua object.</summary>
    protected override void OnReleased() => ReleaseLuaObject();

    private LuaTable? Create()
    {
        if (LuaBehaviourCreator is not { } creator || string.IsNullOrEmpty(m_luaClass) || !this.IsAlive)
            return null;

        // Those of an earlier Lua world.
        Methods.Release();

        // Stored before it is filled, so that behaviours can refer to one another.
        LuaTable made = m_luaBehaviour = creator.CreateLuaBehaviour(m_luaClass, this)
            ?? throw new ArgumentException($"Cant find lua behaviour '{m_luaClass}'");
        LuaPropertyBase[] values = [.. m_properties, .. m_floatPps, .. m_stringPps, .. m_vec3Pps, .. m_colorPps];
        foreach (LuaPropertyBase value in values)
            value.WriteInto(made);

        return made;
    }

    private void ReleaseLuaObject()
    {
        using LuaTable? released = m_luaBehaviour;
        m_luaBehaviour = null;
        Methods.Release();
        if (released.IsSet())
            released.Set("IsDestroyed", true);
    }

    private sealed class State
    {
        public ILuaBehaviourCreator? Creator;
    }
}
