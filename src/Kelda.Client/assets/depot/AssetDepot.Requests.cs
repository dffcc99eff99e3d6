namespace KeldaClient;

// A request that cannot be served is answered before its call returns, and then logged.
public sealed partial class AssetDepot
{
    /// <summary>The root connects the update's resource packages here.</summary>
    internal static IResourcePackages Packages
    {
        get => Ports.Connected.Module<RequestConnections>().Packages;
        set => Ports.Connected.Module<RequestConnections>().Packages = value;
    }

    private readonly AsyncAssetloader m_emptyLoader = new();

    private string? NotReady => m_initializeState == State.Initialized ? null : $"Assetdepot is {m_initializeState}";

    /// <summary>Blocks until the bundle, its dependencies and the asset are loaded.</summary>
    /// <exception cref="ArgumentException">There is no such resource.</exception>
    public static Asset? LoadAsset(string? resourcesName, RefSet? assetRefSet)
    {
        ArgumentNullException.ThrowIfNull(assetRefSet);
        if (Instance.NotReady is { } problem)
        {
            Debugger.LogError(problem);
            return null;
        }

        Bundle bundle = Instance.Find(resourcesName ?? "", out string loadPath)
            ?? throw new ArgumentException(NotFound(resourcesName));
        return bundle.LoadAsset(loadPath, assetRefSet);
    }

    /// <param name="allAsset">Whether to load every asset of the resource's bundle.</param>
    /// <param name="onDropped">Called instead of the callback once it is certain that the request will not be answered.</param>
    public static void LoadAssetAsync(
        string? resourcesName,
        RefSet? assetRefSet,
        Action<AsyncAssetloader>? callBack,
        bool allAsset,
        AsyncAssetType assetType,
        Action? onDropped = null)
    {
        if (Packages.Admits(resourcesName))
            Instance._LoadAssetAsync(resourcesName, assetRefSet, callBack, allAsset, assetType, onDropped);
        else
            onDropped?.Invoke();
    }

    /// <returns>Null when the request has failed at once.</returns>
    public static AsyncSceneLoader? LoadSceneAsync(
        string? sceneName, SceneLoadMode loadSceneMode, RefSet? assetRefSet, Action? callBack) =>
        Packages.Admits(sceneName) ? Instance._LoadSceneAsync(sceneName, loadSceneMode, assetRefSet, callBack) : null;

    /// <summary>The scene's bundle stays loaded until the caller releases its set.</summary>
    public static void UnloadSceneAsync(string? sceneName, Action? callback)
    {
        if (string.IsNullOrEmpty(sceneName))
            Refuse(callback, "unload sceneName is null or empty");
        else if (Instance.NotReady is { } problem)
            Refuse(callback, problem);
        else
            Instance.m_taskManager.ScheduleLoader(new AsyncUnloadSceneOp(sceneName, callback));
    }

    public static void TriggerUnloadUnusedAssets()
    {
        if (Instance.NotReady is { } problem)
            Debugger.LogError(problem);
        else
            Instance.m_taskManager.ScheduleLoader(new UnlodUnusedAssetsOp());
    }

    /// <summary>
    /// Whether a ready depot has no such resource. A caller that reports a failed load in words of its own asks this first,
    /// so that a missing name costs one line of the log.
    /// </summary>
    internal static bool Lacks(string? resourcesName) =>
        Instance.NotReady is null && (string.IsNullOrEmpty(resourcesName) || Instance.Find(resourcesName, out _) is null);

    private static string NotFound(string? resourcesName) => $"Cannot find resourcesName '{Quoted.Clip(resourcesName)}'";

    private static void Refuse(Action? callback, string problem)
    {
        EngineLog.Raise(callback);
        Debugger.LogError(problem);
    }

    private void _LoadAssetAsync(
        string? resourcesName,
        RefSet? assetRefSet,
        Action<AsyncAssetloader>? callBack,
        bool allAsset,
        AsyncAssetType assetType,
        Action? onDropped)
    {
        if (Admit(resourcesName, assetRefSet, out string loadPath, out string problem) is not { } bundle)
        {
            EngineLog.Raise(callBack, m_emptyLoader);
            Debugger.LogError(problem);
            return;
        }

        AsyncAssetloader loader = bundle.LoadAssetAsync(loadPath, assetRefSet!, allAsset, assetType);
        loader.OnCompleted += callBack;
        loader.OnDropped = onDropped;
    }

    private AsyncSceneLoader? _LoadSceneAsync(
        string? sceneName, SceneLoadMode loadSceneMode, RefSet? assetRefSet, Action? callBack)
    {
        if (Admit(sceneName, assetRefSet, out _, out string problem) is not { } bundle)
        {
            Refuse(callBack, problem);
            return null;
        }

        AsyncSceneLoader loader = bundle.LoadSceneAsync(sceneName!, loadSceneMode, assetRefSet!);
        loader.OnCompleted += callBack;
        return loader;
    }

    /// <summary>The bundle that serves a request, or null and why none does.</summary>
    private Bundle? Admit(string? resourcesName, RefSet? assetRefSet, out string loadPath, out string problem)
    {
        loadPath = "";
        if (string.IsNullOrEmpty(resourcesName))
        {
            problem = "load resourcesName is null or empty";
            return null;
        }

        ArgumentNullException.ThrowIfNull(assetRefSet);
        Bundle? bundle = NotReady is null ? Find(resourcesName, out loadPath) : null;
        problem = bundle is null ? NotReady ?? NotFound(resourcesName) : "";
        return bundle;
    }

    /// <summary>Says nothing of a miss, which every caller reports as a resource that cannot be found.</summary>
    private Bundle? Find(string resourcesName, out string loadPath)
    {
        m_nameMap.TryGetInfo(resourcesName, out string bundleName, out loadPath);
        return m_allBundles.GetValueOrDefault(bundleName);
    }

    private sealed class RequestConnections
    {
        public IResourcePackages Packages = null!;
    }
}
