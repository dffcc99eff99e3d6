/*
 * Encodes Lua tables into protobuf bytes, guided by the message's fields rather than by the
 * table's keys, so keys that match no field are ignored. Encode pushes one field's value at a
 * time, WriteField picks the form for a map, packed list, plain list or single value, and
 * WriteValue writes what is on top, calling Encode again for a nested table. Nested messages, map
 * entries and packed lists are captured first, because their length precedes them. Whoever pushes
 * a value pops it.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Kelda.Lua;

/// <summary>Writes tables as messages. The value that a method writes lies on top of the stack, and is left there.</summary>
internal sealed class ProtobufEncoder(LuaStack stack)
{
    public ByteString Encode(ProtobufMessage message, int table, int depth) => Wire.Capture(output =>
    {
        stack.Descend(depth);
        HashSet<OneofDescriptor>? chosen = null;
        foreach (ProtobufField field in message.Fields)
        {
            stack.PushField(table, field.Name);
            if (!stack.IsNil(-1))
            {
                if (field.Oneof is { } oneof && !(chosen ??= []).Add(oneof))
                    throw new LuaException($"only one field of {oneof.FullName} can be set");

                WriteField(output, field, depth);
            }
            else if (field.IsRequired)
            {
                throw new LuaException($"{field.FullName} is required");
            }

            stack.Pop();
        }
    });

    private void WriteField(CodedOutputStream output, ProtobufField field, int depth)
    {
        try
        {
            // The order matters: maps and packed fields count as repeated too, and would otherwise
            // be written as plain lists.
            if (field.IsMap)
                WriteMap(output, field, depth);
            else if (field.IsPacked)
                WritePacked(output, field);
            else if (field.IsRepeated)
                ForEachItem(() => WriteValue(output, field, depth));
            else
                WriteValue(output, field, depth);
        }
        catch (LuaArgumentException wrong)
        {
            // An argument index means nothing for a value inside a table, so the field's name
            // takes its place. The new exception is not caught again further out, so the innermost
            // field is the one named.
            throw new LuaException($"{field.FullName}: {wrong.Message}");
        }
    }

    private void WriteMap(CodedOutputStream output, ProtobufField field, int depth)
    {
        int map = stack.ExpectTable(-1);
        // NextEntry needs the previous key on top, so the loop's Pop removes just the value.
        for (stack.PushNil(); stack.NextEntry(map); stack.Pop())
        {
            WriteBytes(output, field, Wire.Capture(entry =>
            {
                // WriteValue works on the top of the stack, where the value lies above the key.
                // Fields are in number order, so the key's comes first.
                stack.PushCopy(-2);
                WriteValue(entry, field.Message!.Fields[0], depth);
                stack.Pop();
                WriteValue(entry, field.Message.Fields[1], depth);
            }));
        }
    }

    private void WritePacked(CodedOutputStream output, ProtobufField field)
    {
        // An empty list leaves no trace in the output. For field 4, the items 1 and 300 become 22
        // 03 01 AC 02: tag, length, then the numbers.
        ByteString items = Wire.Capture(packed => ForEachItem(() => packed.WriteBits(field.WireType, ReadBits(field))));
        if (!items.IsEmpty)
            WriteBytes(output, field, items);
    }

    private void WriteValue(CodedOutputStream output, ProtobufField field, int depth)
    {
        if (field.Message is { } message)
        {
            WriteBytes(output, field, Encode(message, stack.ExpectTable(-1), depth + 1));
        }
        else if (field.WireType == WireType.LengthDelimited)
        {
            WriteBytes(output, field, ByteString.CopyFrom(stack.ReadBytes(-1)));
        }
        else if (ReadBits(field) is var bits && (bits != 0 || !field.OmitsZero))
        {
            // The test is on bits, so negative zero in a float or double is still sent.
            output.WriteTag(field.Number, field.WireType);
            output.WriteBits(field.WireType, bits);
        }
    }

    private static void WriteBytes(CodedOutputStream output, ProtobufField field, ByteString bytes)
    {
        // An empty nested message is still written, since a message field can tell empty from
        // absent.
        if (bytes.IsEmpty && field.OmitsZero)
            return;

        output.WriteTag(field.Number, WireType.LengthDelimited);
        output.WriteBytes(bytes);
    }

    private ulong ReadBits(ProtobufField field)
    {
        if (field.Enumeration is not { } enumeration || stack.TypeAt(-1) != LuaType.String)
            return WireNumbers.ToBits(stack, -1, field.Type);

        string name = stack.Read<string>(-1);
        // A negative number is sign-extended to 64 bits, the same form that ToBits gives.
        return enumeration.FindValueByName(name) is { } value
            ? (ulong)value.Number
            : throw new LuaArgumentException(-1, $"{enumeration.FullName} has no value \"{name}\"");
    }

    /// <summary>
    /// The callback finds its item on top of the stack and must leave it there for the Pop.
    /// </summary>
    private void ForEachItem(Action write)
    {
        int list = stack.ExpectTable(-1);
        for (int position = 1, count = stack.LengthOf(list); position <= count; position++)
        {
            stack.PushItem(list, position);
            write();
            stack.Pop();
        }
    }
}
