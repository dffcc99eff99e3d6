/*
 * Lets a script write or read one bare value or one tag per call. For values, a type name in the
 * first argument picks the wire type. The readers turn an optional position counted from 1 into an
 * offset, move it past what ReadBits consumed, and return it as the next position, so that a
 * script can walk along a string by passing each result to the next call.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Kelda.Lua;

/// <summary>The module "pb": protocol-buffer tags and single values, for scripts that work without descriptors.</summary>
public static class PbModule
{
    /// <summary>
    /// A tag is a 32-bit number whose low three bits hold the wire type, which leaves 29 for the
    /// field number.
    /// </summary>
    private const int HighestFieldNumber = (1 << 29) - 1;

    private static readonly Dictionary<string, FieldType> Types = Enum.GetValues<FieldType>()
        .Except([FieldType.Message, FieldType.Group])
        .ToDictionary(type => type.ToString().ToLowerInvariant());

    public static void Open(LuaState state) => state.Preload("pb", new Dictionary<string, LuaCallback>
    {
        ["write"] = Write,
        ["read"] = Read,
        ["write_tag"] = WriteTag,
        ["read_tag"] = ReadTag,
    });

    private static int Write(LuaStack stack)
    {
        FieldType type = ReadType(stack);
        WireType wireType = Wire.TypeOf(type);
        return wireType == WireType.LengthDelimited
            ? Return(stack, output => output.WriteBytes(ByteString.CopyFrom(stack.ReadBytes(2))))
            : Return(stack, output => output.WriteBits(wireType, WireNumbers.ToBits(stack, 2, type)));
    }

    private static int Read(LuaStack stack)
    {
        FieldType type = ReadType(stack);
        WireType wireType = Wire.TypeOf(type);
        ReadOnlySpan<byte> bytes = stack.ReadBytes(2);
        int offset = stack.ReadOffset(3, bytes.Length);
        // For a string or bytes this is the length prefix, itself a varint.
        ulong bits = ReadBits(bytes, ref offset, wireType);
        if (wireType != WireType.LengthDelimited)
        {
            WireNumbers.Push(stack, type, bits);
        }
        else
        {
            // Compared as 64 bits, because the casts to int below could cut a huge length down to
            // one that fits.
            if (bits > (ulong)(bytes.Length - offset))
                throw new LuaException("the bytes end inside a string");

            stack.PushBytes(bytes.Slice(offset, (int)bits));
            offset += (int)bits;
        }

        stack.Push(offset + 1);
        return 2;
    }

    private static int WriteTag(LuaStack stack)
    {
        int number = stack.Read<int>(1), wireType = stack.Read<int>(2);
        CheckTag(number, wireType);
        return Return(stack, output => output.WriteTag(number, (WireType)wireType));
    }

    private static int ReadTag(LuaStack stack)
    {
        ReadOnlySpan<byte> bytes = stack.ReadBytes(1);
        int offset = stack.ReadOffset(2, bytes.Length);
        ulong tag = ReadBits(bytes, ref offset, WireType.Varint);
        (long number, int wireType) = ((long)(tag >> 3), (int)(tag & 7));
        // The number is still a long here, since a 64-bit varint cut to an int could land in the
        // valid range. The byte 08 gives field 1 and wire type 0.
        CheckTag(number, wireType);
        stack.Push(number);
        stack.Push(wireType);
        stack.Push(offset + 1);
        return 3;
    }

    private static void CheckTag(long number, int wireType)
    {
        if (number is < 1 or > HighestFieldNumber || wireType is < 0 or > (int)WireType.Fixed32)
            throw new LuaException($"no tag has field number {number} and wire type {wireType}");
    }

    private static FieldType ReadType(LuaStack stack) => Types.TryGetValue(stack.Read<string>(1), out FieldType type)
        ? type
        : throw new LuaArgumentException(1, $"\"{stack.Read<string>(1)}\" is not a scalar type");

    private static ulong ReadBits(ReadOnlySpan<byte> bytes, ref int offset, WireType type)
    {
        // Copies no more than the longest number can take, rather than the whole rest of the
        // string. Position counts from the start of this slice, hence the addition.
        using var input = new CodedInputStream(bytes[offset..Math.Min(offset + Wire.LongestNumber, bytes.Length)].ToArray());
        ulong bits = input.ReadBits(type);
        offset += (int)input.Position;
        return bits;
    }

    private static int Return(LuaStack stack, Action<CodedOutputStream> write) => stack.Return(Wire.Capture(write).Memory);
}
