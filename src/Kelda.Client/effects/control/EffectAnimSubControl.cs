namespace KeldaClient;

/// <summary>
/// Animates one renderer of an effect along six authored tracks: visibility, tint, main-texture placement, strength, line
/// width and the local transform. Track timing is in frames of a fixed 60 a second, whatever the real frame rate.
/// </summary>
/// <remarks>
/// Shader values go into the renderer's own overrides, so the material asset is never copied or changed. A sub-control on
/// an actor that is not active cannot run its play routine and stays idle.
/// </remarks>
public sealed partial class EffectAnimSubControl : Behaviour
{
    /// <summary>The authored clock of every track.</summary>
    public const float FramesPerSecond = 60;

    [Stored]
    public Renderer? m_renderer;

    [Stored]
    public VisibleEffectCurve m_visibleEffectCurve = new();

    [Stored]
    public ColorEffectCurve m_colorEffectCurve = new();

    [Stored]
    public MainTexEffectCurve m_mainTexEffectCurve = new();

    [Stored]
    public StrengthEffectCurve m_strengthEffectCurve = new();

    [Stored]
    public LineRendererEffectCurve m_lineRendererEffectCurve = new();

    [Stored]
    public TransformEffectCurve m_transformEffectCurve = new();

    public Actor? m_go;

    public Transform? m_trans;

    public Routine? m_playRoutine;

    /// <summary>The renderer's own material copy, made on first use.</summary>
    public Material? Mat => m_renderer.IsAlive ? m_renderer.Material : null;

    /// <summary>Starts again from the first frame, after the delay in seconds of scaled game time.</summary>
    public void Play(float delay)
    {
        Stop();
        if (Actor.IsActive)
            m_playRoutine = StartRoutine(Playing(delay));
    }

    public void Stop()
    {
        m_playRoutine?.Stop();
        m_playRoutine = null;
    }

    /// <summary>Forgets the routine without stopping it.</summary>
    public void ResetControl() => m_playRoutine = null;

    public void InitData()
    {
        m_visibleEffectCurve.Init(m_renderer);
        m_colorEffectCurve.Init(m_renderer);
        m_mainTexEffectCurve.Init(m_renderer);
        m_strengthEffectCurve.Init(m_renderer);
        m_lineRendererEffectCurve.Init(m_renderer);
        m_transformEffectCurve.Init(m_renderer);
    }

    /// <summary>Applies every track at a time in seconds from the start.</summary>
    public void UpdateData(float time)
    {
        m_visibleEffectCurve.Update(time);
        m_colorEffectCurve.Update(time);
        m_mainTexEffectCurve.Update(time);
        m_strengthEffectCurve.Update(time);
        m_lineRendererEffectCurve.Update(time);
        m_transformEffectCurve.Update(time);
    }

    /// <summary>Seconds until the last track ends, counting the tracks that take no part.</summary>
    public float GetDuration()
    {
        long frames = Math.Max(
            Math.Max(Math.Max(m_visibleEffectCurve.EndFrame, m_colorEffectCurve.EndFrame), m_mainTexEffectCurve.EndFrame),
            Math.Max(
                Math.Max(m_strengthEffectCurve.EndFrame, m_lineRendererEffectCurve.EndFrame), m_transformEffectCurve.EndFrame));
        return frames / FramesPerSecond;
    }

    /// <summary>What an editor would fill in: the renderer of its own actor.</summary>
    public void Reset() => m_renderer = GetComponent<Renderer>().OrNull();

    protected override void OnCreated()
    {
        m_go = Actor;
        m_trans = Transform;
    }

    private IEnumerator<Wait> Playing(float delay)
    {
        InitData();
        if (delay > 0)
        {
            UpdateData(0);
            yield return Wait.Seconds(delay);
        }

        float duration = GetDuration();
        for (float t = 0; ; t += Time.Delta)
        {
            UpdateData(t);
            if (t >= duration)
                break;

            yield return Wait.Frame;
        }

        m_playRoutine = null;
    }
}
