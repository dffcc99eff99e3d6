using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// A Lua function. An error inside it arrives as a <see cref="LuaException"/>. The typed calls need no using: a push or an
/// end that throws has put the stack back first.
/// </summary>
public sealed class LuaFunction : LuaHandle
{
    private Dictionary<Type, Delegate>? _delegates;

    internal LuaFunction(LuaState state, nint address, int reference) : base(state, address, reference)
    {
    }

    /// <summary>Begins a call, for any number of arguments without boxing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaCall Begin()
    {
        ThrowIfInvalid();
        return State.Begin(Reference);
    }

    /// <summary>Calls with boxed arguments and returns every result. Numbers come back as doubles.</summary>
    public object?[] Call(params ReadOnlySpan<object?> arguments)
    {
        using LuaCall call = Begin();
        call.Stack.Reserve(arguments.Length + 8);
        foreach (object? argument in arguments)
            call.Push(argument);

        return call.EndWithAll();
    }

    public void Invoke()
    {
        LuaCall call = Begin();
        call.End(arguments: 0);
    }

    public void Invoke<T1>(T1 first)
    {
        LuaCall call = Begin();
        call.Push(first);
        call.End(arguments: 1);
    }

    public void Invoke<T1, T2>(T1 first, T2 second)
    {
        LuaCall call = Begin();
        call.Push(first);
        call.Push(second);
        call.End(arguments: 2);
    }

    public void Invoke<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        LuaCall call = Begin();
        call.Push(first);
        call.Push(second);
        call.Push(third);
        call.End(arguments: 3);
    }

    public void Invoke<T1, T2, T3, T4>(T1 first, T2 second, T3 third, T4 fourth)
    {
        LuaCall call = Begin();
        call.Push(first);
        call.Push(second);
        call.Push(third);
        call.Push(fourth);
        call.End(arguments: 4);
    }

    public TResult? Evaluate<TResult>()
    {
        LuaCall call = Begin();
        return call.End<TResult>(arguments: 0);
    }

    public TResult? Evaluate<T1, TResult>(T1 first)
    {
        LuaCall call = Begin();
        call.Push(first);
        return call.End<TResult>(arguments: 1);
    }

    public TResult? Evaluate<T1, T2, TResult>(T1 first, T2 second)
    {
        LuaCall call = Begin();
        call.Push(first);
        call.Push(second);
        return call.End<TResult>(arguments: 2);
    }

    /// <summary>
    /// The function as a delegate, which has a hold of its own and does nothing once the state has closed. Asking again
    /// gives the same delegate, so a listener that a script added can be removed.
    /// </summary>
    public T ToDelegate<T>() where T : Delegate
    {
        ThrowIfInvalid();
        _delegates ??= [];
        if (!_delegates.TryGetValue(typeof(T), out Delegate? adapter))
        {
            _delegates[typeof(T)] = adapter = LuaDelegates.Adapt(typeof(T), this);
            Hold();
        }

        return (T)adapter;
    }
}
