namespace KeldaClient;

/// <summary>
/// Brings scripts and resources up to date before play: first run of a package, check, forced download, hand-over. It sits
/// on the application root, which it answers with messages, and runs its steps in turn; each step keeps its own state.
/// Everything here runs on the main thread.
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

    private readonly FirstRun _firstRun = new();
    private readonly VersionRecord _records = new();
    private readonly ForcedDownload _download = new();
    private readonly InstalledVersion _installed = new();
    private readonly LanguageChoice _language = new();
    private readonly UpdateConfig _config = new();
    private readonly DownloadConsent _consent = new();
    private readonly NewPackage _newPackage = new();
    private readonly FileList _list;
    private ShowUpdate mSU = null!;

    // Where the update has come. Only its stages move these along: the first run, the check, and the download with the
    // hand-over.
    private EUpdateState _state;
    private WebResponseState _result;

    /// <summary>Why the server's last answer was refused, for the player; null when it was not.</summary>
    private string? _refusal;

    /// <summary>The version and the list to record once the forced files are installed.</summary>
    private VersionCheck.Comparison? _target;

    /// <summary>Failed checks are retried silently until this index wraps to 0.</summary>
    private int _serverIndex = 1;

    /// <summary>Whether a forced download is under way, from the wait for its screen to its end.</summary>
    private bool _isDownloading;

    /// <summary>Whether the update has handed over to the game.</summary>
    private bool _isOver;

    public UpdateManager() => _list = new FileList(_records, _download);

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
    public static UpdateManager Instance => (Engine.CurrentOrNull?.Module<UpdateHost>().Manager as UpdateManager)!;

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
    public bool IsAbNeedDownload(string abName) => CurrentList.Instance.Find(abName) is { status: not Md5Data.EFviStatus.Done };

    internal static void ReportStep(string step) => GameEvent.Instance.SendGameEvent(step, OmniKitLogType.OmniKitStep);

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
            Debugger.LogError(failure.Message);
            GameEvent.Instance.SendGameEvent(failure.Message, OmniKitLogType.ExceptionReport);
            return false;
        }
    }

    internal static void SetStepText(UpdateText text) => StartUpProcess.Instance.SetCurTextProc(text.Get());

    internal static void ReportCheck(float progress) =>
        StartUpProcess.Instance.PushProcess(StartUpProcess.FUNC_PROC_ID.CheckUpdate, progress);

    protected override void OnCreated()
    {
        UpdateHost.Current.Manager = this;
        if (!GetComponent<ShowUpdate>().IsAlive)
            Debugger.LogError("not find ShowUpdate");

        mSU = Actor.GetOrAddComponent<ShowUpdate>();
    }
}
