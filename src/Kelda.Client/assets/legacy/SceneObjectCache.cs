/*
 * Lends out instances by resource name, with one SceneObj pool for each name and _inUse recording
 * which pool a lent actor belongs to. GetSceneObject lets the pool supply the actor, and
 * RecycleSceneObject uses _inUse to send it back. ReleaseAll keeps the emptied pools in
 * _releasedPools, where PoolOf looks before it makes a new one.
 */
namespace KeldaClient;

/// <summary>A plainer cache than <see cref="LRUGoCache"/>: each pool holds its own template, and none ever shrinks.</summary>
public sealed partial class SceneObjectCache
{
    private readonly Transform _root = Instancing.CreateShelf(nameof(SceneObjectCache));
    private readonly Dictionary<string, SceneObj> _pools = [];
    private readonly Dictionary<Actor, SceneObj> _inUse = [];
    private readonly Stack<SceneObj> _releasedPools = new();
    private int _preloadsAsked;
    private int _preloadsDone;

    /// <summary>Does not call back when the load fails.</summary>
    public void GetSceneObject(string? resource, Action<Actor?>? onCompleted, Transform? parent, bool worldPos)
    {
        if (string.IsNullOrEmpty(resource))
        {
            Debugger.LogError("res name is null or empty");
            onCompleted?.Invoke(null);
            return;
        }

        SceneObj pool = PoolOf(resource);
        pool.GetObject(parent, worldPos, go =>
        {
            // Recorded before the caller hears of the actor, so that its callback can already
            // recycle it.
            _inUse[go] = pool;
            onCompleted?.Invoke(go);
        });
    }

    public void RecycleSceneObject(Actor go)
    {
        // Removing the entry means a second recycle of the same actor is turned away with a
        // warning instead of pooling it twice.
        if (!_inUse.Remove(go, out SceneObj? pool))
        {
            Debugger.LogWarning($"{go.Name} did not come from this cache.");
            return;
        }

        go.OrNull()?.Transform.SetParent(_root);
        pool.PutObject(go);
    }

    public void Preload(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            _preloadsAsked++;
            PoolOf(name).PreLoad(_root, () => _preloadsDone++);
        }
    }

    /// <summary>
    /// The cast keeps the division from truncating: 3 answered of 4 asked gives 0.75.
    /// </summary>
    public float PreloadProcess() => _preloadsAsked == 0 ? 0 : (float)_preloadsDone / _preloadsAsked;

    public void ReleaseAll()
    {
        // Actors still in use are destroyed along with the idle ones.
        foreach (SceneObj pool in _pools.Values)
        {
            pool.ReleaseAll();
            _releasedPools.Push(pool);
        }

        _pools.Clear();
        _inUse.Clear();
        (_preloadsAsked, _preloadsDone) = (0, 0);
    }

    public void Destroy()
    {
        ReleaseAll();
        _root.Actor.Destroy();
    }

    private SceneObj PoolOf(string name)
    {
        if (_pools.TryGetValue(name, out SceneObj? pool))
            return pool;

        pool = _releasedPools.TryPop(out SceneObj? released) ? released : new SceneObj();
        pool.Name = name;
        return _pools[name] = pool;
    }
}
