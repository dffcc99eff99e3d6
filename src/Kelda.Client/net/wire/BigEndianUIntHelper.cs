using System.Buffers.Binary;

namespace KeldaClient;

/// <summary>Big-endian, except for the members called "Normal" or "Custom", which are little-endian like the wire.</summary>
public static class BigEndianUIntHelper
{
    public static short ToShortNormalOffset(byte[] data, int offset) =>
        BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(offset));

    public static int ToInt32NormalOffSet(byte[] data, int offset) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset));

    public static short ToShortNormal(byte[] data) => ToShortNormalOffset(data, 0);

    public static int ToInt32Normal(byte[] data) => ToInt32NormalOffSet(data, 0);

    public static short ToShort(byte[] data, int offset = 0) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));

    /// <summary>Reads fewer than four bytes when there are no more.</summary>
    public static int ToInt32(byte[] data) => data.Take(4).Aggregate(0, (value, next) => value << 8 | next);

    public static byte[] ToBytes(short value) => [(byte)(value >> 8), (byte)value];

    public static byte[] ToBytes(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    public static byte[] ToBytes(uint value) => ToBytes((int)value);

    public static byte[] ToBytesCustom(int value) => ToBytes(BinaryPrimitives.ReverseEndianness(value));
}
