namespace Kelda.Runtime;

/// <summary>
/// An actor, a component or an asset. A destroyed one keeps its identity and hash, so it still works as a key;
/// <c>IsAlive</c> tells the two apart.
/// </summary>
public abstract class EngineObject
{
    private static int _lastId;

    private bool _isDestroyScheduled;

    /// <summary>Unique in the process, and above 0.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public abstract string Name { get; set; }

    internal bool IsDestroyed { get; private set; }

    /// <summary>True from the moment destruction begins. The object stays alive while its last hooks run.</summary>
    internal bool IsEnding { get; private set; }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy()
    {
        Engine.AssertMainThread();
        if (IsEnding || _isDestroyScheduled)
            return;

        _isDestroyScheduled = true;
        Engine.Current.Module<World>().DestroyAtEndOfFrame(this);
    }

    /// <summary>Destroys the object at the end of the frame in which a delay in game seconds runs out.</summary>
    public void Destroy(float delay)
    {
        if (delay > 0)
            Engine.Current.Module<CallScheduler>().Add(new DelayedCall(null, Destroy, null), delay);
        else
            Destroy();
    }

    public void DestroyNow()
    {
        Engine.AssertMainThread();
        if (IsEnding)
            return;

        IsEnding = true;
        End();
        IsDestroyed = true;
        try
        {
            OnReleased();
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => Id;

    public override string ToString() => $"{Name} ({(IsDestroyed ? "destroyed " : "")}{GetType().Name})";

    /// <summary>
    /// Frees what the object owns. Unlike the hooks of a behaviour it runs whether or not the object was ever active.
    /// </summary>
    protected virtual void OnReleased()
    {
    }

    /// <summary>Runs the last hooks and takes the object out of whatever holds it.</summary>
    private protected virtual void End()
    {
    }
}
