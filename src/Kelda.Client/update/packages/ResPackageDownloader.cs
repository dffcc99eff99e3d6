namespace KeldaClient;

/// <summary>Downloads the bundles of optional packages, a few at a time, for as long as a package holds them.</summary>
/// <param name="onError">Called once each time the downloader falls idle after failures.</param>
public sealed partial class ResPackageDownloader(Md5Data md5Data, Action? onError)
{
    private readonly Dictionary<string, ABState> m_allStates = [];
    private readonly List<ABState> m_downloadingSet = [];
    private readonly HashSet<ABState> m_pendingSet = [];
    private readonly HashSet<ABState> m_pendingRemoveStates = [];
    private readonly HashSet<ABState> m_downloadErrorSet = [];

    /// <summary>Null for a bundle that is not listed.</summary>
    public ABState? GetState(string abName)
    {
        if (!m_allStates.TryGetValue(abName, out ABState? state)
            && md5Data.mDic.TryGetValue(abName, out Md5Data.FileVerInfo? info))
        {
            m_allStates[abName] = state = new ABState(abName, InstalledFiles.NeedsDownload(info), info, this);
        }

        return state;
    }

    public void Add(ABState state)
    {
        m_pendingRemoveStates.Remove(state);
        if (!state.IsRequesting)
        {
            m_downloadingSet.Remove(state);
            m_pendingSet.Add(state);
        }
    }

    public void Remove(ABState state)
    {
        m_pendingRemoveStates.Add(state);
        m_downloadErrorSet.Remove(state);
    }

    public void Update()
    {
        foreach (ABState state in m_pendingRemoveStates)
        {
            m_pendingSet.Remove(state);
            if (m_downloadingSet.Remove(state))
                state.Stop();
        }

        m_pendingRemoveStates.Clear();
        TriggerDownload();

        // By index, since a package that completes may begin another.
        for (int i = 0; i < m_downloadingSet.Count; i++)
            m_downloadingSet[i].Update();

        if (m_downloadingSet.Count > 0 || m_pendingSet.Count > 0 || m_downloadErrorSet.Count == 0)
            return;

        m_downloadErrorSet.Clear();
        onError?.Invoke();
        Debugger.LogError("download error");
    }

    private void TriggerDownload()
    {
        while (m_downloadingSet.Count < ResPackageMgr.MaxDownloadCount && m_pendingSet.FirstOrDefault() is { } state)
        {
            m_pendingSet.Remove(state);
            m_downloadingSet.Add(state);
            state.Begin();
        }
    }

    private void OnDownloaded(ABState state) => m_pendingRemoveStates.Add(state);

    private void OnDownloadError(ABState state)
    {
        m_pendingRemoveStates.Add(state);
        m_downloadErrorSet.Add(state);
    }
}
