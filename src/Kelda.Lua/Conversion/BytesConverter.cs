namespace Kelda.Lua;

/// <summary>A run of bytes crosses as a Lua string, byte for byte.</summary>
internal sealed class BytesConverter : LuaConverter<ReadOnlyMemory<byte>>
{
    public override bool Matches(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String || stack.ObjectAt(index) is byte[];

    public override ReadOnlyMemory<byte> Read(LuaStack stack, int index) =>
        stack.ObjectAt(index) as byte[] ?? stack.ReadBytes(index).ToArray();

    public override void Push(LuaStack stack, ReadOnlyMemory<byte> value) => stack.PushBytes(value.Span);
}
