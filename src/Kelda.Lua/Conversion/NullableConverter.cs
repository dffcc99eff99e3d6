/*
 * Nil reads as null and anything else goes to T's converter; Push relies on never being given
 * null.
 */
namespace Kelda.Lua;

internal sealed class NullableConverter<T> : LuaConverter<T?> where T : struct
{
    public override bool Matches(LuaStack stack, int index) => stack.IsNil(index) || stack.Is<T>(index);

    public override T? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : stack.Read<T>(index);

    public override void Push(LuaStack stack, T? value) => stack.Push(value.GetValueOrDefault());
}
