/*
 * Holds one weather's target values for lightmap light, rain, snow and dust, and moves the global
 * shader values towards them. WeatherGlobalProperty calls InitData when a weather starts to come
 * in, then Update with the transition's time, and reads the three enabled flags to switch the
 * shader keywords. The tracks are made on first use and kept for later transitions. Records share
 * the same globals, so what one weather leaves there is where the next one's blend starts.
 */
using KeldaClient;

namespace WeatherSystem;

/// <summary>
/// The global shader values of wet, snowy and dusty surfaces that a weather brings, with a track for each that blends it
/// from whatever stands in the globals.
/// </summary>
public class WeatherGlobalPropertyData
{
    public const string RainKeyword = "WEATHER_RAIN_ON";

    public const string SnowKeyword = "WEATHER_SNOW_ON";

    public const string DustKeyword = "WEATHER_DUST_ON";

    [Stored]
    public float LightmapIntensity = 1;

    [Stored]
    public float RainIntensity;

    [Stored]
    public float SnowIntensity;

    [Stored]
    public Color SnowColor = Color.White;

    [Stored]
    public float SnowDepth = 3;

    [Stored]
    public float SnowWetness = 0.5f;

    [Stored]
    public float SnowDirectionX;

    [Stored]
    public float SnowDirectionZ;

    [Stored]
    public float DustIntensity;

    [Stored]
    public Color DustColor = new(0.5f, 0.5f, 0.5f, 1);

    [Stored]
    public float DustDepth;

    /// <summary>
    /// A blend's state between InitData and the Update calls; unlike the fields above these are not
    /// stored, and each stays null until its property is first read.
    /// </summary>
    private ShaderPropertyFloat? _lightmap;
    private ShaderPropertyFloat? _rain;
    private ShaderPropertyFloat? _snow;
    private ShaderPropertyColor? _snowColor;
    private ShaderPropertyFloat? _snowDepth;
    private ShaderPropertyFloat? _snowWetness;
    private ShaderPropertyVector? _snowDirection;
    private ShaderPropertyFloat? _dust;
    private ShaderPropertyColor? _dustColor;
    private ShaderPropertyFloat? _dustDepth;

    /// <summary>
    /// Goes by the stored target, not the blended global, so the keyword can go on while the rain
    /// is still at 0. A target of 0.01 counts as rain; exactly 0 does not.
    /// </summary>
    public bool RainEnabled => RainIntensity > 0;

    public bool SnowEnabled => SnowIntensity > 0;

    public bool DustEnabled => DustIntensity > 0;

    /// <summary>
    /// The null material makes the track work on the shader globals, where WeatherSkybox passes its
    /// own material.
    /// </summary>
    public ShaderPropertyFloat Lightmap => _lightmap ??= new(ShaderPropertyID.Lightmap, null);

    public ShaderPropertyFloat Rain => _rain ??= new(ShaderPropertyID.Rain, null);

    public ShaderPropertyFloat Snow => _snow ??= new(ShaderPropertyID.Snow, null);

    public ShaderPropertyColor SnowColorProperty => _snowColor ??= new(ShaderPropertyID.SnowColor, null);

    public ShaderPropertyFloat SnowDepthProperty => _snowDepth ??= new(ShaderPropertyID.SnowDepth, null);

    public ShaderPropertyFloat SnowWetnessProperty => _snowWetness ??= new(ShaderPropertyID.SnowWetness, null);

    public ShaderPropertyVector SnowDirection => _snowDirection ??= new(ShaderPropertyID.SnowDirection, null);

    public ShaderPropertyFloat Dust => _dust ??= new(ShaderPropertyID.Dust, null);

    public ShaderPropertyColor DustColorProperty => _dustColor ??= new(ShaderPropertyID.DustColor, null);

    public ShaderPropertyFloat DustDepthProperty => _dustDepth ??= new(ShaderPropertyID.DustDepth, null);

    /// <summary>Every track starts from the current global value and heads for this record's.</summary>
    public void InitData()
    {
        Lightmap.Init(LightmapIntensity);
        Rain.Init(RainIntensity);
        Snow.Init(SnowIntensity);
        SnowColorProperty.Init(SnowColor);
        SnowDepthProperty.Init(SnowDepth);
        SnowWetnessProperty.Init(SnowWetness);
        // X and Z are packed around a fixed Y of 1, so a record that leaves both at 0 gives (0, 1,
        // 0, 0).
        SnowDirection.Init(new Vector4(SnowDirectionX, 1, SnowDirectionZ, 0));
        Dust.Init(DustIntensity);
        DustColorProperty.Init(DustColor);
        DustDepthProperty.Init(DustDepth);
    }

    /// <summary>
    /// Needs InitData first, since a track created here would not have been given this record's
    /// target.
    /// </summary>
    public void Update(float time)
    {
        Lightmap.Update(time);
        Rain.Update(time);
        Snow.Update(time);
        SnowColorProperty.Update(time);
        SnowDepthProperty.Update(time);
        SnowWetnessProperty.Update(time);
        SnowDirection.Update(time);
        Dust.Update(time);
        DustColorProperty.Update(time);
        DustDepthProperty.Update(time);
    }

    /// <summary>Back to a dry, clear scene; colours, depths, wetness and direction stay as they are.</summary>
    public void Reset() => ClearGlobals();

    /// <summary>How scenery is drawn before any weather: dry, and at the full light of its lightmaps.</summary>
    public static void ClearGlobals()
    {
        // Written straight to the globals, past the tracks, which keep their targets. Light is a
        // multiplier at rest at 1, while the three intensities rest at 0.
        Shader.Globals.SetFloat(ShaderPropertyID.Lightmap, 1);
        Shader.Globals.SetFloat(ShaderPropertyID.Rain, 0);
        Shader.Globals.SetFloat(ShaderPropertyID.Snow, 0);
        Shader.Globals.SetFloat(ShaderPropertyID.Dust, 0);
    }
}
