namespace Kelda.Lua;

/// <summary>What the message modules have in common.</summary>
internal static class MessageCalls
{
    /// <summary>Ends a table that contains itself, and bytes that nest without end, before the thread's stack does.</summary>
    private const int MaxDepth = 100;

    /// <summary>Makes room on the stack for one more level of a message.</summary>
    public static void Descend(this LuaStack stack, int depth)
    {
        if (depth >= MaxDepth)
            throw new LuaException($"messages are nested more than {MaxDepth} deep");

        stack.Reserve(16);
    }

    /// <summary>Reads an optional position in a string, counted from 1, as an offset.</summary>
    public static int ReadOffset(this LuaStack stack, int index, int length)
    {
        int position = stack.IsNil(index) ? 1 : stack.Read<int>(index);
        return position >= 1 && position <= length + 1
            ? position - 1
            : throw new LuaArgumentException(index, $"position {position} is outside the string");
    }

    /// <summary>Boxed 64-bit integers are equal only to themselves as keys, so one on top is replaced by its digits.</summary>
    public static void MakeKey(this LuaStack stack)
    {
        if (WideIntegers.At(stack, -1) is not { } wide)
            return;

        stack.Pop();
        stack.Push(wide.ToString());
    }
}
