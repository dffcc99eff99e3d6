using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace KeldaClient;

/// <summary>
/// The 64-bit keys of names and paths: a reflected CRC with the Jones polynomial. Only the low seven bits of each code
/// unit count, and stored name maps depend on that.
/// </summary>
public static class CRC64
{
    private const ulong Polynomial = 0x95AC9329AC4BC9B5;
    private const int Slices = 8;

    /// <summary>
    /// Eight tables: the first is that of one byte, and each further one moves a byte on by one more place, so that eight
    /// bytes are taken in one step of independent reads.
    /// </summary>
    private static readonly ulong[] Tables = MakeTables();

    public static ulong GetCRC64(ReadOnlySpan<char> msg) => Digest(msg, fold: false);

    /// <summary>The key of the text with its ASCII capitals in lower case.</summary>
    public static ulong GetCRC64I(ReadOnlySpan<char> msg) => Digest(msg, fold: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Digest(ReadOnlySpan<char> msg, bool fold)
    {
        ref ulong tables = ref MemoryMarshal.GetArrayDataReference(Tables);
        ref ushort units = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(msg));
        ulong crc = 0;
        int whole = msg.Length - (msg.Length % Slices);
        for (int start = 0; start < whole; start += Slices)
        {
            ulong mixed = crc ^ Bytes(Vector128.LoadUnsafe(ref units, (nuint)start), fold);
            crc = Read(ref tables, 7, mixed) ^ Read(ref tables, 6, mixed >> 8) ^ Read(ref tables, 5, mixed >> 16)
                ^ Read(ref tables, 4, mixed >> 24) ^ Read(ref tables, 3, mixed >> 32) ^ Read(ref tables, 2, mixed >> 40)
                ^ Read(ref tables, 1, mixed >> 48) ^ Read(ref tables, 0, mixed >> 56);
        }

        // The last few bytes in one step as well: the low ones of the CRC meet them, and the rest only moves down.
        int left = msg.Length - whole;
        if (left == 0)
            return crc;

        // Past the first eight, the last eight units in one load, with those already taken shifted out.
        ulong tail = 0;
        if (whole > 0)
            tail = Bytes(Vector128.LoadUnsafe(ref units, (nuint)(msg.Length - Slices)), fold) >> (8 * (Slices - left));
        else
        {
            for (int i = 0; i < left; i++)
                tail |= (ulong)((fold ? PerformanceUtils.Fold(msg[i]) : msg[i]) & 0x7F) << (8 * i);
        }

        ulong last = crc ^ tail;
        crc >>= 8 * left;
        for (int i = 0; i < left; i++)
            crc ^= Read(ref tables, left - 1 - i, last >> (8 * i));

        return crc;
    }

    /// <summary>The low seven bits of eight code units, folded where asked, in the order of a little-endian number.</summary>
    private static ulong Bytes(Vector128<ushort> units, bool fold)
    {
        if (fold)
        {
            Vector128<ushort> offset = units - Vector128.Create((ushort)'A');
            Vector128<ushort> isUpper = Vector128.LessThanOrEqual(offset, Vector128.Create((ushort)('Z' - 'A')));
            units |= isUpper & Vector128.Create((ushort)('a' - 'A'));
        }

        units &= Vector128.Create((ushort)0x7F);
        return Vector128.Narrow(units, units).AsUInt64().ToScalar();
    }

    /// <summary>The entry of table <paramref name="slice"/> for the low byte of the value; the index needs no check.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Read(ref ulong tables, int slice, ulong value) =>
        Unsafe.Add(ref tables, (slice * 256) + (int)(byte)value);

    private static ulong[] MakeTables()
    {
        ulong[] tables = new ulong[Slices * 256];
        for (int index = 0; index < 256; index++)
        {
            ulong entry = (ulong)index;
            for (int bit = 0; bit < 8; bit++)
                entry = (entry & 1) == 0 ? entry >> 1 : (entry >> 1) ^ Polynomial;

            tables[index] = entry;
        }

        for (int slice = 1; slice < Slices; slice++)
        {
            for (int index = 0; index < 256; index++)
            {
                ulong previous = tables[((slice - 1) * 256) + index];
                tables[(slice * 256) + index] = (previous >> 8) ^ tables[(byte)previous];
            }
        }

        return tables;
    }
}
