using System.Globalization;

namespace KeldaClient;

/// <summary>
/// A developer's panel for comparing effects: one effect shows at a time, three buttons switch the debug render view, three
/// more show the new effects, and a text gives the frame rate five times a second.
/// </summary>
public sealed class EffectAnimTest : Behaviour
{
    private const float ShowEvery = 0.2f;

    [Stored]
    public Actor? m_oldEffect1, m_oldEffect2, m_oldEffect3, m_newEffect1, m_newEffect2, m_newEffect3;

    [Stored]
    public RenderTypeEffect? m_renderTypeEffect;

    [Stored]
    public Button? m_oldEffectButton1, m_oldEffectButton2, m_oldEffectButton3;

    [Stored]
    public Button? m_newEffectButton1, m_newEffectButton2, m_newEffectButton3;

    [Stored]
    public Text? m_infoText;

    public Actor? m_currentEffect;

    /// <summary>Seconds since the frame rate was last shown.</summary>
    public float m_timer;

    public void PlayOldEffect1() => PlayEffect(m_oldEffect1);

    public void PlayOldEffect2() => PlayEffect(m_oldEffect2);

    public void PlayOldEffect3() => PlayEffect(m_oldEffect3);

    public void PlayNewEffect1() => PlayEffect(m_newEffect1);

    public void PlayNewEffect2() => PlayEffect(m_newEffect2);

    public void PlayNewEffect3() => PlayEffect(m_newEffect3);

    /// <summary>Hides the effect shown now and shows this one.</summary>
    public void PlayEffect(Actor? effect)
    {
        StopEffect();
        m_currentEffect = effect;
        if (effect.IsAlive)
            effect.SetActive(true);
    }

    public void StopEffect()
    {
        if (m_currentEffect.IsAlive)
            m_currentEffect.SetActive(false);
    }

    protected override void OnCreated()
    {
        Bind(m_oldEffectButton1, () => SetRenderType(RenderTypeEffect.eRenderType.None));
        Bind(m_oldEffectButton2, () => SetRenderType(RenderTypeEffect.eRenderType.Mipmap));
        Bind(m_oldEffectButton3, () => SetRenderType(RenderTypeEffect.eRenderType.Overdraw));
        Bind(m_newEffectButton1, PlayNewEffect1);
        Bind(m_newEffectButton2, PlayNewEffect2);
        Bind(m_newEffectButton3, PlayNewEffect3);
    }

    protected override void OnFrame()
    {
        m_timer += Time.Delta;
        if (m_timer <= ShowEvery)
            return;

        m_timer -= ShowEvery;
        if (m_infoText.IsAlive)
            m_infoText.Value = (1 / Time.Delta).ToString(CultureInfo.InvariantCulture);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button.IsAlive)
            button.Clicked.Add(action);
    }

    private void SetRenderType(RenderTypeEffect.eRenderType renderType)
    {
        if (m_renderTypeEffect.IsAlive)
            m_renderTypeEffect.SetRenderType(renderType);
    }
}
