/*
 * Carries a package from its saved state to Downloaded. Begin chooses the stage by that state, but
 * until DelayInitialize has tied the package to its bundles it only clears the pause flag, and
 * DelayInitialize then calls it again. In the bundle stage m_downloadSet holds what is
 * outstanding; OnABDownloaded empties it as bundles report completion, and the last one leads to
 * Complete, which tells the manager and then the callbacks. Pause releases the bundle references
 * and aborts the archive work without touching the saved state.
 */
using static KeldaClient.ResPackageDownloader;

namespace KeldaClient;

/// <summary>
/// One optional package. It comes as an archive if the list has one, and then bundle by bundle for whatever still differs
/// from the list. Its state is kept in the registry, so it goes on where it was after a restart.
/// </summary>
[LuaBound]
public sealed partial class ResPackageInfo
{
    public const string PreferenceKeyFormat = "ResPkgKey.{0}";

    private readonly ResPackageMgr m_mgr;
    private readonly List<Action> m_allCB = [];
    private readonly Dictionary<string, ABState> m_dict = [];
    private readonly HashSet<ABState> m_downloadSet = [];
    private readonly RefSet m_downloadRefset = new();
    private State m_downloadState;
    private float m_totalSize;
    /// <summary>
    /// Starts as true, so a package restored in the middle of a download waits for Begin instead of
    /// resuming by itself.
    /// </summary>
    private bool m_isPause = true;
    private bool _isBound;

    [LuaHidden]
    public ResPackageInfo(ResPackageMgr mgr, ResPkgConfig.ResPackage config)
    {
        (m_mgr, Config) = (mgr, config);
        m_downloadState = (State)AutoSaveDict.GetInt(KeyOf(Name));
    }

    /// <summary>
    /// The numeric values are stored, so reordering or inserting members would change the meaning
    /// of saved states.
    /// </summary>
    public enum State
    {
        Undownload,
        AioDownloading,
        Downloading,
        Downloaded,
    }

    [LuaHidden]
    public ResPkgConfig.ResPackage Config { get; }

    public string Name => Config.PkgName;

    public string ID => Config.ID;

    public State DownloadState
    {
        get => m_downloadState;
        private set => AutoSaveDict.SetInt(KeyOf(Name), (int)(m_downloadState = value));
    }

    public bool IsDownloaded => DownloadState == State.Downloaded;

    public bool IsAioDownloading => DownloadState == State.AioDownloading;

    public bool IsDownLoading => DownloadState == State.Downloading;

    public bool IsPause => IsDownLoading && m_isPause;

    /// <summary>
    /// The archive's size counts before and after the bundle stage; during it, or without an
    /// archive, the sum over the bundles does. With an archive of 80 and bundles of 60 and 40, it
    /// goes 80, 100, 80.
    /// </summary>
    public float TotalSize => IsDownLoading || m_aioFileInfo is null ? m_totalSize : m_aioFileInfo.size;

    internal IEnumerable<ulong> ResourceKeys => Config.ResNames.Select(name => CRC64.GetCRC64I(name));

    /// <summary>
    /// Writes only the store: a ResPackageInfo that exists already keeps its state, and one built
    /// later reads this.
    /// </summary>
    public static void ForceStateDownloaded(string PkgName) => AutoSaveDict.SetInt(KeyOf(PkgName), (int)State.Downloaded);

    public float GetCurrentSize() => DownloadState switch
    {
        State.Undownload => 0,
        State.AioDownloading => m_aioFileRequest?.CurrentSize ?? 0,
        State.Downloading => m_dict.Values.Sum(bundle => bundle.Size),
        State.Downloaded => TotalSize,
        _ => throw new InvalidOperationException($"{Name} is in the unknown state {DownloadState}."),
    };

    /// <summary>Starts the download, or takes it up again after a pause or a failure.</summary>
    public void Begin()
    {
        Debugger.Log($"begin download pkg:{Name},{DownloadState}");
        m_isPause = false;

        // Without its bundles the package would count as complete. It begins as soon as it has them.
        if (!_isBound)
            return;

        if (IsDownloaded)
            Debugger.LogError($"分包'{Name}'已下载");
        else if (IsDownLoading)
            BeginBundles();
        else
            BeginArchive();
    }

