namespace Kelda.Lua;

/// <summary>Writes tables as records. The value that a method writes lies on top of the stack, and is left there.</summary>
internal sealed class SprotoEncoder(LuaStack stack, SprotoWriter output)
{
    public void WriteRecord(SprotoType type, int table, int depth)
    {
        stack.Descend(depth);
        List<int> slots = [];
        int start = output.Written.Length, nextTag = 0;
        foreach (SprotoField field in type.FieldsByTag.Values)
        {
            stack.PushField(table, field.Name);
            if (!stack.IsNil(-1))
            {
                if (field.Tag > nextTag)
                    slots.Add(SprotoSlot.Skipping(field.Tag - nextTag));

                slots.Add(WriteField(type, field, depth));
                nextTag = field.Tag + 1;
            }

            stack.Pop();
        }

        output.InsertSlots(start, slots);
    }

    private static int WidthOf(SprotoField field, long bits) => field.Kind switch
    {
        SprotoKind.Boolean => 1,
        SprotoKind.Integer when bits == (int)bits => 4,
        _ => 8,
    };

    /// <summary>Gives the field's slot.</summary>
    private int WriteField(SprotoType owner, SprotoField field, int depth)
    {
        try
        {
            if (field.MayLieInSlot && ReadBits(field) is var bits && SprotoSlot.CanHold(bits))
                return SprotoSlot.Holding(bits);

            if (field.IsArray)
                WriteArray(field, depth);
            else
                WriteBlock(field, depth);

            return SprotoSlot.Block;
        }
        catch (LuaArgumentException wrong)
        {
            throw new LuaException($"{owner.Name}.{field.Name}: {wrong.Message}");
        }
    }

    private void WriteBlock(SprotoField field, int depth)
    {
        int block = output.BeginBlock();
        if (field.Record is { } record)
        {
            WriteRecord(record, stack.ExpectTable(-1), depth + 1);
        }
        else if (field.Kind == SprotoKind.String)
        {
            output.Write(stack.ReadBytes(-1));
        }
        else
        {
            long bits = ReadBits(field);
            output.Write(bits, WidthOf(field, bits));
        }

        output.EndBlock(block);
    }

    private void WriteArray(SprotoField field, int depth)
    {
        int items = stack.ExpectTable(-1), block = output.BeginBlock();
        if (field.Key is not null)
        {
            for (stack.PushNil(); stack.NextEntry(items); stack.Pop())
                WriteBlock(field, depth);
        }
        else
        {
            List<long> numbers = [];
            for (int position = 1, count = stack.LengthOf(items); position <= count; position++)
            {
                stack.PushItem(items, position);
                if (field.Kind is SprotoKind.String or SprotoKind.Record)
                    WriteBlock(field, depth);
                else
                    numbers.Add(ReadBits(field));

                stack.Pop();
            }

            WriteNumbers(field, numbers);
        }

        output.EndBlock(block);
    }

    /// <summary>All take the width of the widest, which comes first unless they are booleans.</summary>
    private void WriteNumbers(SprotoField field, List<long> numbers)
    {
        if (numbers.Count == 0)
            return;

        int width = numbers.Max(bits => WidthOf(field, bits));
        if (field.Kind != SprotoKind.Boolean)
            output.Write(width, 1);

        foreach (long bits in numbers)
            output.Write(bits, width);
    }

    private long ReadBits(SprotoField field) => field switch
    {
        { Kind: SprotoKind.Boolean } => stack.Read<bool>(-1) ? 1 : 0,
        { Kind: SprotoKind.Double } => BitConverter.DoubleToInt64Bits(stack.Read<double>(-1)),
        { Scale: 1 } => stack.Read<long>(-1),
        _ => Round(stack.Read<double>(-1) * field.Scale),
    };

    private static long Round(double number) => Math.Abs(number) < long.MaxValue
        ? (long)Math.Round(number, MidpointRounding.AwayFromZero)
        : throw new LuaArgumentException(-1, "the number is out of range");
}
