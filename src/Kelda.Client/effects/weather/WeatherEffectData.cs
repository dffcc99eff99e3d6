namespace WeatherSystem;

/// <summary>The camera effect's settings, one set per controller, which every weather shares with the effect itself.</summary>
public sealed class WeatherEffectData
{
    public const string ShaderName = "Hidden/WeatherEffect";

    [Stored]
    public Shader? Shader;

    [Stored]
    public WeatherEffect.RainData RainData = new();

    [Stored]
    public WeatherEffect.SnowData SnowData = new();

    [Stored]
    public WeatherEffect.ExposureData ExposureData = new();

    /// <summary>Fills in the effect's shader by its name when none is set.</summary>
    public void CheckShader()
    {
        if (!Shader.IsAlive)
            Shader = Kelda.Runtime.Shader.Find(ShaderName);
    }
}
