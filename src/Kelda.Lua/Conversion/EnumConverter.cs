/*
 * Reinterprets the bits of the underlying integer, whose size must equal the enumeration's; range
 * errors come from the integer's converter, and undefined values pass.
 */
using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>Enumerations cross as their integers.</summary>
internal sealed class EnumConverter<T, TInteger> : LuaConverter<T> where T : struct where TInteger : struct
{
    public override bool Matches(LuaStack stack, int index) => stack.Is<TInteger>(index);

    public override T Read(LuaStack stack, int index) => Unsafe.BitCast<TInteger, T>(stack.Read<TInteger>(index));

    public override void Push(LuaStack stack, T value) => stack.Push(Unsafe.BitCast<T, TInteger>(value));
}
