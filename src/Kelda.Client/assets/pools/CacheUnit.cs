namespace KeldaClient;

/// <summary>The instances of one resource in an <see cref="LRUGoCache"/>. Once released, it may serve another.</summary>
[LuaBound]
public sealed class CacheUnit
{
    private readonly Stack<Actor> m_unusedObjects = new();
    private readonly HashSet<Actor> m_usedObjects = [];
    private int m_loadingCount;

    // Tells the loads of an earlier use from those of this one, even where both are of the same resource.
    private int _releases;

    /// <summary>Null once released.</summary>
    public string? Resource { get; private set; }

    /// <summary>Those handed out and those being loaded.</summary>
    public int UsedCount => m_usedObjects.Count + m_loadingCount;

    /// <summary>Those handed out and those lying idle.</summary>
    public int TotalCount => m_usedObjects.Count + m_unusedObjects.Count;

    public void InitResName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            Debugger.LogError("res name is null or empty");

        Resource = name;
    }

    /// <summary>Calls back at once with an idle instance, or later with a new one, or with none if the load fails.</summary>
    public void GetObject(Transform? parent, bool worldPos, Action<Actor?>? onCompleted)
    {
        if (TakeIdle(parent, worldPos) is { IsAlive: true } idle)
            onCompleted?.Invoke(idle);
        else
            Load(parent, worldPos, onCompleted);
    }

    public void PutObject(Actor go)
    {
        if (!m_usedObjects.Remove(go))
            EngineLog.Warning("PutObject obj is not from cache");

        m_unusedObjects.Push(go);
    }

    /// <summary>Sees to it that one instance lies idle. A failed load calls back too.</summary>
    public void PreLoad(Transform? root, Action? onCompleted, bool worldPos) => GetObject(root, worldPos, go =>
    {
        if (go.IsAlive)
            PutObject(go);

        onCompleted?.Invoke();
    });

    /// <summary>Destroys half the idle instances, rounding up.</summary>
    public void Reduce()
    {
        for (int kept = m_unusedObjects.Count / 2; m_unusedObjects.Count > kept;)
            m_unusedObjects.Pop().Destroy();
    }

    /// <summary>Destroys every instance, idle or not, and those that are still loading as they arrive.</summary>
    public void ReleaseAll()
    {
        foreach (Actor go in m_unusedObjects.Concat(m_usedObjects))
            go.Destroy();

        m_unusedObjects.Clear();
        m_usedObjects.Clear();
        Resource = null;
        _releases++;
    }

    internal Actor? TakeIdle(Transform? parent, bool worldPos)
    {
        if (m_unusedObjects.PopForReuse() is not { IsAlive: true } idle)
            return null;

        m_usedObjects.Add(idle);
        idle.Transform.SetParent(parent.OrNull(), worldPos);
        return idle;
    }

    private void Load(Transform? parent, bool worldPos, Action<Actor?>? onCompleted)
    {
        int releases = _releases;
        m_loadingCount++;
        ObjectInstanceLoader.LoadObjectInstance(Resource ?? "", parent, worldPos, OnLoaded, onDropped: () => m_loadingCount--);

        void OnLoaded(Actor? go)
        {
            m_loadingCount--;
            if (releases != _releases)
            {
                go.OrNull()?.Destroy();
                return;
            }

            if (go.IsAlive)
                m_usedObjects.Add(go.Pooled());

            onCompleted?.Invoke(go);
        }
    }
}
