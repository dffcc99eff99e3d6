namespace Kelda.Lua;

// All table access here is raw. The index given for a table must hold one: see ExpectTable.
public readonly partial struct LuaStack
{
    /// <summary>Checks for a table, makes room to work on it, and gives an index for it that pushing does not shift.</summary>
    public int ExpectTable(int index)
    {
        if (TypeAt(index) != LuaType.Table)
            throw Mismatch(index, "table");

        Reserve(8);
        return index < 0 ? Count + index + 1 : index;
    }

    /// <summary>Makes room for more than the 20 values that a callback can always push.</summary>
    public void Reserve(int slots)
    {
        const int alwaysFree = 20, neededToAskAgain = 4;
        slots += neededToAskAgain;
        if (Count + slots <= alwaysFree)
            return;

        // LuaJIT's lua_checkstack raises when the stack is full, so the room is taken by unpacking nils under protection.
        Push(Prelude.Unpack);
        Push(Prelude.Empty);
        Push(1);
        Push(slots);
        if (lua_pcall(Thread, 3, 0, 0) != 0)
            throw new LuaException("stack overflow");
    }

    public int LengthOf(int table) => (int)lua_objlen(Thread, table);

    public void PushTable(int items = 0, int fields = 0) => lua_createtable(Thread, items, fields);

    public void PushCopy(int index) => lua_pushvalue(Thread, index);

    public void PushItem(int table, int position) => lua_rawgeti(Thread, table, position);

    public void PushField(int table, string key)
    {
        PushText(key);
        lua_rawget(Thread, table < 0 ? table - 1 : table);
    }

    /// <summary>Moves the top value into a table.</summary>
    public void PopIntoItem(int table, int position) => lua_rawseti(Thread, table, position);

    /// <inheritdoc cref="PopIntoItem"/>
    public void PopIntoField(int table, string key)
    {
        PushText(key);
        PushCopy(-2);
        lua_rawset(Thread, table < 0 ? table - 2 : table);
        Pop();
    }

    /// <summary>Moves a key and the value above it into a table.</summary>
    public void PopIntoEntry(int table)
    {
        if (IsNil(-2) || (TypeAt(-2) == LuaType.Number && double.IsNaN(lua_tonumber(Thread, -2))))
            throw new LuaException("a table key cannot be nil or NaN");

        lua_rawset(Thread, table);
    }

    /// <summary>
    /// Replaces the key on top, nil at first, with the next key and its value; false, with the key gone, at the end.
    /// </summary>
    public bool NextEntry(int table) => lua_next(Thread, table) != 0;

    internal LuaShape? ShapeAt(int table)
    {
        if (lua_getmetatable(Thread, table) == 0)
            return null;

        nint metatable = lua_topointer(Thread, -1);
        Pop();
        return State.ShapeOf(metatable);
    }
}
