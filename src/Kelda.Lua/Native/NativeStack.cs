using System.Runtime.InteropServices;

namespace Kelda.Lua;

/// <summary>The native stack of the calling thread.</summary>
internal static unsafe partial class NativeStack
{
    private const string Library = "libc.so.6";

    /// <summary>The lowest address at which a coroutine may still be resumed; the stack grows down towards it.</summary>
    public static nint ResumeFloor()
    {
        // Larger than any platform's pthread_attr_t.
        byte* attributes = stackalloc byte[256];
        nint low;
        nuint size;
        if (pthread_getattr_np(pthread_self(), attributes) != 0)
            return 0;

        int failed = pthread_attr_getstack(attributes, &low, &size);
        pthread_attr_destroy(attributes);

        // A thread smaller than Lua needs keeps half of its stack for the innermost coroutine.
        return failed != 0 ? 0 : low + (nint)Math.Min(LuaThread.CoroutineReserve, (long)size / 2);
    }

    /// <summary>About where the stack pointer is now.</summary>
    public static nint Here()
    {
        byte here = 0;
        return (nint)(&here);
    }

    [LibraryImport(Library)]
    private static partial nint pthread_self();

    [LibraryImport(Library)]
    private static partial int pthread_getattr_np(nint thread, byte* attributes);

    [LibraryImport(Library)]
    private static partial int pthread_attr_getstack(byte* attributes, nint* low, nuint* size);

    [LibraryImport(Library)]
    private static partial int pthread_attr_destroy(byte* attributes);
}
