namespace Kelda.Runtime;

/// <summary>
/// Takes the body of a request piece by piece, on the main thread and before the frame's hooks. The body of an HTTP error
/// arrives too, so look at the request's status first.
/// </summary>
public abstract class WebReceiver : IDisposable
{
    private bool _isDisposed;

    /// <param name="pieceSize">The most bytes that one call of <see cref="OnReceived"/> is given.</param>
    protected WebReceiver(int pieceSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pieceSize);
        PieceSize = pieceSize;
    }

    /// <summary>Stands in for the request's own progress unless null.</summary>
    protected internal virtual float? Progress => null;

    internal int PieceSize { get; }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        OnDisposed();
    }

    /// <summary>Takes a piece, which is never empty. Returning false stops the transfer and fails the request.</summary>
    protected internal abstract bool OnReceived(ReadOnlySpan<byte> piece);

    /// <summary>The whole body has been received. Not called for a transfer that broke off.</summary>
    protected internal virtual void OnCompleted()
    {
    }

    protected virtual void OnDisposed()
    {
    }
}
