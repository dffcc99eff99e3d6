using System.Buffers.Binary;

namespace Kelda.Lua;

/// <summary>Reads records into tables. Each method leaves one value on the stack.</summary>
internal sealed class SprotoDecoder(LuaStack stack)
{
    /// <summary>Gives the number of bytes that the record took. Fields that the type does not know are stepped over.</summary>
    public int PushRecord(SprotoType type, ReadOnlySpan<byte> bytes, int depth)
    {
        stack.Descend(depth);
        stack.PushTable();
        var blocks = new SprotoReader(bytes);
        var slots = new SprotoReader(blocks.Take(2 * blocks.TakeSlot()));
        for (int tag = 0; !slots.IsAtEnd; tag++)
        {
            int slot = slots.TakeSlot();
            if (SprotoSlot.SkippedBy(slot) is > 0 and int skipped)
            {
                tag += skipped - 1;
                continue;
            }

            ReadOnlySpan<byte> block = slot == SprotoSlot.Block ? blocks.TakeBlock() : default;
            if (!type.FieldsByTag.TryGetValue(tag, out SprotoField? field))
                continue;

            if (slot != SprotoSlot.Block)
                PushNumber(field, field.MayLieInSlot ? SprotoSlot.NumberIn(slot) : throw Misfit(field));
            else if (field.IsArray)
                PushArray(field, new SprotoReader(block), depth);
            else
                PushValue(field, block, depth);

            stack.PopIntoField(-2, field.Name);
        }

        return bytes.Length - blocks.Remaining;
    }

    private static LuaException Misfit(SprotoField field) => new($"the bytes do not fit the type of {field.Name}");

    private void PushArray(SprotoField field, SprotoReader items, int depth)
    {
        stack.PushTable();
        bool hasBlocks = field.Kind is SprotoKind.String or SprotoKind.Record;
        int width = hasBlocks || items.IsAtEnd || field.Kind == SprotoKind.Boolean ? 1 : items.Take(1)[0];
        for (int position = 1; !items.IsAtEnd; position++)
        {
            PushValue(field, hasBlocks ? items.TakeBlock() : items.Take(width), depth);
            if (field.Key is null)
            {
                stack.PopIntoItem(-2, position);
                continue;
            }

            stack.PushField(-1, field.Key);
            stack.MakeKey();
            stack.PushCopy(-2);
            stack.PopIntoEntry(-4);
            stack.Pop();
        }
    }

    private void PushValue(SprotoField field, ReadOnlySpan<byte> bytes, int depth)
    {
        switch (field.Kind, bytes.Length)
        {
            case (SprotoKind.Record, _):
                if (PushRecord(field.Record!, bytes, depth + 1) != bytes.Length)
                    throw Misfit(field);

                break;
            case (SprotoKind.String, _):
                stack.PushBytes(bytes);
                break;
            case (SprotoKind.Boolean, 1):
                PushNumber(field, bytes[0]);
                break;
            case (SprotoKind.Integer, 4):
                PushNumber(field, BinaryPrimitives.ReadInt32LittleEndian(bytes));
                break;
            case (SprotoKind.Integer, 8):
                PushNumber(field, BinaryPrimitives.ReadInt64LittleEndian(bytes));
                break;
            case (SprotoKind.Double, 8):
                stack.Push(BinaryPrimitives.ReadDoubleLittleEndian(bytes));
                break;
            default:
                throw Misfit(field);
        }
    }

    private void PushNumber(SprotoField field, long number)
    {
        if (field.Kind == SprotoKind.Boolean)
            stack.Push(number != 0);
        else if (field.Scale == 1)
            stack.Push(number);
        else
            stack.Push(number / field.Scale);
    }
}
