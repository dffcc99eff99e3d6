namespace KeldaClient;

/// <summary>
/// Streams the dressing of a scene: places the nodes of its configuration as they come into view, within the frame's budget,
/// and takes them back for reuse as they leave it.
/// </summary>
[LuaBound]
public sealed partial class SceneLoadManager : TimeSlice
{
    private const int ReservedPools = 3;
    private const float ReductionSeconds = 10;

    /// <summary>For the scripts' own use.</summary>
    public bool bForceClear;

    private readonly RefSet m_sceneConfigRefSet = new();
    private readonly Dictionary<int, Actor> ObjectInstList = [];
    private readonly HashSet<int> m_pendingLoad = [];
    private SceneObject? mSceneObject;
    private LRUGoCache? m_sceneObjCache;

    // Moves on with every request for a configuration and every clearing, so that a late answer can tell that it is late.
    private int _currentRequest;

    /// <summary>The one made last, even once it has been destroyed; null before the first.</summary>
    public static SceneLoadManager Instance => Engine.Current.Module<Latest>().Manager!;

    /// <summary>Empty when no scene is streamed.</summary>
    public string mSceneName { get; set; } = "";

    /// <inheritdoc cref="mSceneName"/>
    public string mConfigName { get; set; } = "";

    private static DynamicLoadObjectMgr Visibility => DynamicLoadObjectMgr.Instance;

    /// <summary>Streams by the resource named as the scene plus "_conf", in place of whatever was streamed before.</summary>
    public void LoadSceneConfig(string sceneName)
    {
        Debugger.Log($"LoadSceneConfig {sceneName}");
        ClearAllScene(mSceneName);
        (mSceneName, mConfigName) = (sceneName, sceneName + "_conf");
        int request = ++_currentRequest;
        AssetDepot.LoadAssetAsync(mConfigName, m_sceneConfigRefSet, OnLoaded, false, AsyncAssetType.Others);

        void OnLoaded(AsyncAssetloader loader)
        {
            if (request == _currentRequest)
                Begin(loader.Asset);
        }
    }

    /// <summary>Destroys all that was streamed, if the scene is the current one.</summary>
    public void ClearAllScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || sceneName != mSceneName)
            return;

        _currentRequest++;
        (mSceneName, mConfigName, mSceneObject) = ("", "", null);
        m_sceneObjCache?.ReleaseAll();
        ObjectInstList.Clear();
        ParentDict.Clear();
        m_pendingLoad.Clear();
        Visibility.ClearAllData();
        m_sceneConfigRefSet.ReleaseRef();
    }

    public override bool UpdatePerFrame()
    {
        if (!mSceneObject.IsAlive)
            return false;

        Visibility.UpdateObject();
        foreach (int index in m_pendingLoad)
        {
            if (TimeOut)
                break;

            m_pendingLoad.Remove(index);
            CreateObject(index);
        }

        return TimeOut;
    }

    public float PreloadProcess() => m_sceneObjCache?.PreloadProcess() ?? 0;

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().Manager = this;
        TimeSliceManager.Instance.AddTimeSlicesCanLock(this);
    }

    protected override void OnStarted()
    {
        m_sceneObjCache = new LRUGoCache("SceneObjectCache", ReservedPools);
        Visibility.AddObjFunc = PendingCreateObject;
        Visibility.DelObjFunc = DestoryObject;
        CallEvery(ReductionSeconds, ReductionSeconds, ReleaseCacheObj);
    }

    private void Begin(Asset? configuration)
    {
        mSceneObject = configuration as SceneObject;
        if (!mSceneObject.IsAlive)
            Debugger.LogError($" configRes convert SceneObject failed ! {mConfigName}");
        else if (mSceneObject.AllObjectArray is not { } nodes)
            Debugger.LogError($" so or AllObjectArray is NULL! {mConfigName}");
        else
            Visibility.InitSceneObj(nodes);
    }

    private void PendingCreateObject(int index) => m_pendingLoad.Add(index);

    private void DestoryObject(int index)
    {
        m_pendingLoad.Remove(index);
        if (ObjectInstList.Remove(index, out Actor? go))
            m_sceneObjCache?.RecycleSceneObject(go);
    }

    private void ReleaseCacheObj() => m_sceneObjCache?.Reduce();

    private sealed class Latest
    {
        public SceneLoadManager? Manager { get; set; }
    }
}
