namespace KeldaClient;

/// <summary>Loads one asset of a bundle or all of them, and is what every load callback is given.</summary>
[LuaBound]
public sealed class AsyncAssetloader : AsyncLoadSomethingFromBundle
{
    public Action<AsyncAssetloader>? OnCompleted;

    private readonly string m_assetName = "";
    private readonly bool m_allAssets;
    private LapTimer m_bundleLoadTime;
    private LapTimer m_assetLoadTime;
    private AssetRequest? m_request;

    /// <summary>The empty loader, which answers a request that failed.</summary>
    public AsyncAssetloader() : base(null)
    {
    }

    internal AsyncAssetloader(AssetDepot.Bundle bundle, string assetName, bool allAssets, AsyncAssetType assetType) : base(bundle)
    {
        (m_assetName, m_allAssets, AssetType) = (assetName, allAssets, assetType);
        m_bundleLoadTime.Start();
    }

    public override Operation? Current => m_request;

    public Asset? Asset => m_request?.Asset;

    public Asset[]? AllAsset => m_request?.AllAssets;

    /// <summary>The seconds from the request until the bundle was open and the load could start.</summary>
    public double BundleLoadTime => m_bundleLoadTime.Seconds;

    /// <summary>The seconds from then until the load ended.</summary>
    public double AssetLoadTime => m_assetLoadTime.Seconds;

    /// <summary>Called in place of <see cref="OnCompleted"/>, at the moment when that is dropped.</summary>
    internal Action? OnDropped { get; set; }

    internal override void CleanCallback()
    {
        Action? dropped = OnDropped;
        (OnCompleted, OnDropped) = (null, null);
        EngineLog.Raise(dropped);
    }

    protected override bool OnStart()
    {
        m_bundleLoadTime.Stop();
        m_assetLoadTime.Start();
        m_request = m_allAssets ? m_bundle?.LoadAllAssyncAsyncFromBundle() : m_bundle?.LoadAssyncAsyncFromBundle(m_assetName);
        return true;
    }

    private protected override void Answer()
    {
        m_assetLoadTime.Stop();
        OnDropped = null;
        EngineLog.Raise(OnCompleted, this);
    }

    private struct LapTimer
    {
        private ClockStopwatch _running;
        private TimeSpan? _stoppedAt;

        public readonly double Seconds => (_stoppedAt ?? _running.Elapsed).TotalSeconds;

        public void Start() => _running = ClockStopwatch.StartNew();

        public void Stop() => _stoppedAt = _running.Elapsed;
    }
}
