namespace Kelda.Lua;

/// <summary>
/// LuaJIT's boxed 64-bit integers. Its C interface can neither make nor recognise them, so the prelude does that.
/// </summary>
internal static unsafe class WideIntegers
{
    public static Int128? At(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Cdata)
            return null;

        long* payload = (long*)lua_topointer(stack.Thread, index);
        stack.Push(Prelude.IntegerKind);
        stack.PushCopy(index < 0 ? index - 1 : index);
        stack.Call(1, 1);
        bool? isUnsigned = stack.ReadOrNull<bool?>(-1);
        stack.Pop();
        return isUnsigned switch
        {
            true => (ulong)*payload,
            false => *payload,
            null => null,
        };
    }

    public static void Push(LuaStack stack, long bits, bool isUnsigned)
    {
        stack.Push(Prelude.NewInteger);
        stack.Push(isUnsigned);
        stack.Call(1, 1);
        *(long*)lua_topointer(stack.Thread, -1) = bits;
    }
}
