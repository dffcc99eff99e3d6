namespace KeldaClient;

/// <summary>
/// Ties Lua handles to the engine objects that keep them, and releases them once the owner is destroyed: at once if the
/// owner says so, and otherwise at the next sweep. Until the component exists, calls are ignored.
/// </summary>
public sealed class LuaRefUpdater : Behaviour
{
    private const float SweepSeconds = 5;

    private static Stack<HashSet<IDisposable>> s_cache => Engine.Current.Module<Latest>().SpareSets;

    private static LuaRefUpdater? s_instance => Engine.Current.Module<Latest>().Updater;

    private readonly Dictionary<EngineObject, HashSet<IDisposable>> m_objs = [];
    private readonly List<EngineObject> m_tempList = [];

    /// <summary>Passes one hold on a handle to an owner, which keeps only one however often it is offered the handle.</summary>
    public static void AddToObj(IDisposable? disposableObj, EngineObject? obj)
    {
        if (!s_instance.IsAlive || disposableObj is null)
            return;

        if (!obj.IsAlive || !s_instance.SetOf(obj).Add(disposableObj))
            disposableObj.Dispose();
    }

    /// <summary>Unties a handle and releases it, if it was tied to this owner.</summary>
    public static void Remove(EngineObject obj, IDisposable? disposableObj)
    {
        if (disposableObj is not null && s_instance.OrNull()?.m_objs.GetValueOrDefault(obj)?.Remove(disposableObj) == true)
            disposableObj.Dispose();
    }

    public static void OnObjDestroy(EngineObject obj) => s_instance.OrNull()?.ReleaseAll(obj);

    public void UpdateRef()
    {
        foreach ((EngineObject owner, _) in m_objs)
        {
            if (!owner.IsAlive)
                m_tempList.Add(owner);
        }

        foreach (EngineObject owner in m_tempList)
            ReleaseAll(owner);

        m_tempList.Clear();
    }

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().Updater = this;
        CallEvery(SweepSeconds, SweepSeconds, UpdateRef);
    }

    private HashSet<IDisposable> SetOf(EngineObject owner)
    {
        if (!m_objs.TryGetValue(owner, out HashSet<IDisposable>? handles))
            m_objs[owner] = handles = s_cache.TryPop(out var spare) ? spare : new(ReferenceEqualityComparer.Instance);

        return handles;
    }

    /// <summary>The set leaves the map before anything can fail, so a recycled one is never found under two owners.</summary>
    private void ReleaseAll(EngineObject owner)
    {
        if (!m_objs.Remove(owner, out HashSet<IDisposable>? handles))
            return;

        foreach (IDisposable handle in handles)
            EngineLog.Guard(static held => held.Dispose(), handle);

        handles.Clear();
        s_cache.Push(handles);
    }

    /// <summary>The engine's newest updater, and the emptied sets that any of its updaters may use again.</summary>
    private sealed class Latest
    {
        public readonly Stack<HashSet<IDisposable>> SpareSets = [];
        public LuaRefUpdater? Updater;
    }
}
