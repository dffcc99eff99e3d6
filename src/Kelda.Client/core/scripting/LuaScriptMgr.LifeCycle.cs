namespace KeldaClient;

public sealed partial class LuaScriptMgr
{
    /// <summary>Opens the installed script archive, binds the client and runs the base script.</summary>
    [LuaHidden]
    public LuaScriptMgr()
        : this(null)
    {
    }

    /// <summary>A host whose scripts run their routines on a behaviour of their own, in place of the application root.</summary>
    internal LuaScriptMgr(Behaviour? routineHost)
    {
        Instance = this;
        try
        {
            Init(routineHost);
        }
        catch
        {
            Destroy();
            throw;
        }

        EnableGCLog(false);
    }

    /// <summary>The names of the script archive that the update server publishes, for 64 and 32 bits.</summary>
    internal const string Archive64 = "lua65", Archive32 = "lua32";

    /// <summary>The name of this process's script archive, in the download folder and on the update server.</summary>
    internal static string ArchiveName => Util.Is64Bit() ? Archive64 : Archive32;

    /// <summary>Closes the Lua world, and with it the loader. A script may call this; it then runs on until it returns.</summary>
    public void Destroy()
    {
        LuaState? closing = lua;
        lua = null;
        closing?.Dispose();

        Scenes.Loaded -= OnSceneLoaded;
        Application.LowMemory -= GarbageCollect;
    }

    [LuaHidden]
    public void OnLoadFinished() => lua?.Start();

    [LuaHidden]
    public void LoadLuaFiles() => OnLoadFinished();

    [LuaHidden]
    public static int IsExistSceneObject(LuaStack stack) => stack.Return(LiveObjectOnTop(stack) is Actor);

    private static int IsExistImage(LuaStack stack) => stack.Return(LiveObjectOnTop(stack) is Image);

    private static int IsExistAudioSource(LuaStack stack) =>
        stack.Return(LiveObjectOnTop(stack)?.GetType() == typeof(AudioSource));

    private static object? LiveObjectOnTop(LuaStack stack) =>
        stack.Count > 0 ? (stack.ObjectAt(stack.Count) as EngineObject).OrNull() : null;

    /// <summary>A loader of the installed scripts: their downloaded copies first, then the archive.</summary>
    internal static LuaLoader OpenLoader()
    {
        string root = Define.DataPath + "AllResources/";
        var loader = new LuaLoader();
        loader.AddArchive(LuaLoader.ScriptArchive, Bundle.Open(root + ArchiveName));
        loader.SearchPaths.AddRange($"{root}{keldaLuaPath}?.lua", $"{root}{bindingLuaPath}?.lua", $"{root}{PbcPath}?");

        // Before the base script runs, since an update may have replaced that too.
        loader.GetLuasFile();
        return loader;
    }

    private void Init(Behaviour? routineHost)
    {
        lua = RuntimeScripting.CreateState(OpenLoader());
        OpenLibs(lua);
        Bind(lua, routineHost);
        OnLoadFinished();

        Scenes.Loaded += OnSceneLoaded;
        Application.LowMemory += GarbageCollect;
        PrintSearchPath();
    }

    private static void OpenLibs(LuaState state)
    {
        PbModule.Open(state);
        SprotoModule.Open(state);
        ProtobufModule.Open(state);
        foreach (string module in (string[])["pb", "sproto.core", "protobuf.c", "lpeg", "bit", "cjson", "cjson.safe"])
            state.Require(module);

        if (LuaConst.openLuaSocket)
            OpenLuaSocket(state);

        if (LuaConst.openLuaDebugger)
            OpenZbsDebugger(state, "localhost");

        OpenSelfFunc(state);
    }

    private static void OpenLuaSocket(LuaState state)
    {
        LuaConst.openLuaSocket = true;
        state.Require("socket.core");
        state.Require("mime.core");
    }

    private static void OpenZbsDebugger(LuaState state, string ip)
    {
        if (!Directory.Exists(LuaConst.zbsDir))
        {
            Debugger.LogWarning("ZeroBraneStudio not install or LuaConst.zbsDir not right");
            return;
        }

        OpenLuaSocket(state);
        state.Options.Files.SearchPaths.Add(LuaConst.zbsDir + "?.lua");
        state.SetGlobal("DebugServerIp", ip);
    }

    private static void OpenSelfFunc(LuaState state)
    {
        state.SetFunction(nameof(IsExistImage), IsExistImage);
        state.SetFunction(nameof(IsExistAudioSource), IsExistAudioSource);
    }

    private static void Bind(LuaState state, Behaviour? routineHost) => RuntimeScripting.Bind(
        state,
        routineHost.OrNull() ?? GameFlow.RoutineHost().OrNull()
            ?? throw new InvalidOperationException("A script host needs the application root."));

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        GlobalLua.Instance.OrNull()?.OnLoadFinished(scene, mode);
        GarbageCollect();
    }
}
