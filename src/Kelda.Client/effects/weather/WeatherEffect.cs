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

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        if (material.HasKeyword(Keyword) != m_enableWeatherEffect)
            material.SetKeyword(Keyword, m_enableWeatherEffect);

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

        material.SetFloat(ShaderPropertyID.Exposure, m_exposureData.m_exposure + m_exposureData.m_addExposure);
        Drawing.Copy(source, destination, material, 0);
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
