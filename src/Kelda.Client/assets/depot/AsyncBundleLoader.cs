namespace KeldaClient;

/// <summary>
/// Opens a bundle's file, and ends once those of all its dependencies are open too. A bundle schedules the same task again
/// for each of its loads.
/// </summary>
public sealed class AsyncBundleLoader : AsyncTask
{
    private readonly AssetDepot.Bundle m_bundle;
    private readonly Action<AsyncBundleLoader> m_onCompleted;
    private BundleRequest? m_createRequest;
    private string m_filePath;
    private bool m_Download;
    private byte[]? m_TmpData;
    private bool _holdsSlot;

    public AsyncBundleLoader(AssetDepot.Bundle bundle, Action<AsyncBundleLoader> onCompleted, AsyncAssetType assetType)
    {
        (m_bundle, m_onCompleted, AssetType) = (bundle, onCompleted, assetType);
        m_filePath = BundleFileManager.GetBundlePath(bundle.BundleName);
        m_Download = Downloads.MustDownload(bundle.BundleName);
        if (m_Download)
            Downloads.Download(bundle.BundleName, bytes => (m_Download, m_TmpData) = (false, bytes));
    }

    /// <summary>The root connects the update here.</summary>
    internal static IBundleDownloads Downloads
    {
        get => Ports.Connected.Module<Connections>().Downloads;
        set => Ports.Connected.Module<Connections>().Downloads = value;
    }

    /// <summary>The number of slots: how many opens may be in flight at once.</summary>
    public static int MaxCount { get => S.MaxCount; set => S.MaxCount = value; }

    public override Operation? Current => m_createRequest;

    private static State S => Engine.Current.Module<State>();

    public bool IsDone => m_createRequest is { IsDone: true };

    public string ABFilePath => m_filePath;

    public Bundle? OpenedBundle => m_createRequest?.Bundle;

    internal override void CleanCallback() => m_bundle.CleanPendingLoader();

    internal void GiveSlotBack()
    {
        if (_holdsSlot)
            S.CurrentCount--;

        _holdsSlot = false;
    }

    protected override bool OnStart()
    {
        State state = S;
        if (state.CurrentCount >= state.MaxCount)
            return false;

        Downloads.NoteOpening(m_bundle.BundleName);
        state.CurrentCount++;
        _holdsSlot = true;

        // This takes the place of the first waiter, and the slot stays taken while the file comes.
        if (m_Download)
            Downloads.Download(m_bundle.BundleName, Open);
        else
            Open(m_TmpData);

        return true;
    }

    protected override Result OnUpdate()
    {
        if (!IsDone)
            return Result.Running;

        GiveSlotBack();

        // The dependencies of a discarded bundle have been closed, and waiting for them would block the queue for good.
        return m_bundle.IsDiscarded || m_bundle.DependenciesIsLoaded ? Result.Completed : Result.Running;
    }

    protected override void OnEnd()
    {
        EngineLog.Raise(m_onCompleted, this);
        m_createRequest = null;
    }

    /// <param name="bytes">The bundle itself, if a download has handed it over in place of installing it.</param>
    private void Open(byte[]? bytes)
    {
        m_Download = false;

        // Asked anew, since a download may have put a newer file in front of the packaged one.
        m_filePath = BundleFileManager.GetBundlePath(m_bundle.BundleName);
        m_createRequest = bytes is null ? Bundle.OpenAsync(m_filePath) : Bundle.FromBytesAsync(bytes);
    }

    private sealed class Connections
    {
        public IBundleDownloads Downloads = null!;
    }

    /// <summary>The engine's slots: how many there are, and how many opens hold one.</summary>
    private sealed class State
    {
        public int MaxCount { get; set; } = 5;

        public int CurrentCount { get; set; }
    }
}
