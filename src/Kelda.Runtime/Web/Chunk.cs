/*
 * Copies a span into a rented array, so that its source can be refilled while the copy waits to be
 * read.
 */
using System.Buffers;

namespace Kelda.Runtime;

/// <summary>Received bytes in a pooled buffer, which disposing gives back.</summary>
internal readonly struct Chunk : IDisposable
{
    private readonly byte[] _buffer;
    /// <summary>
    /// Kept because a rented array may be longer than asked for.
    /// </summary>
    private readonly int _length;

    public Chunk(ReadOnlySpan<byte> bytes)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        _length = bytes.Length;
        bytes.CopyTo(_buffer);
    }

    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);
}
