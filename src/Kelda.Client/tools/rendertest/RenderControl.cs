using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>
/// A developer's panel of switches for what the picture is made of: shadows, the models, bloom, depth of field,
/// reflection, the PBR weather look and the camera's depth texture. Its buttons are bound in the scene, but for the PBR
/// one, which it binds itself.
/// </summary>
public sealed class RenderControl : Behaviour
{
    private const string PbrKeyword = "WEATHER_PBR_ON";

    [Stored]
    public Button? m_shadowButton;

    [Stored]
    public Button? m_modelButton;

    [Stored]
    public Button? m_bloomButton;

    [Stored]
    public Button? m_bokehButton;

    [Stored]
    public Button? m_reflectionButton;

    [Stored]
    public Button? m_pbrButton;

    [Stored]
    public Button? m_depthControlButton;

    [Stored]
    public Light? m_mainLight;

    [Stored]
    public Actor? m_modelRoot;

    [Stored]
    public BloomEffect2? m_bloomEffect;

    [Stored]
    public BokehEffect? m_bokehEffect;

    [Stored]
    public Reflection? m_reflection;

    [Stored]
    public CameraDepthControl? m_depthControl;

    public void ClickShadowButton()
    {
        if (Has(m_mainLight, "main light"))
            m_mainLight.Shadows = m_mainLight.Shadows == ShadowKind.None ? ShadowKind.Soft : ShadowKind.None;
    }

    public void ClickModelButton()
    {
        if (Has(m_modelRoot, "model root"))
            m_modelRoot.SetActive(!m_modelRoot.ActiveSelf);
    }

    public void ClickBloomButton() => Toggle(m_bloomEffect, "bloom effect");

    public void ClickBokehButton() => Toggle(m_bokehEffect, "depth of field effect");

    public void ClickReflectionButton() => Toggle(m_reflection, "reflection");

    public void ClickPbrButton() => Shader.SetGlobalKeyword(PbrKeyword, !Shader.HasGlobalKeyword(PbrKeyword));

    public void ClickDepthControlButton()
    {
        if (Has(m_depthControl, "depth control"))
            m_depthControl.SetDepthMode(m_depthControl.DepthMode == 0 ? 1 : 0);
    }

    protected override void OnStarted() => m_pbrButton.OrNull()?.Clicked.Add(ClickPbrButton);

    private void Toggle(Behaviour? behaviour, string what)
    {
        if (Has(behaviour, what))
            behaviour.Enabled = !behaviour.Enabled;
    }

    /// <summary>The panel is set up in its scene; a switch it was not given is said, and does nothing.</summary>
    private bool Has([NotNullWhen(true)] EngineObject? reference, string what)
    {
        if (reference.IsAlive)
            return true;

        EngineLog.Warning($"{Actor.Name} has no {what} to switch.");
        return false;
    }
}
