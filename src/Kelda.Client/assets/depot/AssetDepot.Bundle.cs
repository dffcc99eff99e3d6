using Archive = Kelda.Runtime.Bundle;

namespace KeldaClient;

public sealed partial class AssetDepot
{
    /// <summary>
    /// The state of one bundle. While it is loading or loaded it holds its direct dependencies, so they unload after it.
    /// </summary>
    public sealed partial class Bundle(string bundleName, AssetDepot depot) : ReferencedObject
    {
        public const string SceneEnding = "___scene";

        private readonly AssetDepot m_depot = depot;
        private readonly RefSet m_dependenciesRef = new();
        private Bundle[] m_directDependencies = [];
        private Bundle[] m_allDependencies = [];
        private Archive? m_bundleFile;
        private AsyncBundleLoader? m_bundleLoader;
        private State m_state;
        private bool _isMeasuring;

        public enum State
        {
            Unloaded,
            Loading,
            Loaded,
        }

        public string BundleName => bundleName;

        /// <summary>Whether its own file is open, or has failed to open. Those of its dependencies may not be yet.</summary>
        public bool IsLoaded => m_state == State.Loaded || m_bundleLoader is { IsDone: true };

        public bool DependenciesIsLoaded => Array.TrueForAll(m_allDependencies, static bundle => bundle.IsLoaded);

        /// <summary>Whether a new initialisation has let go of this record. Old sets may still hold it.</summary>
        internal bool IsDiscarded { get; private set; }

        public void InitDependencies(IBundleManifest manifest)
        {
            m_directDependencies = Resolve(manifest.GetDirectDependencies(bundleName));
            m_allDependencies = Resolve(manifest.GetAllDependenciesList(bundleName));
        }

        public float GetLoadProgress()
        {
            if (m_state == State.Loaded)
                return 1;

            // A cycle of dependencies leads back to a bundle that is still being measured.
            float own = m_bundleLoader?.progress ?? 0;
            if (m_allDependencies.Length == 0 || _isMeasuring)
                return own;

            _isMeasuring = true;
            float others = m_allDependencies.Average(static bundle => bundle.GetLoadProgress());
            _isMeasuring = false;
            return (others + own) * 0.5f;
        }

        /// <summary>Opens the bundle and its dependencies at once, unless it is already being opened.</summary>
        public void LoadBundle(RefSet refSet)
        {
            refSet.AddRefObject(this);
            if (m_state == State.Loading)
                Debugger.LogError($"bunde '{bundleName}' is already async loading");

            if (m_state != State.Unloaded)
                return;

            m_state = State.Loaded;
            foreach (Bundle dependency in m_directDependencies)
                dependency.LoadBundle(m_dependenciesRef);

            m_bundleFile = BundleFileManager.LoadBundleFile(bundleName);
            if (m_bundleFile is null)
                Debugger.LogError($"LoadBundle load ab file {bundleName} failed");

            m_depot.m_currentLoadedBundleCount++;
        }

        /// <returns>Null for a loaded bundle that has only ever been loaded directly.</returns>
        public AsyncBundleLoader? LoadBundleAsync(RefSet refSet, AsyncAssetType assetType)
        {
            refSet.AddRefObject(this);
            if (m_state != State.Unloaded)
                return m_bundleLoader;

            m_state = State.Loading;
            foreach (Bundle dependency in m_directDependencies)
                dependency.LoadBundleAsync(m_dependenciesRef, assetType);

            m_bundleLoader ??= new AsyncBundleLoader(this, OnAsyncLoaded, assetType);
            m_depot.m_taskManager.ScheduleLoader(m_bundleLoader);
            return m_bundleLoader;
        }

        /// <summary>Unloads the bundle if nobody holds it.</summary>
        /// <returns>False while that has to wait for its open to end.</returns>
        public bool TriggerUnload()
        {
            if (ReferenceCount > 0)
                return true;

            if (m_state == State.Loading)
                return IsDiscarded;

            if (m_state == State.Loaded)
                Unload();
            else
                Debugger.LogWarning($"TriggerUnload '{bundleName}' when bundle is unloaded state");

            return true;
        }

        /// <summary>Closes the file and destroys everything that was loaded from it.</summary>
        public void Unload()
        {
            if (m_state != State.Loaded)
                throw new InvalidOperationException($"Invalid unload bundle '{bundleName}' is in State '{m_state}'");

            Close(destroyAssets: true);
            m_requestCache?.Clear();
            m_dependenciesRef.ReleaseRef();
            m_depot.m_currentLoadedBundleCount--;
        }

        /// <summary>Closes the file for a new initialisation, and leaves what was loaded from it alive.</summary>
        /// <returns>False while its open is still to finish.</returns>
        public bool Release()
        {
            if (m_state == State.Loaded)
                Close(destroyAssets: false);
            else if (m_bundleLoader is { IsDone: true } open)
                open.OpenedBundle?.Unload(destroyAssets: false);
            else if (m_state == State.Loading)
                return false;

            IsDiscarded = true;
            return true;
        }

        protected override void OnFistReferenced()
        {
        }

        protected override void OnLastDereferenced() => m_depot.PendingUnload(this);

        private Bundle[] Resolve(IEnumerable<string> names) =>
        [
            .. from name in names
               where !string.IsNullOrEmpty(name)
               select m_depot.m_allBundles[m_depot.m_nameMap.GetCorrectBundleName(name)],
        ];

        private void OnAsyncLoaded(AsyncBundleLoader loader)
        {
            if (IsDiscarded)
                return;

            m_bundleFile = loader.OpenedBundle;
            if (m_bundleFile is null)
                Debugger.LogError($"OnAsyncLoaded load ab file {loader.ABFilePath} failed");

            m_state = State.Loaded;
            m_depot.m_currentLoadedBundleCount++;
            m_pendingLoaders.ForEach(m_depot.m_taskManager.ScheduleLoader);
            m_pendingLoaders.Clear();
        }

        private void Close(bool destroyAssets)
        {
            m_bundleFile?.Unload(destroyAssets);
            m_bundleFile = null;
            m_state = State.Unloaded;
        }
    }
}
