namespace KeldaClient;

/// <summary>One pool of <see cref="PreLoadManager"/>: an asset, the hold on its bundle, and its idle instances.</summary>
public sealed class PreloadTemplates(string name, Asset template, RefSet refSet)
{
    private readonly RefSet m_refSet = refSet;
    private readonly Stack<Actor> _idle = new();

    public string Name => name;

    /// <summary>Null once released.</summary>
    public Asset? Template { get; private set; } = template;

    /// <summary>An idle instance or else a new one; null when there is no template to make one from.</summary>
    public Actor? GetOne()
    {
        if (_idle.PopForReuse() is { IsAlive: true } idle)
            return idle;

        if (Template.OrNull() is not Template source)
            return null;

        Actor instance = source.Instantiate();
        if (!instance.GetComponent<DestroyCallBack>().IsAlive)
            EngineLog.Info($"not find DestroyCallBack in {name}");

        DestroyCallBack wayBack = instance.GetOrAddComponent<DestroyCallBack>();
        wayBack.Key = name;
        wayBack.destroyDelegate = PreLoadManager.Instance.Recycle;
        return instance.Pooled();
    }

    public void PutOne(Actor go) => _idle.Push(go);

    public void Release()
    {
        while (_idle.TryPop(out Actor? idle))
            idle.DestroyNow();

        m_refSet.ReleaseRef();
        Template = null;
    }
}
