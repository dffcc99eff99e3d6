/*
 * Decodes protobuf bytes straight into Lua tables, without building message objects. Push creates
 * the outer table and Merge reads tags until the input ends, handing known fields to ReadSingle or
 * ReadRepeated and skipping the rest, then fills in defaults. Nested messages go through
 * MergeNested and the library's ReadMessage, which calls back into Merge by way of NestedReader.
 * The methods share the Lua stack, so a push without its matching pop would make the next relative
 * index hit the wrong table.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Kelda.Lua;

/// <summary>Reads messages into tables. The table that a method fills lies on top of the stack, and is left there.</summary>
internal sealed class ProtobufDecoder(LuaStack stack)
{
    /// <summary>
    /// One reader serves every depth, because MergeFrom takes its arguments out of Next before
    /// Merge can set it again for a deeper message.
    /// </summary>
    private readonly NestedReader _nested = new();

    public void Push(ProtobufMessage message, ByteString bytes)
    {
        using CodedInputStream input = bytes.CreateCodedInput();
        stack.PushTable(fields: message.Fields.Length);
        Merge(message, input, depth: 0);
    }

    private void MergeNested(ProtobufMessage message, CodedInputStream input, int depth)
    {
        stack.Descend(depth);
        _nested.Next = (this, message, depth);
        input.ReadMessage(_nested);
    }

    private void Merge(ProtobufMessage message, CodedInputStream input, int depth)
    {
        // The tag is 0 at the end of the input, and also at the end of a nested message, whose
        // length ReadMessage sets as a limit.
        while (input.ReadTag() is not 0 and uint tag)
        {
            WireType wireType = GetTagWireType(tag);
            ProtobufField? field = message.Find(GetTagFieldNumber(tag));
            // Numbers in a repeated field are accepted packed or one by one, however the field was
            // declared. For a repeated int32, wire type 2 means a packed run and 0 a single item.
            if (field is { IsRepeated: true } && (wireType == field.WireType || wireType == WireType.LengthDelimited))
                ReadRepeated(field, input, isPacked: wireType != field.WireType, depth);
            else if (field?.WireType == wireType)
                ReadSingle(field, input, depth);
            else
                input.SkipLastField();
        }

        // Has to wait for the last tag, since fields may come in any order.
        foreach (ProtobufField field in message.Fields)
            FillIfAbsent(field, depth);
    }

    private void ReadSingle(ProtobufField field, CodedInputStream input, int depth)
    {
        // A message that comes in several pieces is their sum.
        stack.PushField(-1, field.Name);
        if (field.Message is { } message && !stack.IsNil(-1))
        {
            MergeNested(message, input, depth + 1);
        }
        else
        {
            stack.Pop();
            PushValue(field, input, depth);
        }

        // The value now lies above the message's table, and the nil above both, hence -3. The loop
        // clears the field itself too, so its own value must be stored afterwards.
        foreach (FieldDescriptor rival in field.Oneof?.Fields ?? Array.Empty<FieldDescriptor>())
        {
            stack.PushNil();
            stack.PopIntoField(-3, rival.Name);
        }

        stack.PopIntoField(-2, field.Name);
    }

    private void ReadRepeated(ProtobufField field, CodedInputStream input, bool isPacked, int depth)
    {
        // Creates the list when the first item arrives.
        FillIfAbsent(field, depth);
        stack.PushField(-1, field.Name);
        // The list is addressed by its absolute position, which holds while values are pushed
        // above it. Counting what is there lets later pieces append: a packed run of 1 and 2, then
        // a single 3, fill positions 1 to 3.
        int items = stack.Count, count = stack.LengthOf(items);
        if (field.IsMap)
        {
            // An entry is decoded as a message of its own, whose absent key or value gets a
            // default, so the key is not nil. A repeated key overwrites the earlier value.
            PushValue(field, input, depth);
            stack.PushField(-1, "key");
            stack.MakeKey();
            stack.PushField(-2, "value");
            stack.PopIntoEntry(items);
            stack.Pop();
        }
        else if (isPacked)
        {
            using CodedInputStream packed = input.ReadBytes().CreateCodedInput();
            while (!packed.IsAtEnd)
            {
                PushValue(field, packed, depth);
                stack.PopIntoItem(items, ++count);
            }
        }
        else
        {
            PushValue(field, input, depth);
            stack.PopIntoItem(items, count + 1);
        }

        stack.Pop();
    }

    private void FillIfAbsent(ProtobufField field, int depth)
    {
        stack.PushField(-1, field.Name);
        bool isAbsent = stack.IsNil(-1);
        stack.Pop();
        if (!isAbsent)
            return;

        if (field.IsRequired)
            throw new LuaException($"{field.FullName} is required");

        // A single zero byte stands for varint zero or an empty string. A message is kept off that
        // short cut: a map value that was not sent has to become a table with defaults of its own.
        if (field.IsRepeated)
            stack.PushTable();
        else if (field.Default is { Span: [0] } && field.Message is null)
            PushZero(field);
        else if (field.Default is { } standIn)
            PushValue(field, standIn.CreateCodedInput(), depth);
        else
            return;

        stack.PopIntoField(-2, field.Name);
    }

    private void PushValue(ProtobufField field, CodedInputStream input, int depth)
    {
        if (field.Message is { } message)
        {
            stack.PushTable(fields: message.Fields.Length);
            MergeNested(message, input, depth + 1);
        }
        else if (field.WireType == WireType.LengthDelimited)
        {
            stack.PushBytes(input.ReadBytes().Span);
        }
        else
        {
            PushBits(field, input.ReadBits(field.WireType));
        }
    }

    /// <summary>The commonest default, which is worth giving without opening a stream on it.</summary>
    private void PushZero(ProtobufField field)
    {
        if (field.WireType == WireType.LengthDelimited)
            stack.PushBytes([]);
        else
            PushBits(field, 0);
    }

    private void PushBits(ProtobufField field, ulong bits)
    {
        // The cast undoes sign extension, so that a negative value sent as 64 bits finds its name.
        // A number without a name is pushed as a number.
        if (field.Enumeration?.FindValueByNumber((int)bits) is { } value)
            stack.Push(value.Name);
        else
            WireNumbers.Push(stack, field.Type, bits);
    }

    /// <summary>
    /// The library reads a nested message in place, without a copy, only on behalf of an <see cref="IMessage"/>.
    /// </summary>
    private sealed class NestedReader : IMessage
    {
        public (ProtobufDecoder Decoder, ProtobufMessage Message, int Depth) Next { get; set; }

        public MessageDescriptor Descriptor => throw new NotSupportedException();

        public void MergeFrom(CodedInputStream input) => Next.Decoder.Merge(Next.Message, input, Next.Depth);

        public void WriteTo(CodedOutputStream output) => throw new NotSupportedException();

        public int CalculateSize() => throw new NotSupportedException();
    }
}
