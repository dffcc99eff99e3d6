/*
 * Reads a Type from a class table or from a userdata that holds one; Matches and Read share At for
 * this.
 */
namespace Kelda.Lua;

/// <summary>A bound type crosses as its class table.</summary>
internal sealed class TypeConverter : LuaConverter<Type>
{
    public override bool Matches(LuaStack stack, int index) => At(stack, index) is not null;

    public override Type Read(LuaStack stack, int index) => At(stack, index) ?? throw stack.Mismatch(index, "class");

    public override void Push(LuaStack stack, Type value)
    {
        // Without a class table the Type crosses as a plain object, which At's second lookup
        // finds.
        if (!stack.State.Classes.TryPushTable(stack, value))
            stack.State.Objects.Push(stack, value);
    }

    private static Type? At(LuaStack stack, int index) =>
        stack.State.Classes.TypeAt(stack, index) ?? stack.ObjectAt(index) as Type;
}
