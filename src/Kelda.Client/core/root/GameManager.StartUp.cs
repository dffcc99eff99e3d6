using System.Net;
using System.Net.Sockets;
using KeldaEngine;

namespace KeldaClient;

// From the end of the first scene to the hand-over to the game.
public sealed partial class GameManager
{
    private const string PanelLayer = "KeldaManager/UIManager/ViewNode/PnlView";

    private static readonly TimeSpan LookUpPatience = TimeSpan.FromMilliseconds(250);

    private bool bLoadCheckUI;
    private bool _hasManifest;

    /// <summary>The package's version type, such as "st" or "dev". Empty until start-up has read it.</summary>
    public string CurVersionType
    {
        get => InstallRecord.Current.PackageVersionType ?? "";
        set => InstallRecord.Current.PackageVersionType = value;
    }

    public string DeafaultVersionType { get; set; } = "st";

    /// <summary>What is left of the first scene, until the check panel takes over.</summary>
    public Actor? mLogoObj { get => field.OrNull(); set; }

    /// <summary>The check panel.</summary>
    public Actor? mCheckObj { get => field.OrNull(); set; }

    /// <summary>The addresses that the name service has for this host; null when it fails or is slow.</summary>
    public IPAddress[]? GetIP()
    {
        string hostName = Dns.GetHostName();
        Debugger.Log("GetIP hostName is: " + hostName);
        try
        {
            return Dns.GetHostAddressesAsync(hostName).WaitAsync(LookUpPatience).GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is SocketException or TimeoutException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads the version type afresh.</summary>
    public IEnumerator<Wait> GetPackageVersionType() =>
        PackageFile.ReadVersionType(type => CurVersionType = type ?? DeafaultVersionType);

    /// <summary>Has the next frame load the check panel.</summary>
    public void SetLoadCheckUISign() => bLoadCheckUI = _hasManifest = true;

    /// <summary>Shows the check panel, from which the update starts. A return from the game comes in here too.</summary>
    public void LoadCheckUI()
    {
        Debugger.Log("LoadCheckUI Start:" + Time.Real);
        var assetRefSet = new RefSet();
        ResourcesManager.Instance.StartLoadResource(
            "PanelLogo",
            assetRefSet,
            (loader, _) =>
            {
                Debugger.Log("LoadCheckUI CallBack:" + Time.Real);
                ShowCheckUI(loader.Asset.OrNull() as Template, assetRefSet);
            },
            null,
            AsyncAssetType.Others);
    }

    public void StartUpdateGame()
    {
        Debugger.Log("StartUpdateGame Start:" + Time.Real);
        StartUpProcess.Instance.SetCurTextProc(KVconfig.GetStrById(10016));
        StartRoutine(UpdateManager.Instance.CheckNewPackage());
    }

    /// <summary>The update's last word. The next frame starts the game.</summary>
    [LuaHidden]
    public void UpdateFinish()
    {
        Debugger.Log("UpdateFinish curVersion  " + Quoted.Clip(UpdateManager.Instance.GetCurVersion()));
        CrashReportAgent.Instance.Configure(CrashReportAgent.DefaultChannel, UpdateManager.Instance.GetCurVersion(), null, 0);
        CrashReportAgent.Instance.SetData("packageVersion", UpdateManager.Instance.GetFullPackageVer());
        CrashReportAgent.Instance.LogCallback = KjUtil.OnCrashLogCallback;
        StartUpProcess.Instance.SetCurTextProc(KVconfig.GetStrById(10031));
        bRunMainLogic = true;
        KjUtil.SendNameMapInitError();
        UpdateManager.Instance.ClearData();
        BundleFileManager.InitAbHashSet();
    }

    [LuaHidden]
    public void ShowLogo() => mLogoObj.OrNull()?.SetActive(true);

    [LuaHidden]
    public void HideLogo()
    {
        mLogoObj.OrNull()?.Destroy();
        mLogoObj = null;
    }

    [LuaHidden]
    public void DeleteCheckUI()
    {
        mCheckObj.OrNull()?.Destroy();
        mCheckObj = null;
    }

    /// <summary>For failures before there is any dialog to show them in.</summary>
    private static void AbandonStartUp(string reason)
    {
        Debugger.LogError(reason);
        EngineLog.Report(new LogEntry(LogKind.Error, reason));
        Application.Quit(1);
    }

    private IEnumerator<Wait> StartUp()
    {
        foreach ((string label, IPAddress address) in ((string[])["IPv6: ", "IPv4: "]).Zip(GetIP() ?? []))
            Debugger.Log(label + address);

        Debugger.Log("Current System is64Bit = " + Util.Is64Bit());
        Debugger.Log("GameManager Start:" + Time.Real);

        // The first scene has read the package's version type, so the record can be loaded before anything asks.
        CurVersionType = AwakeScene.GetCurVersionType();
        InstallRecord.Current.Load();
        UpdateManager.Instance.Init();
        yield return Wait.For(UpdateManager.Instance.GetPackageVer());

        WriterLog.VersionType = CurVersionType;
        Debugger.Log("GetPackageVersionType is :" + CurVersionType);
        Debugger.Log("Util.IsCurVersionFormal is :" + Util.IsCurVersionFormal(CurVersionType));

        Debugger.Log("LoadNativeStringConf Start:" + Time.Real);
        yield return Wait.For(KVconfig.LoadNativeStringConf(UpdateManager.GetCurLanguage()));
        Debugger.Log("LoadNativeStringConf End:" + Time.Real);

        ResourceTypePriority.InitNeverDieConf();
        try
        {
            UpdateManager.Instance.CheckFirstEnterGame();
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            AbandonStartUp(failure.Message);
            yield break;
        }

        BundleFileManager.URLAddress = "file:///" + Define.DownLoadPath;
        BundleFileManager.FileAddress = Define.DownLoadPath;
        StartRoutine(LoadManifest(UpdateManager.ManifestLocation));
        yield return Wait.For(UpdateManager.Instance.PreLoadMd5());
    }

    /// <summary>The load says nothing when it fails, however it does, so its end is watched for.</summary>
    private IEnumerator<Wait> LoadManifest(string location)
    {
        string packaged = Define.StreamingPathForWeb + UpdateManager.PackagedManifest;
        Debugger.Log("path 1 " + packaged);
        if (location != packaged)
            Debugger.Log($"path 2 {location} {DeviceFacts.Current.StreamingPath} {Define.DownLoadPath}");

        // Tried first, so that a damaged file costs the player one line and not a stack trace.
        if (Bundle.Open(location) is { } whole)
        {
            whole.Unload(destroyAssets: true);
            Routine load = StartRoutine(ResourcesManager.Instance.LoadABMainfest(location, nameof(SetLoadCheckUISign)));
            yield return Wait.Until(() => !load.IsRunning);
        }

        if (!_hasManifest)
            AbandonStartUp($"The bundle manifest {PackageAddress.ToPath(location)} could not be loaded.");
    }

    private void ShowCheckUI(Template? template, RefSet assetRefSet)
    {
        if (template.IsAlive)
        {
            mCheckObj = template.Instantiate();
            mCheckObj.AddComponent<AssetNode>().AddRef(assetRefSet);
            Place(mCheckObj);
        }
        else
        {
            assetRefSet.ReleaseRef();
        }

        Debugger.Log("PlatformInterface2.m_InitSDKSuccess:" + PlatformInterface2.m_InitSDKSuccess);
        if (PlatformInterface2.m_InitSDKSuccess)
            StartUpdateGame();
    }

    private static void Place(Actor panel)
    {
        if (Actor.Find(PanelLayer) is not { IsAlive: true } layer)
            return;

        InterfaceRoot.Place(panel, layer);
        if (Global.IsChangeNamePack)
            panel.Transform.Find("LoadBg/Logo").OrNull()?.Actor.SetActive(false);
    }
}
