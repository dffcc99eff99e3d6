namespace KeldaClient;

/// <summary>
/// Pools for what is wanted again and again, such as effects and sounds. They last until the next scene replaces this one.
/// A load that fails is logged and never calls back.
/// </summary>
public sealed class PreLoadManager : Singleton<PreLoadManager>
{
    private readonly Dictionary<string, PreloadTemplates> _pools = [];

    public delegate void CreateResInstCallBack(Actor instance, object? param);

    public delegate void CreateResTemplatetCallBack(Asset template, object? param);

    /// <summary>
    /// Calls back with an instance, which is inactive if it has been used before. It returns to its pool once its
    /// <see cref="DestroyCallBack"/> has been begun and has run out.
    /// </summary>
    public void CreateResInstance(string name, CreateResInstCallBack? callBack, object? param)
    {
        if (_pools.TryGetValue(name, out PreloadTemplates? pool))
            HandOut(pool, callBack, param);
        else
            HandOutWhenLoaded(name, callBack, param);
    }

    /// <summary>Calls back with the asset itself, of whatever kind.</summary>
    public void CreateResTemplate(string name, CreateResTemplatetCallBack? callBack, object? param) =>
        GetTemplate(name, pool => callBack?.Invoke(pool.Template!, param));

    public void GetTemplate(string name, Action<PreloadTemplates> callback)
    {
        if (_pools.TryGetValue(name, out PreloadTemplates? known))
        {
            callback(known);
            return;
        }

        if (AssetDepot.Lacks(name))
        {
            Debugger.LogError($"load '{name}' failed");
            return;
        }

        var refSet = new RefSet();
        AssetDepot.LoadAssetAsync(name, refSet, OnLoaded, false, AsyncAssetType.Others, onDropped: refSet.ReleaseRef);

        void OnLoaded(AsyncAssetloader loader)
        {
            if (loader.Asset is not { IsAlive: true } template)
            {
                Debugger.LogError($"load '{name}' failed");
                refSet.ReleaseRef();
                return;
            }

            if (!_pools.TryAdd(name, new PreloadTemplates(name, template, refSet)))
                refSet.ReleaseRef();

            callback(_pools[name]);
        }
    }

    public void Recycle(string name, Actor go)
    {
        if (_pools.TryGetValue(name, out PreloadTemplates? pool))
            pool.PutOne(go);
        else
            EngineLog.Error($"Recycle not find {name}");
    }

    /// <summary>Releases every pool. Instances that are in use are left as they are.</summary>
    public void ClearData()
    {
        PreloadTemplates[] pools = [.. _pools.Values];
        _pools.Clear();
        foreach (PreloadTemplates pool in pools)
            pool.Release();
    }

    // A method of its own, so that a request which finds its pool makes no closure.
    private void HandOutWhenLoaded(string name, CreateResInstCallBack? callBack, object? param) =>
        GetTemplate(name, pool => HandOut(pool, callBack, param));

    private void HandOut(PreloadTemplates pool, CreateResInstCallBack? callBack, object? param)
    {
        if (pool.GetOne() is { IsAlive: true } instance)
            callBack?.Invoke(instance, param);
        else
            _pools.Remove(pool.Name);
    }
}
