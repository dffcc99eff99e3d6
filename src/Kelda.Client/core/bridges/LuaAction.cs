namespace KeldaClient;

/// <summary>Binds an actor to a global Lua module, whose "OnMouseDown" hears of taps on it in the world.</summary>
[LuaBound]
public sealed class LuaAction : Behaviour
{
    /// <summary>
    /// The modules by name, shared by all of the engine's. A name that did not resolve stays so until this is emptied.
    /// </summary>
    private static SortedDictionary<string, LuaTable?> cacheTableList => Engine.Current.Module<Modules>().ByName;

    /// <summary>What "New" made for this component alone.</summary>
    private LuaTable? _ownModule;

    public LuaScriptMgr? luaMgr => LuaScriptMgr.Instance;

    public string? LuaScript { get; set; }

    public LuaTable? LuaModule { get; set; }

    /// <summary>The module's "Update", for scripts to use. Nothing native calls it.</summary>
    public LuaFunction? m_luaUpdate { get; set; }

    public static LuaTable? GetLuaAction(Actor go) => go.GetComponent<LuaAction>().OrNull()?.LuaModule;

    public static LuaTable? AddLuaAction(Actor go, string luaFile)
    {
        var action = go.GetOrAddComponent<LuaAction>();
        action.Initilize(luaFile);
        return action.LuaModule;
    }

    public static LuaTable? AddLuaActionUseNew(Actor go, string luaFile)
    {
        var action = go.GetOrAddComponent<LuaAction>();
        action.InitilizeUseNew(luaFile);
        return action.LuaModule;
    }

    /// <summary>Forgets the resolved names. Components keep the modules that they have.</summary>
    public static void ClearCache() => cacheTableList.Clear();

    public void Initilize(string luaFile)
    {
        LuaScript = luaFile;
        RunLuaFile(luaFile);
        if (!LuaModule.IsSet())
            return;

        m_luaUpdate = LuaModule.Get<LuaFunction>("Update");
        LuaRefUpdater.AddToObj(m_luaUpdate, this);
    }

    public void InitilizeUseNew(string luaFile)
    {
        LuaScript = luaFile;
        RunLuaFileUseNew(luaFile);
    }

    /// <summary>Takes the global table of a name as the module. Despite its own name, this runs no file.</summary>
    public void RunLuaFile(string? luaFile)
    {
        if (string.IsNullOrEmpty(luaFile) || luaMgr?.lua is not { } state)
            return;

        if (!cacheTableList.TryGetValue(luaFile, out LuaTable? module))
            cacheTableList[luaFile] = module = state.GetTable(luaFile);

        LuaModule = module;
    }

    /// <summary>Calls "New" of the global table with that table and the actor. What it gives is the module.</summary>
    public void RunLuaFileUseNew(string? luaFile)
    {
        if (string.IsNullOrEmpty(luaFile))
            return;

        using LuaTable? module = luaMgr?.GetTable(luaFile);
        using LuaFunction? create = module?.Get<LuaFunction>("New");
        if (create?.Evaluate<LuaTable?, Actor, object>(module, Actor) is not LuaTable instance)
            return;

        _ownModule?.Dispose();
        LuaModule = _ownModule = instance;
    }

    public void ObjectClick() => CallLuaFunction("OnMouseDown", LuaModule, Actor);

    /// <param name="luaModule">Only the first argument: the function is always that of this component's module.</param>
    public void CallLuaFunction(string funcName, LuaTable? luaModule, Actor? go)
    {
        using LuaFunction? function = LuaModule.IsSet() ? LuaModule.Get<LuaFunction>(funcName) : null;
        function?.Invoke(luaModule, go);
    }

    protected override void OnReleased()
    {
        _ownModule?.Dispose();
        LuaRefUpdater.OnObjDestroy(this);
    }

    private sealed class Modules
    {
        public readonly SortedDictionary<string, LuaTable?> ByName = new(StringComparer.Ordinal);
    }
}
