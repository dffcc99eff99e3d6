/*
 * Runs the application root from creation to teardown. OnCreated records the device's facts,
 * publishes Instance, subscribes to scene changes and prepares the services, and OnStarted then
 * launches the StartUp routine. After that OnFrame acts on two flags, bLoadCheckUI and
 * bRunMainLogic, so a step asked for elsewhere happens on the root's own frame. OnDestroyed closes
 * the Lua world and takes back the subscriptions. The static properties read and write a State
 * held by the current engine, so two engines do not share a root or a brightness.
 */
using KeldaEngine;
using OmniKitBridge;

namespace KeldaClient;

/// <summary>
/// The application root. It takes the client from the first scene through the update to the running game, builds the Lua
/// world, and tells the game's main module what happens to the application. It is made once and outlives every scene.
/// </summary>
[LuaBound]
public sealed partial class GameManager : BaseLua, IDrawsDebug
{
    /// <summary>The current engine's.</summary>
    public static GameManager? Instance
    {
        get => S.Instance;
        private set => S.Instance = value;
    }

    /// <summary>The screen's brightness when the root was made.</summary>
    public static float curBrightnessValue
    {
        get => S.CurBrightnessValue;
        set => S.CurBrightnessValue = value;
    }

    /// <summary>The screen's brightness in the first scene.</summary>
    public static float localBrightnessValue
    {
        get => S.LocalBrightnessValue;
        set => S.LocalBrightnessValue = value;
    }

    private static State S => Engine.Current.Module<State>();

    /// <summary>That of the engine.</summary>
    public string Version { get; set; } = "";

    public string CurPackageName { get; set; } = "";

    public string platform { get; set; } = Define.PlatformCode;

    public string DeviceInfo { get; set; } = "";

    public string OPInfo { get; set; } = "";

    public string UniqueInfo { get; set; } = "";

    /// <summary>Where the platform SDK's messages arrive.</summary>
    public void CallBack(string msg) => SdkCallbackReceiver.GetInstance().CallBack(msg);

    [LuaHidden]
    public void InitSDK()
    {
    }

    /// <summary>
    /// Only a saved "CoverConfig" of exactly "0" turns the cover off; with no such file, or with
    /// "1" in it, the answer is true.
    /// </summary>
    [LuaHidden]
    public bool isNeedCover() => !LocalSave.ExistFile("CoverConfig") || LocalSave.GetFilePersist("CoverConfig") != "0";

    /// <summary>Tells the event log which device this is.</summary>
    [LuaHidden]
    public void SetGameEventKey()
    {
        DeviceFacts device = DeviceFacts.Current;
        GameEvent events = GameEvent.Instance;
        DeviceInfo = device.Model;
        OPInfo = device.OperatingSystem;
        events.SetKey("phone_type", DeviceInfo);
        events.SetKey("client_ip", IPManager.GetIP(ADDRESSFAM.IPv4));
        UniqueInfo = OmniKitOpenApi.getInstance().GetDeviceUUID();
        events.SetKey("summary", UniqueInfo);
        Debugger.Log("SetGameEventKey : " + Screen.Resolution);

        // A failure from here on is logged and swallowed, so OnCreated still goes on to the
        // brightness and the platform. The keys set above are outside this protection, and an
        // exception there reaches the caller.
        try
        {
            events.SetKey("os_system", OPInfo);
            events.SetKey("resolution", Screen.Resolution);
            events.SetKey("net_type", device.Reachability switch
            {
                Reachability.Carrier => "4G",
                Reachability.Local => "WIFI",
                _ => "None",
            });
            events.SetKey("reserved_37", $"{device.ProcessorCount}");
            events.SetKey("reserved_38", $"{device.MemoryMegabytes}");
        }
        catch (Exception failure)
        {
            Debugger.LogError("SetGameEventKey  failuere:" + failure.Message);
            Debugger.LogError(
                $"{OPInfo}/{device.Reachability}/{device.ProcessorCount}/{device.MemoryMegabytes}/{Screen.Resolution}");
        }
    }

