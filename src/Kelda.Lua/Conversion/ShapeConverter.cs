/*
 * Copies an unmanaged struct of floats to and from a Lua table, one field per float in memory
 * order, under consecutive Prelude keys from _firstKey. Push also sets the shape's metatable.
 * Matches and Read both rely on TryRead, which fails if a field is missing.
 */
namespace Kelda.Lua;

/// <summary>Any table that has the shape's fields as numbers can be read, so <c>{ x = 1, y = 2 }</c> is a vector too.</summary>
internal sealed unsafe class ShapeConverter<T>(LuaShape shape) : LuaConverter<T> where T : unmanaged
{
    private readonly Prelude _firstKey = shape == LuaShape.Color ? Prelude.R : Prelude.X;

    private static int Fields => sizeof(T) / sizeof(float);

    public override bool Matches(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table && (stack.ShapeAt(index) ?? shape) == shape && TryRead(stack, index, out _);

    public override T Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table && TryRead(stack, index, out T value)
            ? value
            : throw stack.Mismatch(index, shape.ToString());

    public override void Push(LuaStack stack, T value)
    {
        stack.PushTable(0, Fields);
        for (int i = 0; i < Fields; i++)
        {
            stack.Push(_firstKey + i);
            lua_pushnumber(stack.Thread, ((float*)&value)[i]);
            lua_rawset(stack.Thread, -3);
        }

        stack.Push(Prelude.Vector2 + (int)shape);
        lua_setmetatable(stack.Thread, -2);
    }

    private bool TryRead(LuaStack stack, int index, out T value)
    {
        T read = default;
        bool isComplete = true;
        for (int i = 0; i < Fields; i++)
        {
            stack.Push(_firstKey + i);
            // Earlier values stay on the stack, so a negative index sinks by one for each, and one
            // more for the key: -1 becomes -2, then -3.
            lua_rawget(stack.Thread, index < 0 ? index - i - 1 : index);
            double number = lua_tonumber(stack.Thread, -1);
            // What cannot convert to a number gives 0, so only a 0 needs its type checked.
            isComplete &= number != 0 || stack.TypeAt(-1) == LuaType.Number;
            ((float*)&read)[i] = (float)number;
        }

        stack.Pop(Fields);
        value = read;
        return isComplete;
    }
}
