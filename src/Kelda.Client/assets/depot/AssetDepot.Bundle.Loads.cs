/*
 * Starts asset and scene loads on one bundle, blocking or async. An async load first sees that the
 * bundle is open or opening, then goes to the task manager, or waits in a list that OnAsyncLoaded
 * hands over in order. Asset requests to the open file pass through one cache, which Unload clears
 * once the file is closed.
 */
using Archive = Kelda.Runtime.Bundle;

namespace KeldaClient;

public sealed partial class AssetDepot
{
    // What is loaded out of a bundle. Each of these loads takes a reference on it for the caller's set.
    public sealed partial class Bundle
    {
        /// <summary>
        /// Shares the request cache with asset names, so no asset may bear this name.
        /// </summary>
        public const string LoadAllKey = "__all__tolk";

        private readonly bool m_isSceneBundle = PerformanceUtils.EndsWith(bundleName, SceneEnding);
        private readonly List<AsyncLoadSomethingFromBundle> m_pendingLoaders = [];
        private Dictionary<string, AssetRequest>? m_requestCache;

        /// <summary>The open file, if it is one that gives assets.</summary>
        private Archive? AssetSource => m_isSceneBundle ? null : m_bundleFile;

        /// <summary>
        /// Gives null while an async open is in flight, since the file is set only when that ends;
        /// the set holds the bundle even then.
        /// </summary>
        public Asset? LoadAsset(string name, RefSet refSet)
        {
            LoadBundle(refSet);
            return AssetSource?.Load(name);
        }

        public AsyncAssetloader LoadAssetAsync(string name, RefSet refSet, bool allAsset, AsyncAssetType assetType)
        {
            LoadBundleAsync(refSet, assetType);
            return WhenOpen(new AsyncAssetloader(this, name, allAsset, assetType));
        }

        public AsyncSceneLoader LoadSceneAsync(string sceneName, SceneLoadMode mode, RefSet refSet)
        {
            LoadBundleAsync(refSet, AsyncAssetType.Scene);
            return WhenOpen(new AsyncSceneLoader(this, sceneName, mode));
        }

        /// <summary>Parks a load until the bundle is open.</summary>
        public void PendingLoader(AsyncLoadSomethingFromBundle loader) => m_pendingLoaders.Add(loader);

        /// <summary>
        /// Drops the parked loads only: the bundle's own open goes on.
        /// </summary>
        public void CleanPendingLoader()
        {
            m_pendingLoaders.ForEach(static loader => loader.Cancel());
            m_pendingLoaders.Clear();
        }

        /// <summary>Loads of one asset share one request until the bundle unloads.</summary>
        public AssetRequest? LoadAssyncAsyncFromBundle(string assetName) =>
            Request(assetName, static (file, name) => file.LoadAsync(name));

        public AssetRequest? LoadAllAssyncAsyncFromBundle() => Request(LoadAllKey, static (file, _) => file.LoadAllAsync());

        private AssetRequest? Request(string key, Func<Archive, string, AssetRequest> start)
        {
            // A scene bundle or a file that failed to open ends here, and nothing is cached for
            // it.
            if (AssetSource is not { } file)
                return null;

            m_requestCache ??= [];
            return m_requestCache.TryGetValue(key, out AssetRequest? request) ? request : m_requestCache[key] = start(file, key);
        }

        /// <summary>
        /// Call after LoadBundleAsync: a loader parked on an unloaded bundle would wait until
        /// something else opened it.
        /// </summary>
        private T WhenOpen<T>(T loader) where T : AsyncLoadSomethingFromBundle
        {
            if (m_state == State.Loaded)
                m_depot.m_taskManager.ScheduleLoader(loader);
            else
                PendingLoader(loader);

            return loader;
        }
    }
}
