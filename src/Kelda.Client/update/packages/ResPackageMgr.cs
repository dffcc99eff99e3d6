namespace KeldaClient;

/// <summary>
/// Knows which resources belong to optional packages that are not on the device yet, and refuses to load them. The client
/// runs without such packages unless it is handed a configuration.
/// </summary>
[LuaBound]
public sealed partial class ResPackageMgr
{
    public const string PKG_001 = "pkg001";
    public const string PKG_002 = "pkg002";

    /// <summary>How many bundles are downloaded at once.</summary>
    public static int MaxDownloadCount { get => Instance._maxDownloadCount; set => Instance._maxDownloadCount = value; }

    /// <summary>Told of each load that is refused.</summary>
    public ErrorCallFunc? OnError;
    public Action<ResPackageInfo>? OnDownloadCompleted;
    public Action? OnDownloadError;

    /// <summary>The missing packages that list a resource, by the hash of its name.</summary>
    private readonly Dictionary<ulong, List<ResPackageInfo>> m_resToPkgDict = [];
    private ResPackageInfo[]? m_packages;
    private ResPackageDownloader? m_downloader;
    private bool m_initialized;
    private bool? m_ResPkgsAllCompleteState;
    private int _maxDownloadCount = 5;

    public delegate void ErrorCallFunc(string resName, ResPackageInfo pkg);

    /// <summary>The current engine's.</summary>
    public static ResPackageMgr Instance => Engine.Current.Module<ResPackageMgr>();

    [LuaHidden]
    public Md5Data? Md5Data { get; private set; }

    /// <summary>Milliseconds to rest after each read of a package download.</summary>
    public int DownloadSleepTime
    {
        get => CustomWebRequest.SleepTime;
        set => CustomWebRequest.SleepTime = value;
    }

    public int DownloadBufferSize
    {
        get => CustomWebRequest.BufferLength;
        set
        {
            if (value > 0)
                CustomWebRequest.BufferLength = value;
            else
                Debugger.LogError("DownloadBufferSize < 0");
        }
    }

    [LuaHidden]
    public void Initialize(ServerUpdateData serverUpdateData)
    {
        if (Md5Data is null)
            Initialize(md5Data: null);
        else
            Debugger.Log("has Initialize ResPackage!");
    }

    /// <summary>Runs once for an engine, and marks both optional packages as downloaded.</summary>
    [LuaHidden]
    public void Initialize(Md5Data? md5Data)
    {
        Debugger.LogWarning("ResPackageMgr.Init()");
        if (m_initialized)
            return;

        m_initialized = true;
        Md5Data = md5Data;
        InitializeLebian();
    }

    /// <summary>Builds the optional packages, whose resources are refused from now on until they are downloaded.</summary>
    [LuaHidden]
    public void Initialize(ResPkgConfig config)
    {
        m_resToPkgDict.Clear();
        m_packages = [.. config.OptionalPackages.Select(package => new ResPackageInfo(this, package))];
        foreach (ResPackageInfo package in m_packages)
        {
            foreach (ulong key in package.ResourceKeys)
                (m_resToPkgDict[key] = m_resToPkgDict.GetValueOrDefault(key) ?? []).Add(package);
        }

        foreach (ResPackageInfo package in m_packages.Where(package => package.IsDownloaded))
            Admit(package);

        if (Md5Data is null)
            return;

        m_downloader ??= new ResPackageDownloader(Md5Data, OnDownloadErrorHandler);
        UpdateHost.Current.Manager!.StartRoutine(InitializeABState(m_packages));
    }

    /// <summary>Null when there is no configuration.</summary>
    public ResPackageInfo[]? GetPackageInfo() => m_packages;

    /// <summary>Null for a resource that may be loaded.</summary>
    [LuaHidden]
    public List<ResPackageInfo>? GetNeedDownloadPkgs(string resName) =>
        m_resToPkgDict.Count == 0 ? null : m_resToPkgDict.GetValueOrDefault(CRC64.GetCRC64I(resName));

    /// <summary>Whether the host has finished its own download of all resources. It is asked only once.</summary>
    public bool IsResPkgsAllComplete() => m_ResPkgsAllCompleteState ??= HostActivity.IsDownloadFinished();

    [LuaHidden]
    public ResPackageDownloader.ABState? GetState(string abName) => m_downloader?.GetState(abName);

    [LuaHidden]
    public void Update()
    {
        m_downloader?.Update();
        foreach (ResPackageInfo package in m_packages ?? [])
            package.Update();
    }

    internal void DownloadCompleted(ResPackageInfo pkg)
    {
        Admit(pkg);
        EngineLog.Raise(OnDownloadCompleted, pkg);
        Debugger.Log($"{pkg.Name} downloaded");
    }

    internal void OnDownloadErrorHandler() => EngineLog.Raise(OnDownloadError);

    private static IEnumerator<Wait> InitializeABState(ResPackageInfo[] packages)
    {
        yield return Wait.For(Md5ABData.LoadABMd5Conf());

        foreach (ResPackageInfo package in packages)
        {
            package.DelayInitialize();
            yield return Wait.Frame;
        }

        Debugger.LogWarning("InitializeABState over");
    }

    private void InitializeLebian()
    {
        Debugger.LogWarning("DefineSymbols not contain SplitPackage, ForceStateDownloaded start");
        foreach (string name in (string[])[PKG_001, PKG_002])
        {
            ResPackageInfo.ForceStateDownloaded(name);
            Debugger.Log(name);
        }

        Debugger.Log("ForceStateDownloaded end");
        m_resToPkgDict.Clear();
        m_packages = null;
    }

    private void Admit(ResPackageInfo package)
    {
        foreach (ulong key in package.ResourceKeys)
            m_resToPkgDict.Remove(key);
    }
}
