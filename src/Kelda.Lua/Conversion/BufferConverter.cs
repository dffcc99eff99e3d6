namespace Kelda.Lua;

/// <summary>Takes only strings, so that an overload for arrays still gets those, and what it reads is always a copy.</summary>
internal sealed class BufferConverter<T>(Func<T, byte[]> toLua, Func<byte[], T> fromLua) : LuaConverter<T>
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String;

    public override T Read(LuaStack stack, int index) => fromLua(stack.ReadBytes(index).ToArray());

    public override void Push(LuaStack stack, T value) => stack.PushBytes(toLua(value));
}
