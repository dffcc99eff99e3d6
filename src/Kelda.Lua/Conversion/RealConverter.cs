/*
 * Both float and double cross as Lua's doubles, so reading 0.1 as a float rounds it to the nearest
 * float.
 */
using System.Numerics;

namespace Kelda.Lua;

internal sealed class RealConverter<T> : LuaConverter<T> where T : IFloatingPoint<T>
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number;

    public override T Read(LuaStack stack, int index) => T.CreateTruncating(stack.ReadNumber(index));

    public override void Push(LuaStack stack, T value) => lua_pushnumber(stack.Thread, double.CreateTruncating(value));
}
