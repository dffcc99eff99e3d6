namespace KeldaClient;

/// <summary>Keeps instances for reuse, in one pool for each resource, and lets go of those that were used longest ago.</summary>
[LuaBound]
public sealed partial class LRUGoCache
{
    private const int FirstWarningLimit = 600;
    private const int LastWarningLimit = 800;
    private const int WarningStep = 50;

    /// <summary>The engine's released pools, for reuse by any of its caches.</summary>
    private static Stack<CacheUnit> ReleasedUnits => Engine.Current.Module<Released>().Units;

    private readonly Transform? m_root;
    private readonly int m_reserveCount;

    // The most recently used comes first.
    private readonly LinkedList<(string Name, CacheUnit Unit)> m_allUnit = new();
    private readonly Dictionary<string, LinkedListNode<(string Name, CacheUnit Unit)>> m_unitNodeDict = [];
    private readonly Dictionary<Actor, CacheUnit> m_allocatedObjDict = [];
    private int m_allocatedObj_count = FirstWarningLimit;
    private int m_preloadTotalCount;
    private int m_preloadCurrentCount;

    /// <param name="rootName">Names an inactive actor for idle instances. Without one they stay where they are.</param>
    /// <param name="reserveCount">How many pools with nothing in use a reduction keeps.</param>
    public LRUGoCache(string? rootName, int reserveCount)
    {
        m_reserveCount = reserveCount;
        m_root = string.IsNullOrEmpty(rootName) ? null : Instancing.CreateShelf(rootName);
    }

    /// <summary>Calls back with an instance, at once if one lies idle. It does not call back when the load fails.</summary>
    public void GetSceneObject(string? resource, Action<Actor?>? onCompleted, Transform? parent, bool worldPos)
    {
        if (string.IsNullOrEmpty(resource))
        {
            Debugger.LogError("res name is null or empty");
            onCompleted?.Invoke(null);
            return;
        }

        CacheUnit unit = GetCacheUnit(resource);
        WarnOfOveruse();
        if (unit.TakeIdle(parent, worldPos) is { IsAlive: true } idle)
            HandOut(idle, unit, onCompleted);
        else
            HandOutWhenLoaded(unit, onCompleted, parent, worldPos);
    }

    public void RecycleSceneObject(Actor go)
    {
        if (!m_allocatedObjDict.Remove(go, out CacheUnit? unit))
        {
            EngineLog.Warning($"{go.Name} did not come from this cache.");
            return;
        }

        if (go.IsAlive && m_root.IsAlive)
            go.Transform.SetParent(m_root);

        unit.PutObject(go);
    }

    /// <summary>Makes one idle instance of each resource ahead of time.</summary>
    public void Preload(IEnumerable<string> resources, bool worldPos)
    {
        foreach (string resource in resources)
        {
            m_preloadTotalCount++;
            GetCacheUnit(resource).PreLoad(m_root, () => m_preloadCurrentCount++, worldPos);
        }
    }

    /// <summary>The share of the preloads that have ended; 0 when none was asked for.</summary>
    public float PreloadProcess() => m_preloadTotalCount == 0 ? 0 : (float)m_preloadCurrentCount / m_preloadTotalCount;

    /// <summary>The pool of a resource, which thereby becomes the most recently used.</summary>
    public CacheUnit GetCacheUnit(string name)
    {
        if (m_unitNodeDict.TryGetValue(name, out LinkedListNode<(string Name, CacheUnit Unit)>? node))
        {
            m_allUnit.Remove(node);
            m_allUnit.AddFirst(node);
            return node.Value.Unit;
        }

        CacheUnit unit = ReleasedUnits.TryPop(out CacheUnit? released) ? released : new CacheUnit();
        unit.InitResName(name);
        m_unitNodeDict[name] = m_allUnit.AddFirst((name, unit));
        return unit;
    }

    /// <summary>Takes the instances that are in use away from their parents, so that they outlast the scene.</summary>
    public void ClearNullKey()
    {
        foreach (Actor go in m_allocatedObjDict.Keys.Where(go => go.IsAlive && go.Transform.Parent.IsAlive).ToArray())
        {
            go.Transform.SetParent(null);
            go.SurviveSceneLoads();
        }
    }

    // A method of its own, so that a request which finds an idle instance makes no closure.
    private void HandOutWhenLoaded(CacheUnit unit, Action<Actor?>? onCompleted, Transform? parent, bool worldPos) =>
        unit.GetObject(parent, worldPos, go => HandOut(go, unit, onCompleted));

    private void HandOut(Actor? go, CacheUnit unit, Action<Actor?>? onCompleted)
    {
        if (!go.IsAlive)
            return;

        m_allocatedObjDict[go] = unit;
        onCompleted?.Invoke(go);
    }

    private void WarnOfOveruse()
    {
        if (m_allocatedObjDict.Count <= m_allocatedObj_count)
            return;

        bool isLast = m_allocatedObj_count >= LastWarningLimit;
        m_allocatedObj_count = isLast ? int.MaxValue : m_allocatedObj_count + WarningStep;
        Debugger.LogError(isLast ? "LRUGoCache 缓存池数量严重超标" : "LRUGoCache 缓存池数量超标");
    }

    private sealed class Released
    {
        public Stack<CacheUnit> Units { get; } = new();
    }
}
