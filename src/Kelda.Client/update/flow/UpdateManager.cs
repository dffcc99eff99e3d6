using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// Brings scripts and resources up to date before play: first run of a package, check, forced download, hand-over. It sits
/// on the application root, which it answers with messages. Everything here runs on the main thread.
/// </summary>
[LuaBound]
public sealed partial class UpdateManager : Behaviour
{
    public const string sSeverUpdateFile = "ServerUpdate2.txt";
    public const string sControllerFile = "controller.json";
    public const string sMd5ListFile = "md5list_compressed3.txt";
    public const string sSeverLuaFile = LuaScriptMgr.Archive64;
    public const string sSeverLua32File = LuaScriptMgr.Archive32;
    public const string sServerUpdateIPConf = "UpdateConfigIP.json";
    public const string DefaultVersion = "1.0.0.0";

    /// <summary>The folder of this platform under the update server and under each content root.</summary>
    public const string ServerFolder = "android";

    private const string Md5ListKey = "Md5List";

    public ControllerData? _serverControllerData;
    public LuaFunction? mCheckVersionCB;
    public int nKeepGoingOn;

    /// <summary>Whether this package plays stand-alone, without any update.</summary>
    public bool mIsVerifServer;

    private ShowUpdate mSU = null!;

    public enum EUpdateState
    {
        EUpdateState_GetUpdateListFile,
        EUpdateState_GetVersionUpdateFile,
        EUpdateState_DownLoadUpdateFile,
        EUpdateState_ExtractResource,
        EUpdateState_ExtractFile,
        EUpdateState_InitShared,
        EUpdateState_ExtractFirstEnter,
        EUpdateState_ExtractFirstOver,
        EUpdateState_FinishAll,
    }

    /// <summary>The result of a check.</summary>
    public enum WebResponseState
    {
        TIMEOUT,
        NO_UPDATE,
        HAS_UPDATE,
        HAS_NEWPAKCAGE,
        CANT_FIND_URL,
        NO_ENOUGTH_SPACE,
        ReversionException,
    }

    /// <summary>Not alive before the application root of the current engine has been created.</summary>
    public static UpdateManager Instance => Engine.CurrentOrNull?.Module<Current>().Manager!;

    private static bool IsAndroid => DeviceFacts.Current.Platform == PlatformKind.Android;

    private static string CurVersionType => InstallRecord.Current.PackageVersionType ?? "";

    public void Init() => Debugger.Log("m_CurLanguage: " + GetCurLanguage());

    public void HideAwakeLogo() => Actor.Send("HideLogo");

    public void ShowLogoUI() => Actor.Send("ShowLogo");

    public void CloseLogoUI()
    {
        Actor.Send("HideLogo");
        Actor.Send("DeleteCheckUI");
    }

    /// <summary>Whether the bundle is listed and its listed version is not installed yet.</summary>
    public bool IsAbNeedDownload(string abName) => FindListed(abName) is { status: not EFviStatus.Done };

    internal FileVerInfo? FindListed(string name) =>
        Flow.List is { } list && list.mDic.TryGetValue(name, out FileVerInfo? file) ? file : null;

    /// <summary>What the flows of this manager share.</summary>
    private UpdateFlow Flow => Engine.Current.Module<Current>().Flow;

    protected override void OnCreated()
    {
        Current current = Engine.Current.Module<Current>();
        (current.Manager, current.Flow) = (this, new UpdateFlow());
        UpdateHost.Current.Manager = this;
        if (!GetComponent<ShowUpdate>().IsAlive)
            Debugger.LogError("not find ShowUpdate");

        mSU = Actor.GetOrAddComponent<ShowUpdate>();
    }

    private static void ReportStep(string step) => GameEvent.Instance.SendGameEvent(step, OmniKitLogType.OmniKitStep);

    private static void ReportFailure(Exception failure)
    {
        Debugger.LogError(failure.Message);
        GameEvent.Instance.SendGameEvent(failure.Message, OmniKitLogType.ExceptionReport);
    }

    /// <summary>Reports what the disk refuses, so that the routine that writes can go on.</summary>
    internal static bool TryWriting(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            ReportFailure(failure);
            return false;
        }
    }

    private static void SetStepText(UpdateText text) => StartUpProcess.Instance.SetCurTextProc(text.Get());

    /// <summary>The manager of one engine and what its flows share, so that each engine, and each test, starts anew.</summary>
    private sealed class Current
    {
        public UpdateManager? Manager;
        public UpdateFlow Flow = new();
    }
}
