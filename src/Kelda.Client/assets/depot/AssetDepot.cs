using Archive = Kelda.Runtime.Bundle;

namespace KeldaClient;

/// <summary>The one place where bundles are opened and closed. It has a record for every bundle of the manifest.</summary>
public sealed partial class AssetDepot : Singleton<AssetDepot>
{
    private readonly Dictionary<string, Bundle> m_allBundles = [];
    private readonly AsyncTaskManager m_taskManager = new();
    private NameMap m_nameMap = new();
    private State m_initializeState;
    private int m_currentLoadedBundleCount;

    public enum State
    {
        Uninitialized,
        Initializing,
        Initialized,
    }

    public static State AssetDepotState => Instance.m_initializeState;

    /// <summary>Includes those whose file failed to open, and those that a later initialisation closed.</summary>
    public static int LoadedBundleCount => Instance.m_currentLoadedBundleCount;

    /// <summary>
    /// A routine that closes every bundle, keeping what was loaded from it alive, and starts over with a new manifest.
    /// Requests fail while it runs, and for good if it fails.
    /// </summary>
    /// <param name="variants">The active variant words, such as "normal" and "en".</param>
    public static IEnumerator<Wait> InitDepot(IBundleManifest? manifest, string[]? variants)
    {
        AssetDepot depot = Instance;
        GC.Collect();
        if (depot.m_initializeState == State.Initializing)
            throw new InvalidOperationException("Assetdepot is initializing");

        CleanCurrentLoadAssetCallBack();
        depot.m_initializeState = State.Initializing;
        yield return Wait.Until(new BundleReleaser(depot.m_allBundles.Values).Step);

        depot.m_allBundles.Clear();
        depot.m_taskManager.Clear();
        depot.InitNameMap(variants);
        depot.InitBundles(manifest ?? throw new InvalidDataException("The bundle manifest is missing or damaged."));
        depot.m_initializeState = State.Initialized;
    }

    /// <summary>This frame's loading and unloading.</summary>
    public static void Update()
    {
        CustomTimer.SharedTimer.Reset();
        Instance.m_taskManager.Update();
    }

    internal static void SetMaxLoadingTimePreFrame(long milliseconds) => AsyncTaskManager.SetMaxLoadingTimePreFrame(milliseconds);

    internal static void CleanCurrentLoadAssetCallBack() => Instance.m_taskManager.CleanCurrentLoaderCallback();

    private void InitNameMap(string[]? variants)
    {
        Archive? file = BundleFileManager.LoadBundleFile(NameMap.FileName);
        NameMap? nameMap = file?.Load<NameMap>(nameof(NameMap));
        file?.Unload(destroyAssets: false);
        if (!nameMap.IsAlive)
            throw new InvalidDataException($"{BundleFileManager.GetBundlePath(NameMap.FileName)} is missing or damaged.");

        nameMap.Init(variants, clearNames: true);
        m_nameMap.DestroyNow();
        m_nameMap = nameMap;
    }

    private void InitBundles(IBundleManifest manifest)
    {
        manifest.InitAllBundle(m_allBundles, this);
        foreach (Bundle bundle in m_allBundles.Values)
            bundle.InitDependencies(manifest);
    }

    private void PendingUnload(Bundle bundle) => m_taskManager.ScheduleLoader(new UnloadBundleOp(bundle));

    /// <summary>Lets go of the records of the previous initialisation, each as soon as it has no open in flight.</summary>
    private sealed class BundleReleaser(IEnumerable<Bundle> bundles)
    {
        private const float WarningSeconds = 5;

        private readonly List<Bundle> m_allBundles = [.. bundles];
        private float m_time = Time.Real;

        /// <returns>Whether none is left.</returns>
        public bool Step()
        {
            m_allBundles.RemoveAll(static bundle => bundle.Release());
            if (Time.Real - m_time > WarningSeconds)
            {
                Debugger.LogWarning("Unload timeout");
                m_time = Time.Real;
            }

            return m_allBundles.Count == 0;
        }
    }
}
