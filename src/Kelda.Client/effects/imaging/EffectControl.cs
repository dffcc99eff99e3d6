namespace KeldaClient;

/// <summary>
/// A control of one effect between two records of its values: it switches the effect on as it plays and, with
/// <see cref="BaseImageEffectControl.m_autoClose"/>, off when it stops.
/// </summary>
public abstract class EffectControl<TEffect, TData> : BaseImageEffectControl
    where TEffect : Behaviour
    where TData : class, new()
{
    [Stored]
    public TEffect? m_effect;

    [Stored]
    public TData m_controlDataFrom = new();

    [Stored]
    public TData m_controlDataTo = new();

    public override void Play()
    {
        base.Play();
        if (m_effect.IsAlive)
            m_effect.Enabled = true;
    }

    public override void Stop()
    {
        base.Stop();
        if (m_autoClose && m_effect.IsAlive)
            m_effect.Enabled = false;
    }
}
