namespace KeldaClient;

/// <summary>Restarts a target now and then, switching it off and on again, which replays what it plays when enabled.</summary>
public sealed class ReActiveByTime : Behaviour
{
    [Stored]
    public Actor? mTarget;

    /// <summary>Seconds of game time between restarts, and before the first.</summary>
    [Stored]
    public float time;

    public void ReActive()
    {
        if (!mTarget.IsAlive)
            return;

        mTarget.SetActive(false);
        mTarget.SetActive(true);
    }

    protected override void OnStarted() => CallEvery(time, time, ReActive);
}
