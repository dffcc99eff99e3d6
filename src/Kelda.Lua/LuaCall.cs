using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// A call into Lua under way: push the arguments, end it once, and dispose it. Nothing is boxed. Ending puts the stack back
/// as it was, and so does a push or an end that throws, before it throws; disposing is left only a call that was never
/// ended. That keeps LuaJIT's functions out of the finally that a using makes, where they would be called through a stub
/// rather than directly, and lets a caller whose call cannot be left unended do without the using, whose finally keeps
/// the call in memory rather than in registers.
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
    public void Push<T>(T argument)
    {
        // Only a converter can throw: a number is pushed as it is.
        if (typeof(T) == typeof(float) || typeof(T) == typeof(double) || typeof(T) == typeof(int))
            Stack.Push(argument);
        else
            PushOrUnwind(this, argument);
    }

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
        return EndWithResult<T>();
    }

    /// <inheritdoc cref="End(int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? End<T>(int arguments)
    {
        Run(1, arguments);
        return EndWithResult<T>();
    }

    public object?[] EndWithAll()
    {
        Run(AllResults);
        object?[] results;
        try
        {
            results = Stack.ReadAll<object>(FirstResult);
        }
        catch
        {
            _scope.Dispose();
            throw;
        }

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

    // The helpers that may throw take the call by value, as their callers do not: an instance method would take its
    // address, and every caller would then keep the call in memory rather than in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PushOrUnwind<T>(LuaCall call, T argument)
    {
        try
        {
            call.Stack.Push(argument);
        }
        catch
        {
            call._scope.Dispose();
            throw;
        }
    }

    /// <summary>Reads the result on top, and puts the stack back, whether or not it can be read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T? EndWithResult<T>()
    {
        if (typeof(T) != typeof(float) && typeof(T) != typeof(double))
            return ReadOrUnwind<T>(this);

        // What is not a number gives 0, so only a 0 needs a second look.
        double number = lua_tonumber(Stack.Thread, -1);
        if (number == 0)
            return ReadOrUnwind<T>(this);

        _scope.Dispose();
        return typeof(T) == typeof(float) ? (T)(object)(float)number : (T)(object)number;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T? ReadOrUnwind<T>(LuaCall call)
    {
        T? result;
        try
        {
            result = call.Stack.ReadOrNull<T>(-1);
        }
        catch
        {
            call._scope.Dispose();
            throw;
        }

        call._scope.Dispose();
        return result;
    }

    /// <summary>The error that a call ended in, once the stack has been put back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static LuaException Failure(LuaCall call)
    {
        LuaStack stack = call.Stack;
        LuaException error = stack.State.TakeError(stack);
        call._scope.Dispose();
        return error;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results) => Run(results, Stack.Count - FirstResult);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Run(int results, int arguments)
    {
        if (lua_pcall(Stack.Thread, arguments, results, _handler) != 0)
            throw Failure(this);
    }
}
