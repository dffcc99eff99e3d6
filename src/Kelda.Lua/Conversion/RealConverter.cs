using System.Numerics;

namespace Kelda.Lua;

/// <summary>As in Lua's own arithmetic, a string that spells a number reads as one.</summary>
internal sealed class RealConverter<T> : LuaConverter<T> where T : IFloatingPoint<T>
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number;

    public override T Read(LuaStack stack, int index)
    {
        // What is not a number gives 0, so only a 0 needs a second look.
        double number = lua_tonumber(stack.Thread, index);
        return T.CreateTruncating(number != 0 || Matches(stack, index) ? number : ReadZero(stack, index));
    }

    public override void Push(LuaStack stack, T value) => lua_pushnumber(stack.Thread, double.CreateTruncating(value));

    private static double ReadZero(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String && double.TryParse(stack.BytesAt(index), out double number)
            ? number
            : throw stack.Mismatch(index, "number");
}
