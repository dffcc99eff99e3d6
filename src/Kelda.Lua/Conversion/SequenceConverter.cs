/*
 * Passes existing objects through and otherwise copies a Lua value into a new array or list.
 */
namespace Kelda.Lua;

/// <summary>Where an array or a list is wanted, a table's array part will do; and for bytes, a string.</summary>
internal sealed class SequenceConverter<T, TItem> : ObjectConverter<T> where T : class
{
    /// <summary>
    /// Tables with a shape, such as vectors, are refused here so that they are not taken for lists.
    /// </summary>
    public override bool Matches(LuaStack stack, int index) =>
        IsBytes(stack, index) || base.Matches(stack, index)
            || (stack.TypeAt(index) == LuaType.Table && stack.ShapeAt(index) is null);

    protected override T Make(LuaStack stack, int index)
    {
        if (IsBytes(stack, index))
            return (T)(object)stack.ReadBytes(index).ToArray();

        int table = stack.ExpectTable(index);
        var items = new TItem[stack.LengthOf(table)];
        for (int i = 0; i < items.Length; i++)
        {
            // Lua counts from 1, so items[0] comes from position 1.
            stack.PushItem(table, i + 1);
            items[i] = ReadInside<TItem>(stack, -1, table);
            stack.Pop();
        }

        // Interfaces such as IEnumerable<int> get a List.
        return (T)(typeof(T).IsArray ? items : (object)new List<TItem>(items));
    }

    private static bool IsBytes(LuaStack stack, int index) =>
        typeof(T) == typeof(byte[]) && stack.TypeAt(index) == LuaType.String;
}
