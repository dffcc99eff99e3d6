using System.Numerics;

namespace Kelda.Lua;

/// <summary>
/// Fractions are cut toward zero, and a value out of range is an error. An integer too large for a Lua number to hold
/// exactly crosses as one of LuaJIT's 64-bit integers, or comes in as a decimal string.
/// </summary>
internal sealed class IntegerConverter<T> : LuaConverter<T> where T : IBinaryInteger<T>, IMinMaxValue<T>
{
    private const double FirstInexact = 1L << 53;

    public override bool Matches(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Number || WideIntegers.At(stack, index) is not null;

    public override T Read(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number)
            return ReadWide(stack, index);

        double number = Math.Truncate(lua_tonumber(stack.Thread, index));
        return number >= double.CreateTruncating(T.MinValue) && number < double.CreateTruncating(T.MaxValue) + 1
            ? T.CreateTruncating(number)
            : throw OutOfRange(index, number);
    }

    public override void Push(LuaStack stack, T value)
    {
        double number = double.CreateTruncating(value);
        if (Math.Abs(number) < FirstInexact)
            lua_pushnumber(stack.Thread, number);
        else
            WideIntegers.Push(stack, long.CreateTruncating(value), isUnsigned: T.IsZero(T.MinValue));
    }

    private static T ReadWide(LuaStack stack, int index)
    {
        if (WideIntegers.At(stack, index) is not { } wide
            && !(stack.TypeAt(index) == LuaType.String && Int128.TryParse(stack.BytesAt(index), out wide)))
            throw stack.Mismatch(index, "number");

        T value = T.CreateSaturating(wide);
        return Int128.CreateTruncating(value) == wide ? value : throw OutOfRange(index, wide);
    }

    private static LuaArgumentException OutOfRange(int index, object value) =>
        new(index, $"{value} is out of range for {typeof(T).Name}");
}
