namespace KeldaClient;

/// <summary>
/// Keeps the Lua tables and functions that native code needs often. Each is fetched on first use, and again once it has been
/// released or its world has closed. The handles stay this component's: callers do not dispose them.
/// </summary>
[LuaBound]
public sealed partial class GlobalLua : Behaviour
{
    private LuaTable? m_UnitManagerLua;
    private LuaTable? m_LocalPlayerLua;
    private LuaTable? m_UIManagerLua;
    private LuaTable? m_CameraManager;
    private LuaTable? m_H5Sdk;
    private LuaTable? m_AudioManager;
    private LuaTable? m_SceneManager;
    private LuaTable? m_CutsceneManager;
    private LuaTable? m_LodManagerLua;
    private LuaFunction? m_SetTextForLocalize;
    private LuaFunction? m_OnClickGround;
    private LuaFunction? m_SetBottomGroupHide;

    /// <summary>The current engine's newest.</summary>
    public static GlobalLua? Instance
    {
        get => S.Instance;
        private set => S.Instance = value;
    }

    public static bool IsPlaySound
    {
        get => S.IsPlaySound;
        set => S.IsPlaySound = value;
    }

    private static State S => Engine.Current.Module<State>();

    /// <summary>Set by scripts that have swapped the local player for a cutscene. The next frame fetches it afresh.</summary>
    public bool cutScene { get; set; }

    [Stored]
    public bool TestScene { get; set; }

    [Stored]
    public Actor? SceneObject { get; set; }

    /// <summary>As it was when <see cref="LocalPlayerLua"/> was last fetched.</summary>
    public double LocalPlayerGuid { get; set; }

    public LuaScriptMgr? LuaScriptMgr => LuaScriptMgr.Instance;

    public LuaState? LuaState => LuaScriptMgr?.lua;

    public LuaTable? UnitManagerLua => Global(ref m_UnitManagerLua, "UnitManager");

    public LuaTable? UIManagerLua => Global(ref m_UIManagerLua, "UIManager");

    public LuaTable? CameraManagerLua => Global(ref m_CameraManager, "CameraManager");

    public LuaTable? H5Sdk => Global(ref m_H5Sdk, "H5Sdk");

    public LuaTable? SceneManagerLua => Global(ref m_SceneManager, "SceneManager");

    public LuaTable? CutsceneManagerLua => Global(ref m_CutsceneManager, "CutsceneManager");

    public LuaTable? LodManagerLua => Global(ref m_LodManagerLua, "LodManager");

    public LuaFunction? SetTextForLocalize => Member(ref m_SetTextForLocalize, UnitManagerLua, "SetTextForLocalize");

    public LuaFunction? OnClickGround => Member(ref m_OnClickGround, UnitManagerLua, "OnClickGround");

    public LuaFunction? SetBottomGroupHide => Global(ref m_SetBottomGroupHide, "UIPnlFight.SetBottomGroupHide");

    public LuaTable? LocalPlayerLua
    {
        get
        {
            if (!m_LocalPlayerLua.IsSet() && FetchLocalPlayer() is { } player)
                LocalPlayerGuid = player.Get<double?>("Guid") ?? 0;

            return m_LocalPlayerLua;
        }
    }

    /// <summary>Releases what belongs to a session of play. The camera's handles and the text function are kept.</summary>
    public void ClearLuaTable()
    {
        Release(ref m_LocalPlayerLua);
        Release(ref m_UnitManagerLua);
        Release(ref m_UIManagerLua);
        Release(ref m_SceneManager);
        Release(ref m_AudioManager);
        Release(ref m_H5Sdk);
        Release(ref m_H5SdkOnPay);
        Release(ref m_H5SdkOnClosed);
        Release(ref m_LodManagerLua);
        Release(ref m_GetLodParam);
        Release(ref m_CutsceneManager);
        Release(ref m_OnLoadFinished);
        Release(ref m_OnSceneUnLoaded);
        Release(ref m_OnClickGround);
        Release(ref m_SetBottomGroupHide);
    }

    /// <summary>Releases every handle.</summary>
    public void OnDestory()
    {
        ClearLuaTable();
        Release(ref m_CameraManager);
        Release(ref m_OnCameraDistanceChange);
        Release(ref m_SetTextForLocalize);
        LuaRefUpdater.OnObjDestroy(this);
    }

    protected override void OnCreated()
    {
        Instance = this;
        IsPlaySound = true;
    }

    protected override void OnFrame()
    {
        if (!cutScene)
            return;

        cutScene = false;
        Release(ref m_LocalPlayerLua);
        FetchLocalPlayer();
    }

    private LuaTable? FetchLocalPlayer() => Member(ref m_LocalPlayerLua, UnitManagerLua, "LocalPlayer");

    private T? Global<T>(ref T? slot, string path) where T : LuaHandle
    {
        if (!slot.IsSet())
            this.Tie(out slot, LuaState?.Get<T>(path));

        return slot;
    }

    private T? Member<T>(ref T? slot, LuaTable? table, string key) where T : LuaHandle
    {
        if (!slot.IsSet())
            this.Tie(out slot, table?.Get<T>(key));

        return slot;
    }

    /// <summary>By untying, so that the hold is given back once and no other holder loses theirs.</summary>
    private void Release<T>(ref T? slot) where T : LuaHandle
    {
        LuaRefUpdater.Remove(this, slot);
        slot = null;
    }

    private sealed class State
    {
        public GlobalLua? Instance;
        public bool IsPlaySound;
    }
}
