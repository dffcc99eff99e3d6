using System.Text;

namespace Kelda.Wire;

/// <summary>The common reflected CRC-32, but starting from 0 and not inverted at the end, as game servers expect.</summary>
public static class CRC32
{
    private const uint Polynomial = 0xEDB88320;

    private static readonly uint[] Table = [.. Enumerable.Range(0, 256).Select(value => Divide((uint)value))];

    /// <summary>Over the arrays in order, as one stream.</summary>
    public static uint GetCRC32(byte[][] bytes)
    {
        uint register = 0;
        foreach (byte[] piece in bytes)
        {
            foreach (byte value in piece)
                register = Table[(byte)(register ^ value)] ^ register >> 8;
        }

        return register;
    }

    public static uint GetCRC32(byte[] bytes) => GetCRC32([bytes]);

    public static uint GetCRC32(string text) => GetCRC32(Encoding.Default.GetBytes(text));

    public static uint GetCRC32UTF8(string text) => GetCRC32(Encoding.UTF8.GetBytes(text));

    private static uint Divide(uint value)
    {
        for (int bit = 0; bit < 8; bit++)
            value = (value & 1) != 0 ? value >> 1 ^ Polynomial : value >> 1;

        return value;
    }
}
