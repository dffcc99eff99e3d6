using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// A call into Lua under way: push the arguments, end it once, and dispose it. Nothing is boxed. Ending puts the stack back
/// as it was, so that disposing is left only a call that failed or was never ended. That keeps LuaJIT's functions out of
/// the finally that a using makes, where they would be called through a stub rather than directly.
/// </summary>
public readonly ref struct LuaCall
{
    // Above the scope's top lie the traceback handler, unless it rests lower down, the function, and the arguments.
    private readonly LuaState.Scope _scope;
    private readonly int _handler;

    /// <summary>How deeply the state was nested in calls from managed code with this one; one less once it has ended.</summary>
    private readonly int _depth;

    internal LuaCall(LuaState.Scope scope, int handler)
    {
        _scope = scope;
        _handler = handler;
        _depth = scope.Stack.State.Depth;
    }

    internal LuaStack Stack => _scope.Stack;

    private int FirstResult => _handler > _scope.Top ? _handler + 1 : _scope.Top + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T argument) => Stack.Push(argument);

    public void End()
    {
        Run(0);
        _scope.Dispose();
    }

    /// <summary>Like <see cref="End()"/>, for a caller that knows how many arguments it pushed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void End(int arguments)
    {
        Run(0, arguments);
        _scope.Dispose();
    }

    /// <summary>Gives the first result. Nil gives null, and is an error where <typeparamref name="T"/> cannot be null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? End<T>()
    {
        Run(1);
        T? result = Stack.ReadOrNull<T>(-1);
        _scope.Dispose();
        return result;
    }

    /// <inheritdoc cref="End(int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? End<T>(int arguments)
    {
        Run(1, arguments);
        T? result = Stack.ReadOrNull<T>(-1);
        _scope.Dispose();
        return result;
    }

    public object?[] EndWithAll()
    {
        Run(AllResults);
        object?[] results = Stack.ReadAll<object>(FirstResult);
        _scope.Dispose();
        return results;
    }

    /// <summary>Puts the stack back, unless the call has ended and so done that already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispose()
    {
        if (Stack.State.Depth == _depth)
            Unwind();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Unwind() => _scope.Dispose();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results) => Run(results, Stack.Count - FirstResult);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results, int arguments)
    {
        // Taken first, so that the failure below passes the stack by value and the call need not be kept in memory.
        LuaStack stack = Stack;
        if (lua_pcall(stack.Thread, arguments, results, _handler) != 0)
            throw stack.State.TakeError(stack);
    }
}
