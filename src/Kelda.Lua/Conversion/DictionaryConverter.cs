/*
 * Hands back an existing dictionary object as it is, and copies a table into a new one.
 */
namespace Kelda.Lua;

/// <summary>Where a dictionary is wanted, a table will do.</summary>
internal sealed class DictionaryConverter<T, TKey, TValue> : ObjectConverter<T> where T : class where TKey : notnull
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Table || base.Matches(stack, index);

    protected override T Make(LuaStack stack, int index)
    {
        int table = stack.ExpectTable(index);
        var entries = new Dictionary<TKey, TValue>();
        // Popping only the value leaves the key for NextEntry to continue from. Keys that convert
        // alike overwrite: 1.2 and 1.7 both become int 1.
        for (stack.PushNil(); stack.NextEntry(table); stack.Pop())
            entries[ReadInside<TKey>(stack, -2, table)] = ReadInside<TValue>(stack, -1, table);

        return (T)(object)entries;
    }
}
