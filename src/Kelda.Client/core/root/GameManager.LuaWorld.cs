namespace KeldaClient;

public sealed partial class GameManager
{
    private const string MainModule = "KeldaManager";

    private LuaBehaviourCreator? m_luaBehaviourCreator;
    private bool bRunMainLogic;

    /// <summary>Null until the first Lua world is built.</summary>
    public LuaScriptMgr? m_ScriptMgr { get; set; }

    [Stored, LuaHidden]
    public bool IsEnableGCLog { get; set; }

    /// <summary>Starts the game in a fresh Lua world. From here on the scripts drive the client.</summary>
    [LuaHidden]
    public void RunMainLuaLogic()
    {
        Debugger.Log("call UpdateFinish:" + Time.Real);
        UseKeldaManager();
        GameEvent.Instance.SendGameEvent("130", OmniKitLogType.OmniKitStep);

        Debugger.Log("Start PreLoadLuaFile:" + Time.Real);
        StartUpProcess.Instance.SetCurTextProc(KVconfig.GetStrById(10010));
        TellScripts("Start");
        GameEvent.Instance.SendGameEvent("140", OmniKitLogType.OmniKitStep);
        DeviceInfoManager.Instance.OrNull()?.InitDevicePowerState();
    }

    /// <summary>
    /// Replaces the Lua world with one that has run the main module's file, whose errors reach the caller. A script that
    /// calls this runs on in the old world until it returns.
    /// </summary>
    public void UseKeldaManager()
    {
        float began = Time.Real;
        GlobalLua.Instance.OrNull()?.OnDestory();
        CloseLuaWorld();
        GetComponent<LuaLooper>().OrNull()?.DestroyNow();

        LuaScriptMgr host = m_ScriptMgr = new LuaScriptMgr();
        Actor.AddComponent<LuaLooper>().luaState = host.lua;
        host.EnableGCLog(IsEnableGCLog);
        host.DoFile("./Logic/" + MainModule);

        // The file may itself have closed the world that it ran in.
        if (host.lua is { } state)
            LuaBehaviour.LuaBehaviourCreator = m_luaBehaviourCreator = new LuaBehaviourCreator(state);

        Debugger.Log("UseKeldaManager use Time = " + (Time.Real - began));
    }

    /// <summary>What caches values of the old world is emptied first, so that nothing calls into it once it is closed.</summary>
    private void CloseLuaWorld()
    {
        LuaBehaviour.LuaBehaviourCreator = null;
        m_luaBehaviourCreator?.Dispose();
        m_luaBehaviourCreator = null;
        LuaAction.ClearCache();
        m_ScriptMgr?.Destroy();
        m_ScriptMgr = null;
    }

    private void TellScripts(string function, params object[] arguments) =>
        m_ScriptMgr?.CallLuaFunction(MainModule, function, arguments);
}