    void IDrawsDebug.OnDrawDebug() => DynamicLoadObjectMgr.Instance.DrawGizmo();

    protected override void OnCreated()
    {
        Version = DeviceFacts.Current.EngineVersion;
        CurPackageName = DeviceFacts.Current.PackageIdentifier;
        Actor.SurviveSceneLoads();
        mLogoObj = Actor.Find("AwakeManager");
        Debugger.Log("persistentDataPath: " + DeviceFacts.Current.PersistentDataPath);

        // Only null is replaced; a version type that is already recorded stays.
        InstallRecord.Current.PackageVersionType ??= "";
        // Set before the services below start, because the ports that Wiring connects find the
        // root through Instance.
        Instance = this;
        RoutineManager.Init(this);
        Application.KeepScreenAwake = true;
        OmniKitOpenApi.getInstance().OpenLog(false);
        Scenes.Loaded += OnSceneLoaded;
        Scenes.Unloaded += OnSceneUnloaded;
        StartUpProcess.Instance.Init();
        _ = new DiffRecord();

        // Either lookup may find nothing, and then the assignment is skipped.
        Actor.Find("EventSystem").OrNull()?.GetComponent<DesktopInputModule>().OrNull()?.Enabled = false;
        EngineLog.Enabled = false;
        SetGameEventKey();
        curBrightnessValue = Global.GetBrightnessLua();
        // Replaces the initial Define.PlatformCode, so code that reads platform earlier in
        // start-up sees that constant instead.
        platform = UpdateManager.GetPlatformCode();
    }

    protected override void OnEnabled() => Debugger.Log("GameManager is Enable");

    protected override void OnStarted() => StartRoutine(StartUp());

    protected override void OnFrame()
    {
        // The flag is lowered before the call, so a call that throws is not repeated every frame,
        // and a request raised during the call is kept for the next frame.
        if (bLoadCheckUI)
        {
            bLoadCheckUI = false;
            LoadCheckUI();
        }

        if (bRunMainLogic)
        {
            bRunMainLogic = false;
            // The main logic is handed over as a callback, so it is the shader load that starts
            // it, not this frame directly.
            ResourcesManager.Instance.LoadShaderRes(RunMainLuaLogic);
        }

        DownloadQueueHelper.Instance.Update(Time.Delta);
    }

    protected override void OnDisabled() => Debugger.Log("GameManager is Disable");

    protected override void OnDestroyed()
    {
        // The pattern fails for a missing chat as well as for a destroyed one, so Disconnect is
        // called only on a live object.
        if (ChatSDK.GetInstance() is { IsAlive: true } chat)
            chat.Disconnect();

        CloseLuaWorld();
        UpdateManager.Instance.OrNull()?.DispposeRequestState();
        // Pairs with the subscriptions in OnCreated. The handlers are static, so if they stayed
        // subscribed they would go on running without a root.
        Scenes.Loaded -= OnSceneLoaded;
        Scenes.Unloaded -= OnSceneUnloaded;
        DynamicLoadObjectMgr.Instance.ClearAllData();
    }

    private static void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        // An additive load keeps the preloaded data, since the earlier scenes are still there. The
        // cache and the tuner below are refreshed in both modes.
        if (mode == SceneLoadMode.Single)
            PreLoadManager.Instance.ClearData();

        PerfTuner.ClearSceneMRCache();
        PerfTuner.Instance.OrNull()?.Init();
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        // The native scene data goes first, so the script handler called next already finds it
        // cleared.
        SceneLoadManager.Instance.OrNull()?.ClearAllScene(scene.Name);
        GlobalLua.Instance.OrNull()?.OnSceneUnLoaded(scene);
    }

    private sealed class State
    {
        public GameManager? Instance;
        public float CurBrightnessValue;
        public float LocalBrightnessValue;
        public int BackgroundTimeLimit = 60;
    }
}