    public void Pause()
    {
        m_downloadRefset.ReleaseRef();
        m_aioFileRequest?.Abort();
        m_splitThread?.Abort();
        m_isPause = true;
    }

    /// <summary>The callback is called once, when the package is complete.</summary>
    [LuaHidden]
    public void AddCB(Action callback) => m_allCB.Add(callback);

    [LuaHidden]
    public void RemoveCB(Action callback) => m_allCB.Remove(callback);

    /// <summary>Keeps a callback registered for as long as the set holds it.</summary>
    [LuaHidden]
    public void PendingLoadOp(RefSet refSet, Action cb) => refSet.AddRefObject(new PendingCB(this, cb));

    /// <summary>Finds the package's archive and bundles in the list.</summary>
    internal void DelayInitialize()
    {
        m_aioFileInfo = m_mgr.Md5Data?.mPkgFile.GetValueOrDefault(Name + ".aio");
        if (m_aioFileInfo is null)
            Debugger.LogWarning($"m_aioFileInfo is null name is: {Name}.aio");
        else
            Debugger.Log($"m_aioFileInfo size is: {m_aioFileInfo.size}");

        foreach (string name in Config.ABs)
        {
            // TryAdd fails for a name listed twice, so its size is counted and its event
            // subscribed only once.
            if (m_mgr.GetState(name) is not { } bundle || !m_dict.TryAdd(name, bundle))
                continue;

            m_totalSize += bundle.Info.size;
            bundle.OnCompleted += OnABDownloaded;
            if (bundle.NeedDownload)
                m_downloadSet.Add(bundle);
        }

        _isBound = true;
        if (!m_isPause)
            Begin();
    }

    private static string KeyOf(string name) => string.Format(PreferenceKeyFormat, name);

    private void BeginBundles()
    {
        // The archive may have supplied bundles since the set was last filled, so it is worked out
        // anew.
        RefreshState();
        if (m_downloadSet.Count == 0)
        {
            Debugger.Log("m_downloadSet.Count");
            Complete();
            return;
        }

        foreach (ABState bundle in m_downloadSet)
        {
            m_downloadRefset.AddRefObject(bundle);
            bundle.Requeue();
        }
    }

    private void RefreshState()
    {
        var watch = ClockStopwatch.StartNew();
        m_downloadSet.Clear();
        foreach (ABState bundle in m_dict.Values)
        {
            bundle.Refresh();
            if (bundle.NeedDownload)
                m_downloadSet.Add(bundle);
        }

        Debugger.Log($"RefreshState time:{watch.ElapsedMilliseconds}");
    }

    private void OnABDownloaded(ABState bundle)
    {
        BundleFileManager.AddHashSet(bundle.Name);
        // Remove is false for a bundle that was not outstanding, so a repeated event cannot
        // complete the package twice. Before a download has begun, the set may run empty without
        // completing anything.
        if (m_downloadSet.Remove(bundle) && m_downloadSet.Count == 0 && (IsAioDownloading || IsDownLoading))
            Complete();
    }

    private void Complete()
    {
        DownloadState = State.Downloaded;
        m_downloadRefset.ReleaseRef();
        // The manager lifts the refusal of the package's resources first, so that the callbacks
        // can load them.
        m_mgr.DownloadCompleted(this);
        // The copy lets a callback add or remove callbacks without disturbing the loop.
        Action[] callbacks = [.. m_allCB];
        m_allCB.Clear();
        foreach (Action callback in callbacks)
            EngineLog.Guard(callback);
    }

    private sealed class PendingCB(ResPackageInfo m_pkg, Action m_cb) : ReferencedObject
    {
        protected override void OnFistReferenced() => m_pkg.AddCB(m_cb);

        /// <summary>
        /// After completion the list has been cleared, and the removal finds nothing to do.
        /// </summary>
        protected override void OnLastDereferenced() => m_pkg.RemoveCB(m_cb);
    }
}
