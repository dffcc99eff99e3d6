using System.Runtime.CompilerServices;
using KeldaClient;
using OmniKitBridge;
using OmniKitBridge.Class;

/// <summary>
/// The game's side of the platform SDK. Its instance turns the SDK's results into flags, event steps and script calls;
/// its static members are the game's calls into the SDK.
/// </summary>
public sealed partial class PlatformInterface2 : ICallBackManager
{
    public static bool ReachMainPage { get => S.ReachMainPage; set => S.ReachMainPage = value; }

    /// <summary>The SDK has logged the player out, and the login screen has not been shown since.</summary>
    public static bool m_GoToLoginScene { get => S.GoToLoginScene; set => S.GoToLoginScene = value; }

    public static bool m_InitSDKSuccess { get => S.InitSDKSuccess; set => S.InitSDKSuccess = value; }

    /// <summary>Initialisation has had a result, good or bad.</summary>
    public static bool m_IsInit { get => S.IsInit; set => S.IsInit = value; }

    private static State S => Engine.Current.Module<State>();

    private static OmniKitOpenApi Sdk => OmniKitOpenApi.getInstance();

    private static GameData Game => GameData.getInstance();

    private static LuaScriptMgr Scripts => LuaScriptMgr.Instance ?? throw new InvalidOperationException("not find LuaScriptMgr");

    public void OnInit(int code, string msg, int type)
    {
        Trace($"OnInit code:{code} msg:{msg}");
        m_IsInit = true;
        if (code != OmniKitConstants.SUCCESS)
        {
            Debugger.LogError("OmniKit -- init failed");
            m_InitSDKSuccess = false;
            SendStep("11");
            return;
        }

        Sdk.OnGameInitEnd();
        OmniKitData.Instance.GetPlatFormConfig(OmniKitConstants.EXT1);
        Trace("init success");
        if (type == OmniKitConstants.CHECK_WITH_NEW_VERSION)
        {
            Debugger.Log("DownLoad New Pack From SDK");
            return;
        }

        m_InitSDKSuccess = true;
        SendStep("10");
        StartUpdate();
    }

    public void OnFastLogin(int code, string msg)
    {
    }

    public void OnUpdateGuest(int code, string msg)
    {
    }

    public void OnPayFinished(int code, string msg)
    {
        Trace($"OnPayFinished code:{code} msg:{msg}");
        ScriptCalls.Call("UIPnlRec_Page1RecSolt", code == OmniKitConstants.SUCCESS ? "ShowSuccessMsg" : "ShowFailureMsg", msg);
    }

    public void OnExit(int code, string msg)
    {
        Trace($"OnExit code:{code} msg:{msg}");
        if (code == OmniKitConstants.NOT_HAS_EXIT_PAGE)
        {
            ScriptCalls.Call("UIPnlDialog", "ShowExitPage");
        }
        else if (code == OmniKitConstants.HAS_EXIT_PAGE_AND_PRESS_EXIT)
        {
            Sdk.OnExitGame(Game);
            Application.Quit();
        }
    }

    public void OnExecption(int code, string msg)
    {
        Debugger.LogError($"OmniKit -- OnExecption code:{code} msg:{msg}");

        // The steps themselves go through the SDK, so sending them can fail and end up here again.
        State state = S;
        if (state.IsReportingFailure)
            return;

        state.IsReportingFailure = true;
        try
        {
            SendStep("158");
            SendStep(msg, OmniKitLogType.ExceptionReport);
        }
        finally
        {
            state.IsReportingFailure = false;
        }
    }

    public void OnCallBackForV4(string moduleName, string funcName, string result) =>
        Scripts.CallLuaFunction("OmniKit", "OnCallBackForV4", moduleName, funcName, result);

    /// <summary>The update starts once the SDK is ready and the check panel is up. Whichever comes second starts it.</summary>
    private static void StartUpdate()
    {
        if (!GameFlow.IsCheckPanelUp())
        {
            Trace("the check panel is not loaded yet");
            return;
        }

        try
        {
            GameFlow.StartUpdateGame();
        }
        catch (Exception exception)
        {
            Debugger.LogError("OmniKit -- StartUpdateGame failed: " + exception.Message);
            SendStep(exception.Message, OmniKitLogType.ExceptionReport);
        }
    }

    private static void SendStep(string step, OmniKitLogType kind = OmniKitLogType.OmniKitStep) =>
        GameEvent.Instance.SendGameEvent(step, kind);

    private static void Trace([CallerMemberName] string text = "") => Debugger.Log("OmniKit -- " + text);

    private sealed class State
    {
        public bool ReachMainPage { get; set; }

        public bool GoToLoginScene { get; set; }

        public bool InitSDKSuccess { get; set; }

        public bool IsInit { get; set; }

        public bool IsReportingFailure { get; set; }
    }
}
