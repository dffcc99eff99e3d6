namespace KeldaClient;

/// <summary>Cleans up once, however often and from however many threads it is disposed.</summary>
public class DisposableObject : IDisposable
{
    private int m_disposed;

    ~DisposableObject() => Dispose(false);

    /// <summary>True from the moment that disposal begins.</summary>
    public bool Disposed => Volatile.Read(ref m_disposed) != 0;

    /// <summary>Disposes what the variable holds, if anything, and clears it.</summary>
    public static void SafeDispose<T>(ref T? obj) where T : class, IDisposable => SafeDisposeReturn(ref obj);

    public static void SafeDispose<T>(IEnumerable<T?>? objects) where T : class, IDisposable
    {
        foreach (T? item in objects ?? [])
            item?.Dispose();
    }

    /// <summary>As <see cref="SafeDispose{T}(ref T)"/>, and says whether there was anything to dispose.</summary>
    public static bool SafeDisposeReturn<T>(ref T? obj) where T : class, IDisposable
    {
        T? held = Interlocked.Exchange(ref obj, null);
        held?.Dispose();
        return held is not null;
    }

    public void Dispose() => Dispose(true);

    public void CheckDisposed() => ObjectDisposedException.ThrowIf(Disposed, this);

    protected void Dispose(bool disposing)
    {
        if (Interlocked.CompareExchange(ref m_disposed, 1, 0) != 0)
            return;

        if (disposing)
            DisposeManaged();

        DisposeUnmanaged();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs only on an explicit disposal.</summary>
    protected virtual void DisposeManaged()
    {
    }

    /// <summary>Also runs on the finalizer's thread for an object that was dropped.</summary>
    protected virtual void DisposeUnmanaged()
    {
    }
}
