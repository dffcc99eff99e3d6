namespace KeldaClient;

/// <summary>
/// How scripts and the rest of the client load resources by name. It is also the time slice in which the loading is done.
/// What a load gives stays loaded until the set that it was given is released.
/// </summary>
[LuaBound]
public sealed partial class ResourcesManager : TimeSlice
{
    private const float SweepSeconds = 5;

    /// <summary>For the scripts' own use.</summary>
    public float process;

    private LuaFunction? OnLoadAssetsFinishLuaFunction;

    /// <summary>The one made last, even once it has been destroyed; null before the first.</summary>
    public static ResourcesManager Instance => S.Manager!;

    private static State S => Engine.Current.Module<State>();

    /// <summary>Loads one asset. After a failure the callback's loader has none.</summary>
    public void StartLoadResource(
        string? resourceName,
        RefSet? assetRefSet,
        Action<AsyncAssetloader, object?[]?>? callback,
        object?[]? anyDataArray,
        AsyncAssetType assetType) =>
        AssetDepot.LoadAssetAsync(resourceName, assetRefSet, loader => callback?.Invoke(loader, anyDataArray), false, assetType);

    /// <summary>Answers through the scripts' global <c>OnLoadAssetsFinish(callback, loader, false, name)</c>.</summary>
    public void StartLoadResource(
        string? resourceName, RefSet? refSet, LuaFunction? callback, bool loadAll, AsyncAssetType assetType)
    {
        if (OnLoadAssetsFinishLuaFunction is not { IsValid: true })
            OnLoadAssetsFinishLuaFunction = (callback?.State ?? LuaScriptMgr.Instance?.lua)?.GetFunction("OnLoadAssetsFinish");

        // Taken now, so that a load which outlasts its Lua world does not call into the next.
        LuaFunction? finish = OnLoadAssetsFinishLuaFunction;
        AssetDepot.LoadAssetAsync(resourceName, refSet, Answer, loadAll, assetType);

        void Answer(AsyncAssetloader loader)
        {
            using (callback)
            {
                if (finish is { IsValid: true })
                    finish.Invoke(callback, loader, false, resourceName);
            }
        }
    }

    public void StartLoadResource(string? resourceName, RefSet? refSet, LuaFunction? callback, int assetType) =>
        StartLoadResource(resourceName, refSet, callback, false, (AsyncAssetType)assetType);

    /// <inheritdoc cref="AssetDepot.LoadAsset"/>
    public Asset? DirectLoadResource(string? resourceName, RefSet? assetRefSet) =>
        AssetDepot.LoadAsset(resourceName, assetRefSet);

    /// <inheritdoc cref="AssetDepot.LoadSceneAsync"/>
    public AsyncSceneLoader? LoadSceneAsync(
        string? sceneName, SceneLoadMode loadSceneMode, RefSet? assetRefSet, Action? callBack) =>
        AssetDepot.LoadSceneAsync(sceneName, loadSceneMode, assetRefSet, callBack);

    /// <inheritdoc cref="AssetDepot.UnloadSceneAsync"/>
    public void UnloadSceneAsync(string? sceneName, Action? callback) => AssetDepot.UnloadSceneAsync(sceneName, callback);

    public void LoadShaderRes(Action? callback) => ShaderManager.Init(callback);

    /// <summary>No load that is under way will call back. The sets that they were given must still be released.</summary>
    public void ClearResourceQueue() => AssetDepot.CleanCurrentLoadAssetCallBack();

    public void TriggerUnloadUnusedAssets() => AssetDepot.TriggerUnloadUnusedAssets();

    /// <inheritdoc cref="AsyncTaskManager.SetMaxLoadingTimePreFrame"/>
    public void SetMaxLoadingTimePreFrame(long milliSecond) => AssetDepot.SetMaxLoadingTimePreFrame(milliSecond);

    public void SetABLoaderMaxCount(int maxCount) => AsyncBundleLoader.MaxCount = maxCount;

    public void DealMemoryAlert() => ScriptCalls.Call("KeldaManager", "DealMemoryAlert");

    public void PrintLoadTime() => Debugger.Log("PrintLoadTime");

    public int GetCurTotleCnt() => 0;

    public int GetCurWaitingCnt() => 0;

    public override bool UpdatePerFrame()
    {
        AssetDepot.Update();
        AssetDepot.Packages.Update();
        return TimeOut;
    }

    protected override void OnCreated()
    {
        S.Manager = this;
        TimeSliceManager.Instance.AddTimeSlicesCanLock(this);
        CallEvery(SweepSeconds, SweepSeconds, UpdateRef);
    }

    private static void UpdateRef() => AssetNode.UpdateRef();

    private sealed class State
    {
        public ResourcesManager? Manager { get; set; }

        /// <summary>Kept from the first answer, since the device's class does not change.</summary>
        public string[]? NotNeedVariants { get; set; }
    }
}
