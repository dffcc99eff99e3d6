namespace Kelda.Lua;

/// <summary>An object crosses by identity; a struct crosses as a boxed copy.</summary>
internal class ObjectConverter<T> : LuaConverter<T>
{
    public override bool Matches(LuaStack stack, int index) => stack.ObjectAt(index) is T;

    public sealed override T Read(LuaStack stack, int index) => stack.ObjectAt(index) is T value ? value : Make(stack, index);

    public sealed override void Push(LuaStack stack, T value) => stack.State.Objects.Push(stack, value!);

    /// <summary>Makes a new object out of a plain Lua value.</summary>
    protected virtual T Make(LuaStack stack, int index) => throw stack.Mismatch(index, LuaNames.Of(typeof(T)));

    /// <summary>Reads a value that was taken out of a table, blaming the table's own index if it is wrong.</summary>
    protected static TItem ReadInside<TItem>(LuaStack stack, int index, int table)
    {
        try
        {
            return stack.ReadOrNull<TItem>(index)!;
        }
        catch (LuaArgumentException exception)
        {
            throw new LuaArgumentException(table, $"in the table: {exception.Message}");
        }
    }
}
