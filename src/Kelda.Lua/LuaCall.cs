using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>A call into Lua under way: push the arguments, end it once, and dispose it. Nothing is boxed.</summary>
public readonly ref struct LuaCall
{
    // Above the scope's top lie the traceback handler, unless it rests lower down, the function, and the arguments.
    private readonly LuaState.Scope _scope;
    private readonly int _handler;

    internal LuaCall(LuaState.Scope scope, int handler)
    {
        _scope = scope;
        _handler = handler;
    }

    internal LuaStack Stack => _scope.Stack;

    private int FirstResult => _handler > _scope.Top ? _handler + 1 : _scope.Top + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T argument) => Stack.Push(argument);

    public void End() => Run(0);

    /// <summary>Like <see cref="End()"/>, for a caller that knows how many arguments it pushed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void End(int arguments) => Run(0, arguments);

    /// <summary>Gives the first result. Nil gives null, and is an error where <typeparamref name="T"/> cannot be null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? End<T>()
    {
        Run(1);
        return Stack.ReadOrNull<T>(-1);
    }

    /// <inheritdoc cref="End(int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? End<T>(int arguments)
    {
        Run(1, arguments);
        return Stack.ReadOrNull<T>(-1);
    }

    public object?[] EndWithAll()
    {
        Run(AllResults);
        return Stack.ReadAll<object>(FirstResult);
    }

    public void Dispose() => _scope.Dispose();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results) => Run(results, Stack.Count - FirstResult);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results, int arguments)
    {
        if (lua_pcall(Stack.Thread, arguments, results, _handler) != 0)
            throw Stack.State.TakeError(Stack);
    }
}
