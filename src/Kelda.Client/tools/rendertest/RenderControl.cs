using System.Diagnostics.CodeAnalysis;
using WeatherSystem;

namespace KeldaClient;

/// <summary>
/// A developer's panel of switches for what the picture is made of: shadows, the models, bloom, depth of field,
/// reflection, the weather, a link effect, the PBR weather look and the camera's depth texture. The weather, link and
/// PBR buttons it binds itself; the others are bound in the scene. The weathers are played on the controller the scene
/// registered.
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
    public Button? m_rainButton;

    [Stored]
    public Button? m_snowButton;

    [Stored]
    public Button? m_sunnyButton;

    [Stored]
    public Button? m_dustButton;

    [Stored]
    public Button? m_thunderButton;

    /// <summary>Replays the link effect; named for the weather, as the panel's scenes have it.</summary>
    [Stored]
    public Button? m_weatherEffectButton;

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

    /// <summary>The weather's camera effect, kept with the panel's other references; no switch reads it.</summary>
    [Stored]
    public WeatherEffect? m_weatherEffect;

    [Stored]
    public Reflection? m_reflection;

    [Stored]
    public CameraDepthControl? m_depthControl;

    [Stored]
    public AlphaLinkControl? m_alphaLineEffect;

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

    public void ClickRainButton() => PlayWeather("Rain");

    public void ClickSnowButton() => PlayWeather("Snow");

    public void ClickSunnyButton() => PlayWeather("Sunny");

    public void ClickDustButton() => PlayWeather("Dust");

    public void ClickThunderButton()
    {
        if (Has(WeatherManager.Control, "weather controller"))
            WeatherManager.Control.PlayThunder();
    }

    /// <summary>Plays the link again between the ends it has now.</summary>
    public void ClickWeatherEffectButton()
    {
        if (Has(m_alphaLineEffect, "link effect"))
            m_alphaLineEffect.Play(m_alphaLineEffect.StartTrans, m_alphaLineEffect.EndTrans);
    }

    public void ClickPbrButton() => Shader.SetGlobalKeyword(PbrKeyword, !Shader.HasGlobalKeyword(PbrKeyword));

    public void ClickDepthControlButton()
    {
        if (Has(m_depthControl, "depth control"))
            m_depthControl.SetDepthMode(m_depthControl.DepthMode == 0 ? 1 : 0);
    }

    protected override void OnStarted()
    {
        m_rainButton.OrNull()?.Clicked.Add(ClickRainButton);
        m_snowButton.OrNull()?.Clicked.Add(ClickSnowButton);
        m_sunnyButton.OrNull()?.Clicked.Add(ClickSunnyButton);
        m_dustButton.OrNull()?.Clicked.Add(ClickDustButton);
        m_thunderButton.OrNull()?.Clicked.Add(ClickThunderButton);
        m_weatherEffectButton.OrNull()?.Clicked.Add(ClickWeatherEffectButton);
        m_pbrButton.OrNull()?.Clicked.Add(ClickPbrButton);
    }

    private void PlayWeather(string weatherName)
    {
        if (Has(WeatherManager.Control, "weather controller"))
            WeatherManager.Control.PlayWeather(weatherName, null);
    }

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
