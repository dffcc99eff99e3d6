namespace WeatherSystem;

/// <summary>The driven light, the ambient colour and the fog that a weather brings, when <see cref="Use"/> is set.</summary>
public struct WeatherAmbientData
{
    [Stored]
    public bool Use;

    /// <summary>Carried with the record; nothing applies it.</summary>
    [Stored]
    public ShadowKind ShadowType;

    [Stored]
    public Color MainLightColor;

    [Stored]
    public float MainLightIntensity;

    [Stored]
    public Color AmbientColor;

    [Stored]
    public Color FogColor;

    [Stored]
    public float FogStartDistance;

    [Stored]
    public float FogEndDistance;
}
