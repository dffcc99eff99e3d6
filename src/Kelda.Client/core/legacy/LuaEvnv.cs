/*
 * Builds a Lua state on creation, binds this component to it, starts it and runs MainTest.lua. The
 * Load button then passes the stored template name to a function in that state. Component and
 * state sit in slots of the current engine, which a later component overwrites.
 */
namespace KeldaClient;

/// <summary>A bench for trying Lua behaviours in a world of their own, from loose files in the package folder.</summary>
public sealed class LuaEvnv : Behaviour, IImmediateDrawer
{
    /// <summary>The current engine's latest.</summary>
    public static LuaEvnv? Instance
    {
        get => Engine.Current.Module<Latest>().Bench;
        private set => Engine.Current.Module<Latest>().Bench = value;
    }

    public static LuaState? LuaInstance
    {
        get => Engine.Current.Module<Latest>().Lua;
        private set => Engine.Current.Module<Latest>().Lua = value;
    }

    [Stored]
    public string m_loadTemplate { get; set; } = "";

    public void OnImmediate()
    {
        if (!Immediate.RowButton("Load"))
            return;

        using LuaFunction? func = LuaInstance?.GetFunction("LoadTestTemplate");
        // Also reached when there is no Lua state, since the lookup is then skipped.
        if (func is null)
            EngineLog.Error("func == null");
        else
            func.Invoke(m_loadTemplate);
    }

    protected override void OnCreated()
    {
        EngineLog.Info(typeof(int).Name);
        Instance = this;

        string examples = DeviceFacts.Current.PackagePath + "/LuaBehaviour/Example/LuaBehaviours";
        LuaInstance = RuntimeScripting.CreateState(
            new LuaFiles { SearchPaths = { examples + "/?.lua", LuaConst.luaDir + "/?.lua", LuaConst.gluonDir + "/?.lua" } });
        RuntimeScripting.Bind(LuaInstance, this);
        LuaInstance.Start();
        LuaInstance.DoFile("MainTest.lua");
        // Comes last, so the main script has already run when behaviours are first made through
        // this creator.
        LuaBehaviour.LuaBehaviourCreator = new LuaBehaviourCreator(LuaInstance);
    }

    protected override void OnDestroyed() => LuaInstance?.Dispose();

    private sealed class Latest
    {
        public LuaEvnv? Bench;
        public LuaState? Lua;
    }
}
