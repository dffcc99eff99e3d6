namespace KeldaClient;

/// <summary>
/// Plays the sub-controls of an effect together when it is enabled, or shows them all at the time written into
/// <see cref="Time"/> whenever that changes, so that a tool or an animated field can scrub the effect.
/// </summary>
/// <remarks>The content lists the sub-controls; <see cref="SerializeSubControls"/> gathers them as an editor would.</remarks>
public sealed class EffectAnimControl : Behaviour
{
    [Stored]
    public bool m_autoPlay = true;

    /// <summary>Seconds of scaled game time before each sub-control starts.</summary>
    [Stored]
    public float m_delay;

    [Stored]
    public EffectAnimSubControl?[] m_effectAnimSubControls = [];

    /// <summary>The <see cref="Time"/> last shown, in seconds.</summary>
    public float m_lastTime;

    /// <summary>Seconds; writing another value shows every track at that time.</summary>
    [Stored]
    public float Time;

    public void Play()
    {
        foreach (EffectAnimSubControl? control in m_effectAnimSubControls)
        {
            if (control.IsAlive)
                control.Play(m_delay);
        }
    }

    public void Stop()
    {
        foreach (EffectAnimSubControl? control in m_effectAnimSubControls)
        {
            if (control.IsAlive)
                control.Stop();
        }
    }

    /// <summary>Seconds until the longest sub-control ends; 0 without any.</summary>
    public float GetMaxDuration()
    {
        float longest = 0;
        foreach (EffectAnimSubControl? control in m_effectAnimSubControls)
        {
            if (control.IsAlive)
                longest = Math.Max(longest, control.GetDuration());
        }

        return longest;
    }

    public void UpdateSubControls()
    {
        foreach (EffectAnimSubControl? control in m_effectAnimSubControls)
        {
            if (!control.IsAlive)
                continue;

            control.InitData();
            control.UpdateData(Time);
        }
    }

    /// <summary>Lists every sub-control under the actor, inactive ones included.</summary>
    public void SerializeSubControls() =>
        m_effectAnimSubControls = Actor.FindAllInChildren<EffectAnimSubControl>(includeInactive: true);

    protected override void OnEnabled()
    {
        if (m_autoPlay)
            Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnFrame()
    {
        if (Time == m_lastTime)
            return;

        UpdateSubControls();
        m_lastTime = Time;
    }
}
