/*
 * Holds one weather's sky values so that several weathers can be mixed into one. Each is scaled by
 * its weight with GetDataByBlendWeight, the results are summed with the + operator, and Split lays
 * the sum out as six floats and five colours. Weights are not normalised here, so a true average
 * needs weights that total 1. A new field has to be added to the scaling, the sum and Split alike,
 * because a field left out of an initialiser comes out as zero.
 */
namespace WeatherSystem;

/// <summary>The sky material's values that a weather brings, blendable by weight and addable field by field.</summary>
public struct WeatherSkyboxData
{
    [Stored]
    public float SunSize;

    [Stored]
    public float AtmosphereThickness;

    [Stored]
    public Color SkyTint;

    [Stored]
    public Color GroundColor;

    [Stored]
    public float Exposure;

    [Stored]
    public Color TintColor;

    [Stored]
    public Color AddColor;

    [Stored]
    public float SkyFactor;

    [Stored]
    public Color CloudColor;

    [Stored]
    public float CloudFactor;

    [Stored]
    public float CloudSpeed;

    /// <summary>Every float and every colour channel, alpha included, times the weight.</summary>
    public readonly WeatherSkyboxData GetDataByBlendWeight(float weight) => new()
    {
        SunSize = SunSize * weight,
        AtmosphereThickness = AtmosphereThickness * weight,
        SkyTint = SkyTint * weight,
        GroundColor = GroundColor * weight,
        Exposure = Exposure * weight,
        TintColor = TintColor * weight,
        AddColor = AddColor * weight,
        SkyFactor = SkyFactor * weight,
        CloudColor = CloudColor * weight,
        CloudFactor = CloudFactor * weight,
        CloudSpeed = CloudSpeed * weight,
    };

    /// <summary>The floats and the colours, each in field order, as the sky's tracks hold them.</summary>
    internal readonly void Split(Span<float> floats, Span<Color> colors)
    {
        (floats[0], floats[1], floats[2], floats[3], floats[4], floats[5]) =
            (SunSize, AtmosphereThickness, Exposure, SkyFactor, CloudFactor, CloudSpeed);
        (colors[0], colors[1], colors[2], colors[3], colors[4]) = (SkyTint, GroundColor, TintColor, AddColor, CloudColor);
    }

    /// <summary>
    /// Expects operands that are already weighted. An Exposure of 1 at weight 0.25 plus one of 2 at
    /// weight 0.75 gives 0.25 + 1.5 = 1.75. A default value adds zeros, so it can start a running
    /// sum.
    /// </summary>
    public static WeatherSkyboxData operator +(WeatherSkyboxData a, WeatherSkyboxData b) => new()
    {
        SunSize = a.SunSize + b.SunSize,
        AtmosphereThickness = a.AtmosphereThickness + b.AtmosphereThickness,
        SkyTint = a.SkyTint + b.SkyTint,
        GroundColor = a.GroundColor + b.GroundColor,
        Exposure = a.Exposure + b.Exposure,
        TintColor = a.TintColor + b.TintColor,
        AddColor = a.AddColor + b.AddColor,
        SkyFactor = a.SkyFactor + b.SkyFactor,
        CloudColor = a.CloudColor + b.CloudColor,
        CloudFactor = a.CloudFactor + b.CloudFactor,
        CloudSpeed = a.CloudSpeed + b.CloudSpeed,
    };
}
