/*
 * Maps between Lua values and raw bits by field type, with ToBits and Push as mirror images.
 * Strings, bytes and messages have no case of their own and would be treated as booleans, so
 * callers handle length-delimited types first.
 */
using Google.Protobuf.Reflection;

namespace Kelda.Lua;

/// <summary>Turns Lua's numbers and booleans into the bits of a field type, and back.</summary>
internal static class WireNumbers
{
    /// <summary>
    /// Signed 32-bit values are sign-extended, so -1 becomes 64 one bits and takes ten bytes as a
    /// varint; WriteBits cuts it to 32 bits for a fixed field.
    /// </summary>
    public static ulong ToBits(LuaStack stack, int index, FieldType type) => type switch
    {
        FieldType.Int32 or FieldType.SFixed32 or FieldType.Enum => (ulong)stack.Read<int>(index),
        FieldType.Int64 or FieldType.SFixed64 => (ulong)stack.Read<long>(index),
        FieldType.UInt32 or FieldType.Fixed32 => stack.Read<uint>(index),
        FieldType.UInt64 or FieldType.Fixed64 => stack.Read<ulong>(index),
        FieldType.SInt32 => Wire.ZigZag(stack.Read<int>(index)),
        FieldType.SInt64 => Wire.ZigZag(stack.Read<long>(index)),
        FieldType.Float => BitConverter.SingleToUInt32Bits(stack.Read<float>(index)),
        FieldType.Double => BitConverter.DoubleToUInt64Bits(stack.Read<double>(index)),
        _ => stack.Read<bool>(index) ? 1u : 0,
    };

    /// <summary>
    /// The casts drop the upper half for 32-bit types. For SInt32 that comes before UnZigZag, which
    /// turns 3 into -2.
    /// </summary>
    public static int Push(LuaStack stack, FieldType type, ulong bits) => type switch
    {
        FieldType.Int32 or FieldType.SFixed32 or FieldType.Enum => stack.Return((int)bits),
        FieldType.Int64 or FieldType.SFixed64 => stack.Return((long)bits),
        FieldType.UInt32 or FieldType.Fixed32 => stack.Return((uint)bits),
        FieldType.UInt64 or FieldType.Fixed64 => stack.Return(bits),
        FieldType.SInt32 => stack.Return(Wire.UnZigZag((uint)bits)),
        FieldType.SInt64 => stack.Return(Wire.UnZigZag(bits)),
        FieldType.Float => stack.Return(BitConverter.UInt32BitsToSingle((uint)bits)),
        FieldType.Double => stack.Return(BitConverter.UInt64BitsToDouble(bits)),
        _ => stack.Return(bits != 0),
    };
}
