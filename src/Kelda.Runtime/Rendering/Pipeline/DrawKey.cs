namespace Kelda.Runtime;

/// <summary>
/// A draw's place in line: opaque before transparent, then by sorting order and queue. After that opaque draws go by
/// material and from near to far, and transparent ones from far to near.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    private const ulong TransparentBit = 1ul << 63;

    private readonly ulong _rank;

    public DrawKey(in Draw draw, int queue, float depth, int index)
    {
        ulong order = (ulong)(Math.Clamp(draw.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);

        // The bits of floats that are not negative rise with them.
        uint distance = BitConverter.SingleToUInt32Bits(depth > 0 ? depth : 0);
        _rank = order << 47 | (ulong)Math.Clamp(queue, 0, short.MaxValue) << 32;
        _rank |= queue > Queues.LastOpaque ? TransparentBit | ~distance : (uint)(draw.Material?.Id ?? 0) << 12 | distance >> 19;
        Index = index;
    }

    public int Index { get; }

    /// <summary>Orders keys by itself, and ties by <see cref="Index"/>.</summary>
    public ulong Rank => _rank;

    public bool IsOpaque => _rank < TransparentBit;

    public int CompareTo(DrawKey other) => _rank == other._rank ? Index - other.Index : _rank < other._rank ? -1 : 1;
}
