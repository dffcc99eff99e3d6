namespace KeldaClient;

/// <summary>A load out of one bundle. It is parked on the bundle until that is open, and holds it until the load ends.</summary>
public abstract class AsyncLoadSomethingFromBundle : AsyncTask
{
    private protected readonly AssetDepot.Bundle? m_bundle;

    private readonly RefSet m_refSet = new();
    private bool _isAnswered;

    private protected AsyncLoadSomethingFromBundle(AssetDepot.Bundle? bundle)
    {
        m_bundle = bundle;
        if (bundle is not null)
            m_refSet.AddRefObject(bundle);
    }

    /// <summary>Half for opening the bundle and half for the load. One that has failed reads 1, so that polling ends.</summary>
    public override float progress => m_bundle is null || _isAnswered || Current is { IsDone: true }
        ? 1
        : (m_bundle.GetLoadProgress() + base.progress) * 0.5f;

    /// <summary>Ends a parked load without calling back.</summary>
    internal virtual void Cancel()
    {
        CleanCallback();
        m_refSet.ReleaseRef();
    }

    protected sealed override void OnEnd()
    {
        _isAnswered = true;
        Answer();
        m_refSet.ReleaseRef();
    }

    private protected abstract void Answer();
}
