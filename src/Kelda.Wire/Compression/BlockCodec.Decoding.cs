/*
 * Unpacks a compressed body into a buffer that already has the size of the plain data. Expand
 * shifts through control words whose bits, lowest first, choose a literal or a match. SlotMatch or
 * DistanceMatch decodes a match from what Peek shows, and Take then moves past it. Matches copy
 * from data already written, so each is checked against that before copying.
 */
using System.Buffers.Binary;

namespace Kelda.Wire;

public static partial class BlockCodec
{
    private const int SlotCount = 4096;

    private static void Expand(ReadOnlySpan<byte> body, Span<byte> data, int level)
    {
        // A level 1 match names a slot in a table of earlier positions, which both ends build from the data itself.
        Span<int> slots = stackalloc int[level == 1 ? SlotCount : 0];
        int entered = 0;
        int written = 0;

        for (uint control = 1; written < data.Length; control >>= 1)
        {
            // Only the end marker is left at 1, so starting there loads the first word.
            if (control == 1)
                control = BinaryPrimitives.ReadUInt32LittleEndian(Take(ref body, 4));

            if ((control & 1) == 0)
            {
                data[written++] = Take(ref body, 1)[0];
                continue;
            }

            int length;
            int source;
            if (level == 1)
            {
                Enter(slots, data, entered, written - 3);
                (int size, length, int slot) = SlotMatch(Peek(body));
                Take(ref body, size);
                source = slots[slot];
            }
            else
            {
                (int size, length, int back) = DistanceMatch(Peek(body));
                Take(ref body, size);
                source = written - back;
            }

            // A distance of 0 makes source equal written and fails here. The minimum of 3 also
            // lets Enter read two bytes past written below.
            if (source < 0 || source >= written || length < 3 || length > data.Length - written)
                throw new InvalidDataException($"The match at byte {written} reaches outside the data.");

            // One byte at a time, since a match may repeat what it is itself writing.
            for (int i = 0; i < length; i++)
                data[written + i] = data[source + i];

            if (level == 1)
            {
                // With 5 literals before a match of 4, positions 0 to 2 are entered before the
                // lookup, 3 to 5 once the copy has supplied their missing bytes, and the next run
                // starts at 9.
                Enter(slots, data, Math.Max(entered, written - 2), written);
                entered = written + length;
            }

            written += length;
        }
    }

    private static (int Size, int Length, int Slot) SlotMatch(uint word) => (word & 15) != 0
        ? (2, (int)(word & 15) + 2, (int)(word >> 4 & 0xFFF))
        : (3, (int)(word >> 16 & 255), (int)(word >> 4 & 0xFFF));

    /// <summary>
    /// Word 0x0C takes one byte: length 3, 3 back. Low seven bits of 3 would mean length 2 in the
    /// three-byte form, so they select the four-byte form.
    /// </summary>
    private static (int Size, int Length, int Back) DistanceMatch(uint word) => (word & 3) switch
    {
        0 => (1, 3, (int)(word >> 2 & 0x3F)),
        1 => (2, 3, (int)(word >> 2 & 0x3FFF)),
        2 => (2, (int)(word >> 2 & 15) + 3, (int)(word >> 6 & 0x3FF)),
        _ when (word & 127) != 3 => (3, (int)(word >> 2 & 31) + 2, (int)(word >> 7 & 0x1FFFF)),
        _ => (4, (int)(word >> 7 & 255) + 3, (int)(word >> 15)),
    };

    private static void Enter(Span<int> slots, ReadOnlySpan<byte> data, int first, int last)
    {
        for (int position = first; position <= last; position++)
            slots[SlotOf(data, position)] = position;
    }

    /// <summary>
    /// The bytes 0x61, 0x62, 0x63 give 0x261 ^ 0x636, slot 0x457.
    /// </summary>
    private static int SlotOf(ReadOnlySpan<byte> data, int position)
    {
        int triple = data[position] | data[position + 1] << 8 | data[position + 2] << 16;
        return (triple >> 12 ^ triple) & (SlotCount - 1);
    }

    /// <summary>The next four bytes as a number, with zeros for any that lie beyond the end.</summary>
    private static uint Peek(ReadOnlySpan<byte> body)
    {
        if (BinaryPrimitives.TryReadUInt32LittleEndian(body, out uint word))
            return word;

        // The failed read left word at 0. Take rejects a match that needed the padding.
        for (int i = 0; i < body.Length; i++)
            word |= (uint)body[i] << 8 * i;

        return word;
    }

    private static ReadOnlySpan<byte> Take(ref ReadOnlySpan<byte> body, int count)
    {
        if (body.Length < count)
            throw new InvalidDataException("The block ends before its data does.");

        ReadOnlySpan<byte> taken = body[..count];
        body = body[count..];
        return taken;
    }
}
