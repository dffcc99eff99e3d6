using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// A call from Lua into a native entry point, from finding its state to handing back its results. The entry point itself
/// holds the try that keeps every exception inside it, and calls the body directly, in a frame of its own: inside that try
/// LuaJIT's functions would be called through a stub rather than directly.
/// <code>
/// [UnmanagedCallersOnly]
/// static int Enter(nint thread)
/// {
///     LuaEntry entry = LuaState.Serve(thread);
///     if (entry.IsClosing)
///         return 0;
///
///     try
///     {
///         return entry.Return(Body(entry.Stack));
///     }
///     catch (Exception exception)
///     {
///         return entry.Fail(exception);
///     }
/// }
/// </code>
/// </summary>
public readonly ref struct LuaEntry
{
    private readonly LuaStack _stack;

    /// <summary>The coroutine that was running before, and the host depth of the callback that was under way.</summary>
    private readonly nint _outer;
    private readonly int _outerHost;

    internal LuaEntry(LuaStack stack, nint outer, int outerHost)
    {
        _stack = stack;
        _outer = outer;
        _outerHost = outerHost;
    }

    /// <summary>The state is closing, and runs its finalizers: the body must not run, and the call returns nothing.</summary>
    public bool IsClosing => _stack.State is null;

    /// <summary>The arguments, and where the body pushes its results.</summary>
    public LuaStack Stack => _stack;

    /// <summary>Ends the call with the number of results that the body pushed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Return(int results)
    {
        _stack.State.Leave(_stack.Thread, _outer, _outerHost);
        return results;
    }

    /// <summary>Ends the call with what the body threw, as a failure that the Lua half raises.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int Fail(Exception exception) => Return(_stack.State.Fail(_stack, exception));
}
