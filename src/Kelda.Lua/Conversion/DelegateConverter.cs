/*
 * Accepts a delegate that already crossed as an object, or wraps a Lua function, whose temporary
 * hold is released afterwards.
 */
namespace Kelda.Lua;

internal sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    public override bool Matches(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Function || base.Matches(stack, index);

    protected override T Make(LuaStack stack, int index)
    {
        using LuaFunction function = stack.Read<LuaFunction>(index);
        return function.ToDelegate<T>();
    }
}
