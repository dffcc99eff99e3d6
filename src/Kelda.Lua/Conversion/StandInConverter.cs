/*
 * Carries a T across as a TStandIn, converting with the two delegates and leaving the stack work
 * to TStandIn's own handling.
 */
namespace Kelda.Lua;

internal sealed class StandInConverter<T, TStandIn>(Func<T, TStandIn> toLua, Func<TStandIn, T> fromLua) : LuaConverter<T>
{
    public override bool Matches(LuaStack stack, int index) => stack.Is<TStandIn>(index);

    public override T Read(LuaStack stack, int index) => fromLua(stack.Read<TStandIn>(index));

    public override void Push(LuaStack stack, T value) => stack.Push(toLua(value));
}
