using KeldaClient;

namespace WeatherSystem;

/// <summary>
/// Lays rain drops and snow over the main camera's picture and changes its exposure, which is how a thunder flash
/// brightens the frame. The weather controller hands it the settings that all its weathers share.
/// </summary>
public class WeatherEffect : BaseImageEffect, IImageStep
{
    public const string Keyword = "WEATHER_EFFECT_ON";

    public const string SavedShaderName = "Hidden/RainDropEffect";

    /// <summary>
    /// What a pass of the lens leaves out while its weather's global is at nought: on the software rasteriser each texture
    /// read across the frame costs about half a copy of the frame, and the drops take two and the snow two.
    /// </summary>
    internal const string DropsKeyword = "DROPS", FrostKeyword = "FROST";

    [Stored]
    public RainData m_rainData = new();

    [Stored]
    public SnowData m_snowData = new();

    [Stored]
    public ExposureData m_exposureData = new();

    /// <summary>Whether the drops and the snow are drawn; the exposure always is.</summary>
    [Stored]
    public bool m_enableWeatherEffect;

    public void SetDatas(Shader? shader, RainData rainData, SnowData snowData, ExposureData exposureData)
    {
        m_shader = shader;
        (m_rainData, m_snowData, m_exposureData) = (rainData, snowData, exposureData);
    }

    /// <summary>The exposure added on top of the set one, as a thunder flash.</summary>
    public void SetExposure(float exposure) => m_exposureData.SetExposure(exposure);

    /// <summary>Deserialising keeps the effect shader.</summary>
    protected override void EachFixedShader(FixedShader shader) => shader(ref m_shader, SavedShaderName, isKept: true);

    /// <summary>The exposure that the frame is multiplied by: the set one and a thunder's flash on top of it.</summary>
    internal float Exposure => m_exposureData.m_exposure + m_exposureData.m_addExposure;

    /// <summary>Whether the effect draws with the weather's own shader, whose lens the composite draws alike.</summary>
    internal bool IsOwnShader => m_shader.IsAlive && m_shader.Name == WeatherEffectData.ShaderName;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        // Where the composite of the high level's effects follows, it lays the lens over the frame in its own pass.
        EffectComposite composite = EffectComposite.Current;
        if (IsOwnShader && composite.IsTakenOn(this))
        {
            composite.HandOn(this);
            return;
        }

        if (material.HasKeyword(Keyword) != m_enableWeatherEffect)
            material.SetKeyword(Keyword, m_enableWeatherEffect);

        SetUp(material);
        Drawing.Copy(source, destination, material, 0);
    }

    /// <summary>
    /// Gives a material the drops, the snow and the exposure, by the names that this effect's shader and the composite read.
    /// </summary>
    internal void SetUp(Material material)
    {
        material.SetKeyword(DropsKeyword, m_enableWeatherEffect && Shader.Globals.GetFloat(ShaderPropertyID.Rain) > 0);
        material.SetKeyword(FrostKeyword, m_enableWeatherEffect && Shader.Globals.GetFloat(ShaderPropertyID.Snow) > 0);
        if (m_rainData.m_normalTex is { IsAlive: true } rain)
        {
            rain.Wrap = TextureWrap.Repeat;
            material.SetTexture(ShaderPropertyID.RainNormalTex1, rain);
            material.SetVector(ShaderPropertyID.RainNormalTex1ST, Layer(m_rainData.m_offset1, m_rainData.m_scale1));
            material.SetFloat(ShaderPropertyID.RainSpeed1, m_rainData.m_speed1);
            material.SetTexture(ShaderPropertyID.RainNormalTex2, rain);
            material.SetVector(ShaderPropertyID.RainNormalTex2ST, Layer(m_rainData.m_offset2, m_rainData.m_scale2));
            material.SetFloat(ShaderPropertyID.RainSpeed2, m_rainData.m_speed2);
            material.SetFloat(ShaderPropertyID.RainIntensity, m_rainData.m_intensity);
        }

        if (m_snowData is { m_mainTex.IsAlive: true, m_normalTex.IsAlive: true })
        {
            material.SetTexture(ShaderPropertyID.SnowTex, m_snowData.m_mainTex);
            material.SetTexture(ShaderPropertyID.SnowNormalTex, m_snowData.m_normalTex);
            material.SetFloat(ShaderPropertyID.SnowCutout, m_snowData.m_cutout);
            material.SetFloat(ShaderPropertyID.SnowIntensity, m_snowData.m_intensity);
        }

        material.SetFloat(ShaderPropertyID.Exposure, Exposure);
    }

    /// <summary>Offset first and scale second, the other way round from a texture's own tiling; the shader reads it so.</summary>
    private static Vector4 Layer(Vector2 offset, Vector2 scale) => new(offset.X, offset.Y, scale.X, scale.Y);

    /// <summary>Two layers of drops running down one normal texture, each with its own offset, scale and speed.</summary>
    public sealed class RainData
    {
        [Stored]
        public Texture2D? m_normalTex;

        [Stored]
        public Vector2 m_offset1;

        [Stored]
        public Vector2 m_scale1 = Vector2.One;

        [Stored]
        public float m_speed1;

        [Stored]
        public Vector2 m_offset2;

        [Stored]
        public Vector2 m_scale2 = Vector2.One;

        [Stored]
        public float m_speed2;

        [Stored]
        public float m_intensity;
    }

    /// <summary>Snow on the lens, drawn only when both textures are given.</summary>
    public sealed class SnowData
    {
        [Stored]
        public Texture2D? m_mainTex;

        [Stored]
        public Texture2D? m_normalTex;

        [Stored]
        public float m_cutout;

        [Stored]
        public float m_intensity = 1;
    }

    public sealed class ExposureData
    {
        [Stored]
        public float m_exposure = 1;

        /// <summary>The thunder's flash.</summary>
        [Stored]
        public float m_addExposure;

        public void SetExposure(float exposure) => m_addExposure = exposure;
    }
}
