/*
 * Holds the conversions between 64-bit values and their wire form that the rest of the protobuf
 * code builds on. TypeOf picks the wire type, ReadBits and WriteBits move the bits, and Capture
 * collects output whose length must be known first.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Kelda.Lua;

/// <summary>Every number travels as up to 64 bits, in one of three wire types. Zero is all zero bits in each.</summary>
internal static class Wire
{
    /// <summary>
    /// A varint carries seven bits a byte, so 64 bits need ten.
    /// </summary>
    public const int LongestNumber = 10;

    public static WireType TypeOf(FieldType type) => type switch
    {
        FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireType.Fixed32,
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireType.Fixed64,
        _ => WireType.Varint,
    };

    /// <summary>
    /// Keeps small negative numbers short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    public static ulong ReadBits(this CodedInputStream input, WireType type) => type switch
    {
        WireType.Fixed32 => input.ReadFixed32(),
        WireType.Fixed64 => input.ReadFixed64(),
        _ => input.ReadUInt64(),
    };

    public static void WriteBits(this CodedOutputStream output, WireType type, ulong bits)
    {
        if (type == WireType.Fixed32)
            output.WriteFixed32((uint)bits);
        else if (type == WireType.Fixed64)
            output.WriteFixed64(bits);
        else
            output.WriteUInt64(bits);
    }

    /// <summary>The bytes that something writes.</summary>
    public static ByteString Capture(Action<CodedOutputStream> write)
    {
        var bytes = new MemoryStream();
        using var output = new CodedOutputStream(bytes, bufferSize: 128);
        write(output);
        // Without this, bytes still in the output's buffer would be missing from the length. The
        // result wraps the stream's array uncopied, which works because nothing writes to it
        // afterwards.
        output.Flush();
        return UnsafeByteOperations.UnsafeWrap(bytes.GetBuffer().AsMemory(0, (int)bytes.Length));
    }
}
