namespace KeldaClient;

/// <summary>
/// Moves its actor for a time, after a delay, from where it was created. It starts over whenever it is enabled.
/// </summary>
public abstract class TimedMover : Behaviour
{
    private Vector3? mInitPos;
    private float mDelay;
    private float mLeftTime;

    [Stored]
    public float time { get; set; }

    [Stored]
    public float delay { get; set; }

    [Stored]
    public bool loop { get; set; }

    public virtual void ReStart()
    {
        mDelay = delay;
        mLeftTime = time;
        Transform.LocalPosition = mInitPos ?? Transform.LocalPosition;
    }

    /// <summary>Local units a second, in a frame of a length.</summary>
    private protected abstract Vector2 NextVelocity(float seconds);

    private protected void Advance()
    {
        if (mDelay > 0)
        {
            mDelay -= Time.Delta;
        }
        else if (mLeftTime > 0)
        {
            Transform.LocalPosition += new Vector3(NextVelocity(Time.Delta) * Time.Delta, 0);
            mLeftTime -= Time.Delta;
            if (mLeftTime <= 0 && loop)
                ReStart();
        }
    }

    protected override void OnCreated() => mInitPos = Transform.LocalPosition;

    protected override void OnEnabled() => ReStart();
}
