namespace Kelda.Lua;

/// <summary>Reading takes a hold, which is the reader's to give back.</summary>
/// <param name="type">Null for any value that has an identity.</param>
internal sealed class HandleConverter<T>(LuaType? type) : LuaConverter<T> where T : LuaHandle
{
    public override bool Matches(LuaStack stack, int index) =>
        type is null ? stack.TypeAt(index) >= LuaType.Table : stack.TypeAt(index) == type;

    public override T Read(LuaStack stack, int index) => Matches(stack, index)
        ? (T)stack.State.Handles.Take(stack, index)
        : throw stack.Mismatch(index, type?.ToString().ToLowerInvariant() ?? "table or function");

    public override void Push(LuaStack stack, T value) => value.PushOnto(stack);
}
