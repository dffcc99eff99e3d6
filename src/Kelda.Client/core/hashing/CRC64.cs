namespace KeldaClient;

/// <summary>
/// The 64-bit keys of names and paths: a reflected CRC with the Jones polynomial. Only the low seven bits of each code
/// unit count, and stored name maps depend on that.
/// </summary>
public static class CRC64
{
    private const ulong Polynomial = 0x95AC9329AC4BC9B5;

    private static readonly ulong[] Table = [.. Enumerable.Range(0, 256).Select(Entry)];

    public static ulong GetCRC64(ReadOnlySpan<char> msg)
    {
        ulong crc = 0;
        foreach (char unit in msg)
            crc = Append(crc, unit);

        return crc;
    }

    /// <summary>The key of the text with its ASCII capitals in lower case.</summary>
    public static ulong GetCRC64I(ReadOnlySpan<char> msg)
    {
        ulong crc = 0;
        foreach (char unit in msg)
            crc = Append(crc, PerformanceUtils.Fold(unit));

        return crc;
    }

    private static ulong Append(ulong crc, char unit) => Table[(byte)crc ^ (unit & 0x7F)] ^ (crc >> 8);

    private static ulong Entry(int index)
    {
        ulong entry = (ulong)index;
        for (int bit = 0; bit < 8; bit++)
            entry = (entry & 1) == 0 ? entry >> 1 : (entry >> 1) ^ Polynomial;

        return entry;
    }
}
