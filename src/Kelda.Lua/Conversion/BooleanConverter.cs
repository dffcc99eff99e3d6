namespace Kelda.Lua;

/// <summary>Nil reads as false. Nothing else is taken for a truth value, since 0 would be true.</summary>
internal sealed class BooleanConverter : LuaConverter<bool>
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Boolean;

    public override bool Read(LuaStack stack, int index) =>
        stack.TypeAt(index) <= LuaType.Boolean ? lua_toboolean(stack.Thread, index) != 0 : throw stack.Mismatch(index, "boolean");

    public override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.Thread, value ? 1 : 0);
}
