using System.Buffers;
using System.Buffers.Binary;

namespace Kelda.Wire;

public static partial class BlockCodec
{
    private const int LongestMatch = 258;
    private const int FarthestMatch = 0x1FFFF;
    private const int CandidatesTried = 16;

    // Other decoders copy and read several bytes at a time, and count on these margins to stay within their buffers.
    private const int NearestMatch = 3;
    private const int TailWithoutMatchStart = 10;
    private const int LiteralTail = 4;
    private const int ShortestBody = 9;

    /// <summary>All literals, with their control words and room for padding.</summary>
    private static int LongestBody(int dataSize) => dataSize + dataSize / 31 * 4 + 4 + ShortestBody;

    /// <summary>Writes a level 3 body into zeroed memory, taking the longest match in sight, and returns its size.</summary>
    private static int Shrink(ReadOnlySpan<byte> data, Span<byte> body)
    {
        // For each slot the latest position, and for each position the one before it in its slot.
        Span<int> latest = stackalloc int[SlotCount];
        latest.Fill(-1);

        // Only the entries of positions already passed are read, so a rented array need not be cleared.
        int[] earlier = ArrayPool<int>.Shared.Rent(data.Length);
        int size = Shrink(data, body, latest, earlier);
        ArrayPool<int>.Shared.Return(earlier);
        return size;
    }

    private static int Shrink(ReadOnlySpan<byte> data, Span<byte> body, Span<int> latest, int[] earlier)
    {
        int matchStartsEnd = data.Length - TailWithoutMatchStart;
        int position = 0;
        int written = 0;

        while (position < data.Length)
        {
            Span<byte> controlBytes = body[written..];
            uint control = EndMarker;
            written += 4;
            for (uint item = 1; item != EndMarker && position < data.Length; item <<= 1)
            {
                (int length, int back) = position < matchStartsEnd
                    ? FindMatch(data, position, latest[SlotOf(data, position)], earlier)
                    : (1, 0);
                if (back == 0)
                {
                    body[written++] = data[position];
                }
                else
                {
                    control |= item;
                    written += WriteMatch(body[written..], length, back);
                }

                for (int end = position + length; position < end; position++)
                {
                    if (position >= matchStartsEnd)
                        continue;

                    ref int slot = ref latest[SlotOf(data, position)];
                    (earlier[position], slot) = (slot, position);
                }
            }

            BinaryPrimitives.WriteUInt32LittleEndian(controlBytes, control);
        }

        return Math.Max(written, ShortestBody);
    }

    /// <summary>One byte from 0 back, which is a literal, when nothing matches.</summary>
    private static (int Length, int Back) FindMatch(ReadOnlySpan<byte> data, int position, int candidate, int[] earlier)
    {
        ReadOnlySpan<byte> wanted = data[position..Math.Min(position + LongestMatch, data.Length - LiteralTail)];
        (int Length, int Back) best = (1, 0);
        for (int tried = 0; tried < CandidatesTried && candidate >= 0 && position - candidate <= FarthestMatch; tried++)
        {
            int length = wanted.CommonPrefixLength(data[candidate..]);
            if (length >= 3 && length > best.Length && position - candidate >= NearestMatch)
                best = (length, position - candidate);

            candidate = earlier[candidate];
        }

        return best;
    }

    private static int WriteMatch(Span<byte> body, int length, int back)
    {
        (int size, int word) = (length, back) switch
        {
            (3, <= 0x3F) => (1, back << 2),
            (3, <= 0x3FFF) => (2, back << 2 | 1),
            ( <= 18, <= 0x3FF) => (2, back << 6 | (length - 3) << 2 | 2),
            ( <= 33, _) => (3, back << 7 | (length - 2) << 2 | 3),
            _ => (4, back << 15 | (length - 3) << 7 | 3),
        };
        BinaryPrimitives.WriteInt32LittleEndian(body, word);
        return size;
    }
}
