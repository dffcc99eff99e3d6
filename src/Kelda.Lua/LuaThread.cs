using System.Runtime.ExceptionServices;

namespace Kelda.Lua;

/// <summary>
/// A thread with room on its native stack for all that LuaJIT lets a script nest, so that runaway recursion through the
/// libraries is a Lua error rather than the end of the process.
/// </summary>
public static class LuaThread
{
    /// <summary>
    /// Bytes of native stack. Within one coroutine, LuaJIT ends runaway recursion when that coroutine's Lua stack is full;
    /// the path that nests deepest on the native stack by then, pattern matching with function captures, takes about 85 MB.
    /// A resume is refused while less than <see cref="CoroutineReserve"/> is left, so nested coroutines share the rest.
    /// </summary>
    public const int StackSize = 256 << 20;

    /// <summary>The native stack that one coroutine may take.</summary>
    internal const long CoroutineReserve = 112L << 20;

    /// <summary>Runs a body on a thread of its own with <see cref="StackSize"/>, and passes on what it throws.</summary>
    public static T Run<T>(Func<T> body)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(
            () =>
            {
                try
                {
                    result = body();
                }
                catch (Exception exception)
                {
                    failure = ExceptionDispatchInfo.Capture(exception);
                }
            },
            StackSize)
        { Name = "Lua" };
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }
}
