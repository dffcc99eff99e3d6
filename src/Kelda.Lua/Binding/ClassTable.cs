namespace Kelda.Lua;

/// <summary>
/// The classes of one state. Declaring one makes only an empty table; its members and the metatable of its instances are
/// defined when a script first touches either, so that a state with hundreds of classes starts quickly.
/// </summary>
internal sealed class ClassTable(LuaState state)
{
    private static readonly LuaClass Root = new(typeof(object), null, members =>
    {
        members.Method("ToString", 1, stack => stack.Return(stack.Read<object>(1).ToString() ?? ""));
        members.Method("Equals", 1, stack => stack.Return(Equals(stack.ObjectAt(1), stack.ObjectAt(2))));
        members.Method("GetType", 1, stack => stack.Return(stack.Read<object>(1).GetType()));
    });

    private readonly Dictionary<Type, Entry> _byType = [];
    private readonly Dictionary<nint, Entry> _byTable = [];

    /// <summary>The class that stands in for each type that is not itself bound.</summary>
    private readonly Dictionary<Type, Entry> _nearest = [];

    public void Declare(LuaClass luaClass) => Add(luaClass);

    /// <summary>The type whose class table lies at an index.</summary>
    public Type? TypeAt(LuaStack stack, int index) => EntryAt(stack, index)?.Class.Type;

    public bool TryPushTable(LuaStack stack, Type type)
    {
        if (!_byType.TryGetValue(type, out Entry? entry))
            return false;

        lua_rawgeti(stack.Thread, Registry, entry.Table);
        return true;
    }

    public void PushMetatable(LuaStack stack, Type type) => lua_rawgeti(stack.Thread, Registry, Define(Nearest(type)));

    /// <summary>The callback by which a class table asks for its members.</summary>
    public int Load(LuaStack stack)
    {
        Define(EntryAt(stack, 1) ?? throw stack.Mismatch(1, "class"));
        return 0;
    }

    private Entry? EntryAt(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? _byTable.GetValueOrDefault(lua_topointer(stack.Thread, index)) : null;

    private Entry Add(LuaClass luaClass)
    {
        using LuaState.Scope scope = state.Enter();
        LuaStack stack = scope.Stack;
        stack.Push(Prelude.Declare);
        stack.Push(luaClass.Path);
        stack.Call(1, 1);

        nint address = lua_topointer(stack.Thread, -1);
        return _byType[luaClass.Type] = _byTable[address] = new Entry(luaClass, luaL_ref(stack.Thread, Registry));
    }

    private Entry Nearest(Type type)
    {
        if (_byType.TryGetValue(type, out Entry? entry) || _nearest.TryGetValue(type, out entry))
            return entry;

        if (type == typeof(object))
            return Add(Root);

        entry = Nearest(type.BaseType ?? typeof(object));
        if (entry.Class != Root)
            return _nearest[type] = entry;

        if ((LuaDelegates.ClassOf(type) ?? CollectionClasses.For(type)) is { } builtIn)
            return Add(builtIn);

        return _nearest[type] = type.GetInterfaces().Select(_byType.GetValueOrDefault).FirstOrDefault(known => known is not null)
            ?? entry;
    }

    private int Define(Entry entry)
    {
        if (entry.Metatable != 0)
            return entry.Metatable;

        Type type = entry.Class.Type;
        int inherited = entry.Class == Root ? 0 : Define(Nearest(type.BaseType ?? typeof(object)));
        string name = LuaNames.Of(type);
        var members = new LuaMembers();
        entry.Class.Describe(members);

        using LuaState.Scope scope = state.Enter();
        LuaStack stack = scope.Stack;
        stack.Push(Prelude.Define);
        lua_rawgeti(stack.Thread, Registry, entry.Table);
        stack.Push(name);
        if (inherited == 0)
            stack.PushNil();
        else
            lua_rawgeti(stack.Thread, Registry, inherited);

        PushMembers(stack, name, members);
        stack.Call(5, 1);
        return entry.Metatable = luaL_ref(stack.Thread, Registry);
    }

    /// <summary>
    /// Pushes a flat list of kind, name, result count, argument count and callback, then the table of constants.
    /// </summary>
    private void PushMembers(LuaStack stack, string className, LuaMembers members)
    {
        int position = 0;
        stack.PushTable(members.All.Count * 5);
        foreach (LuaMember member in members.All)
        {
            stack.Push(member.Kind.ToString());
            stack.PopIntoItem(-2, ++position);
            stack.Push(member.Name);
            stack.PopIntoItem(-2, ++position);
            stack.Push(member.Results);
            stack.PopIntoItem(-2, ++position);
            stack.Push(member.Arguments ?? -1);
            stack.PopIntoItem(-2, ++position);
            bool hasSelf = member.Kind <= LuaMemberKind.Setter;
            state.PushCallback(stack, $"{className}.{member.Name}", member.Body, hasSelf, member.Entry);
            stack.PopIntoItem(-2, ++position);
        }

        stack.PushTable(0, members.Constants.Count);
        foreach ((string name, long value) in members.Constants)
        {
            stack.Push(value);
            stack.PopIntoField(-2, name);
        }
    }

    /// <param name="Table">The registry reference of the class table.</param>
    private sealed record Entry(LuaClass Class, int Table)
    {
        /// <summary>The registry reference of the instances' metatable; 0 until defined.</summary>
        public int Metatable { get; set; }
    }
}
