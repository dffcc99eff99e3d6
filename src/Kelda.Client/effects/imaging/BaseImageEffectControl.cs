namespace KeldaClient;

/// <summary>
/// Plays an effect from one record of its values to another over <see cref="Duration"/> seconds of game time, along
/// <see cref="m_curve"/>. Every stop, also the one at the end of play and the one on disabling, leaves the end values.
/// </summary>
public class BaseImageEffectControl : Behaviour
{
    /// <summary>Maps play time 0..1 to the share of the way from the first record to the second.</summary>
    [Stored]
    public Curve? m_curve;

    [Stored]
    public float m_duration;

    [Stored]
    public bool m_autoPlay;

    /// <summary>Switches the effect off when stopped.</summary>
    [Stored]
    public bool m_autoClose;

    public Routine? m_routine;

    public float Duration => m_duration;

    /// <summary>Starts again from the beginning.</summary>
    public virtual void Play()
    {
        Stop();
        m_routine = StartRoutine(Playing());
    }

    public virtual void Stop()
    {
        if (m_routine is { } routine)
        {
            m_routine = null;
            routine.Stop();
        }

        UpdateEffect(1);
    }

    /// <param name="time">Play time, from 0 to 1.</param>
    public virtual void UpdateEffect(float time)
    {
    }

    public virtual void Serialize()
    {
    }

    public virtual void Deserialize()
    {
    }

    protected override void OnEnabled()
    {
        if (m_autoPlay)
            Play();
    }

    protected override void OnDisabled() => Stop();

    /// <summary>The share of the way at a play time; 0 without a curve, as for a curve with no keys.</summary>
    protected float Share(float time) => Math.Clamp(m_curve?.Evaluate(time) ?? 0, 0, 1);

    private IEnumerator<Wait> Playing()
    {
        // A duration of 0 or less shows time 0 for one frame and stops in the next.
        float time = 0, speed = 1 / Math.Max(m_duration, 0);
        while (time < 1)
        {
            UpdateEffect(time);
            float delta = Time.Delta;
            yield return Wait.Frame;
            time += delta * speed;
        }

        Stop();
    }
}
