namespace KeldaClient;

// The gate that every asynchronous load of the depot passes. A load that is refused never calls back.
public sealed partial class ResPackageMgr
{
    public delegate void AssetLoad(string? resourcesName, RefSet? assetRefSet, Action<AsyncAssetloader>? callBack, bool allAsset);

    public delegate AsyncSceneLoader? SceneLoad(string? sceneName, SceneLoadMode mode, RefSet? assetRefSet, Action? callBack);

    /// <summary>False when the load is refused.</summary>
    [LuaHidden]
    public bool LoadAssetAsyncFromPkg(
        string? resourcesName, RefSet? assetRefSet, Action<AsyncAssetloader>? callBack, bool allAsset, AssetLoad load)
    {
        if (!Admits(resourcesName))
            return false;

        load(resourcesName, assetRefSet, callBack, allAsset);
        return true;
    }

    [LuaHidden]
    public AsyncSceneLoader? LoadSceneAsyncFromPkg(
        string? sceneName, SceneLoadMode mode, RefSet? assetRefSet, Action? callBack, SceneLoad load) =>
        Admits(sceneName) ? load(sceneName, mode, assetRefSet, callBack) : null;

    /// <summary>The bundles that must be there before play: all but those of optional packages that are still missing.</summary>
    [LuaHidden]
    public HashSet<string> GetNeedForceDownloadABs(IBundleManifest manifest)
    {
        ResPackageInfo[] packages = m_packages ?? [];
        return
        [
            .. manifest.GetAllBundles().Except(packages.SelectMany(package => package.Config.ABs)),
            .. packages.Where(package => package.IsDownloaded).SelectMany(package => package.Config.ABs),
        ];
    }

    private bool Admits(string? resName)
    {
        if (resName is null || GetNeedDownloadPkgs(resName) is not [var missing, ..])
            return true;

        Debugger.LogWarning($"try load res '{resName}',but missing pkg '{missing.Name}'");
        EngineLog.Guard(() => OnError?.Invoke(resName, missing));
        return false;
    }
}
