namespace KeldaClient;

/// <summary>A piece of loading or unloading, which its queue steps at most once a frame.</summary>
[LuaBound]
public abstract class AsyncTask
{
    private bool m_running;

    public enum Result
    {
        Running,
        Completed,
    }

    /// <summary>The runtime's operation that the task waits for.</summary>
    public virtual Operation? Current => null;

    /// <summary>Whether it steps only at the head of its queue, and holds up all behind it.</summary>
    public virtual bool Solo { get; protected set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float progress => Current?.Progress ?? 0;

    public AsyncAssetType AssetType { get; set; } = AsyncAssetType.Others;

    /// <returns>Whether the task stays queued.</returns>
    public virtual bool Step()
    {
        if (!m_running && !OnStart())
            return true;

        m_running = OnUpdate() == Result.Running;
        if (m_running)
            return true;

        OnEnd();
        return false;
    }

    public virtual void Reset() => OnReset();

    /// <summary>Drops whoever waits for the task. The task itself runs on.</summary>
    internal virtual void CleanCallback()
    {
    }

    /// <returns>False to be asked again at the next step.</returns>
    protected virtual bool OnStart() => true;

    protected virtual Result OnUpdate() => Current is { IsDone: false } ? Result.Running : Result.Completed;

    /// <summary>Must report what a callback throws instead of passing it on, or the task would never leave its queue.</summary>
    protected abstract void OnEnd();

    protected virtual void OnReset() => throw new NotSupportedException();
}
