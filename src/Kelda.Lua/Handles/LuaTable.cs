namespace Kelda.Lua;

/// <summary>A Lua table. Reading and writing fields goes through its metamethods, as it would in a script.</summary>
public sealed class LuaTable : LuaHandle
{
    internal LuaTable(LuaState state, nint address, int reference) : base(state, address, reference)
    {
    }

    /// <summary>The length of the array part.</summary>
    public int Length
    {
        get
        {
            using LuaState.Scope scope = Open();
            return scope.Stack.LengthOf(-1);
        }
    }

    public object? this[string key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    /// <summary>Positions count from 1.</summary>
    public object? this[int position]
    {
        get => Get<int, object>(position);
        set => Set(position, value);
    }

    /// <summary>
    /// Nil gives null, and is an error where <typeparamref name="T"/> cannot be null. A handle comes with a hold.
    /// </summary>
    public T? Get<T>(string key) => Get<string, T>(key);

    /// <inheritdoc cref="Get{T}(string)"/>
    public T? Get<TKey, T>(TKey key)
    {
        using LuaCall call = Begin(Prelude.Get);
        call.Push(key);
        return call.End<T>();
    }

    public void Set<TKey, T>(TKey key, T value)
    {
        using LuaCall call = Begin(Prelude.Set);
        call.Push(key);
        call.Push(value);
        call.End();
    }

    /// <summary>The array part, from position 1 up.</summary>
    public T[] ToArray<T>()
    {
        using LuaState.Scope scope = Open();
        return scope.Stack.Read<T[]>(-1);
    }

    /// <summary>Every entry, in no particular order.</summary>
    public Dictionary<TKey, T> ToDictionary<TKey, T>() where TKey : notnull
    {
        using LuaState.Scope scope = Open();
        return scope.Stack.Read<Dictionary<TKey, T>>(-1);
    }

    private LuaState.Scope Open()
    {
        ThrowIfInvalid();
        LuaState.Scope scope = State.Enter();
        PushOnto(scope.Stack);
        return scope;
    }

    private LuaCall Begin(Prelude access)
    {
        ThrowIfInvalid();
        LuaCall call = State.Begin(access);
        PushOnto(call.Stack);
        return call;
    }
}
