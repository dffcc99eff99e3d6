namespace KeldaClient;

/// <summary>
/// Colour grading: tint, added colour, brightness, saturation and contrast, then colour temperature, each a record that can
/// be switched off. Effect shader "Hidden/ColorTuningEffect": pass 0 the base colour, 1 hue, saturation and value (which
/// the chain does not draw), 2 the temperature, and 3 the base colour and the temperature in one.
/// </summary>
[LuaBound]
public sealed class ColorTuningEffect : BaseImageEffect, IImageStep
{
    public const string ShaderName = "Hidden/ColorTuningEffect";

    private const int GradePass = 3;

    [Stored]
    public BaseColorData m_baseColor = new();

    [Stored]
    public HSVData m_hsv = new();

    [Stored]
    public ColorTemperatureData m_colorTemperature = new();

    /// <summary>The base colour record, given the effect's material on first use.</summary>
    public BaseColorData BaseColor => Given(m_baseColor);

    public HSVData HSV => Given(m_hsv);

    public ColorTemperatureData ColorTemperature => Given(m_colorTemperature);

    /// <summary>Deserialising keeps the effect shader.</summary>
    protected override void EachFixedShader(FixedShader shader) => shader(ref m_shader, ShaderName, isKept: true);

    /// <summary>Whether the grade draws with its own shader, which the composite of the effects can stand in for.</summary>
    internal bool CanTake => m_shader.IsAlive && m_shader.Name == ShaderName && Mat.IsAlive;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        EffectComposite composite = EffectComposite.Current;
        if (CanTake && composite.IsTakenOn(this))
        {
            composite.HandOn(this);
            return;
        }

        if (composite.Draw(this, source, destination, CanTake ? this : null))
            return;

        if (!m_shader.IsAlive || !Mat.IsAlive)
        {
            Drawing.Copy(source, destination);
            return;
        }

        // Where both records are drawn with one material, a single pass does what drawing each in turn would.
        (BaseColorData baseColor, ColorTemperatureData temperature) = (BaseColor, ColorTemperature);
        switch (baseColor.IsDrawn, temperature.IsDrawn)
        {
            case (true, true) when baseColor.m_mat == temperature.m_mat && m_shader.PassCount > GradePass:
                baseColor.UpdateMaterial();
                temperature.UpdateMaterial();
                Drawing.Copy(source, destination, baseColor.m_mat, GradePass);
                break;
            case (true, true):
                RenderTexture between = CreateTexture(source, copySource: false);
                baseColor.Render(source, between);
                temperature.Render(between, destination);
                RenderTexture.GiveBack(between);
                break;
            case (true, false):
                baseColor.Render(source, destination);
                break;
            default:
                temperature.Render(source, destination);
                break;
        }
    }

    private T Given<T>(T data) where T : TuningData
    {
        if (!data.IsInit && Mat is { IsAlive: true } material)
            data.Init(material);

        return data;
    }

    /// <summary>One step of the chain: its values, the pass that draws them, and whether it is drawn.</summary>
    public abstract class TuningData
    {
        [Stored]
        public bool m_enabled;

        public Material? m_mat;

        public bool IsInit { get; private set; }

        public bool Enabled => m_enabled;

        protected abstract int Pass { get; }

        /// <summary>Whether <see cref="Render"/> draws through the material rather than copying.</summary>
        internal bool IsDrawn => m_enabled && m_mat.IsAlive;

        public virtual void Init(Material material)
        {
            m_mat = material;
            IsInit = true;
        }

        public abstract void UpdateMaterial();

        /// <summary>Through the material when switched on, a plain copy otherwise.</summary>
        public void Render(RenderTexture source, RenderTexture destination)
        {
            if (IsDrawn)
            {
                UpdateMaterial();
                Drawing.Copy(source, destination, m_mat, Pass);
            }
            else
            {
                Drawing.Copy(source, destination);
            }
        }
    }

    public sealed class BaseColorData : TuningData
    {
        [Stored]
        public Color m_tintColor = Color.White;

        [Stored]
        public Color m_addColor = Color.Clear;

        [Stored]
        public float m_brightness = 1;

        [Stored]
        public float m_saturation = 1;

        [Stored]
        public float m_contrast = 1;

        protected override int Pass => 0;

        public void SetData(Color tintColor, Color addColor, float brightness, float contrast, float saturation) =>
            (m_tintColor, m_addColor, m_brightness, m_contrast, m_saturation) =
            (tintColor, addColor, brightness, contrast, saturation);

        public override void UpdateMaterial()
        {
            if (!m_mat.IsAlive)
                return;

            m_mat.SetColor(ShaderPropertyID.TintColor, m_tintColor);
            m_mat.SetColor(ShaderPropertyID.AddColor, m_addColor);
            m_mat.SetFloat(ShaderPropertyID.Brightness, m_brightness);
            m_mat.SetFloat(ShaderPropertyID.Saturation, m_saturation);
            m_mat.SetFloat(ShaderPropertyID.Contrast, m_contrast);
        }
    }

    public sealed class HSVData : TuningData
    {
        [Stored]
        public float m_hue;

        [Stored]
        public float m_saturation;

        [Stored]
        public float m_value;

        protected override int Pass => 1;

        public void SetData(float hue, float saturation, float value) => (m_hue, m_saturation, m_value) = (hue, saturation, value);

        public override void UpdateMaterial()
        {
            if (!m_mat.IsAlive)
                return;

            m_mat.SetFloat(ShaderPropertyID.HueOffset, m_hue);
            m_mat.SetFloat(ShaderPropertyID.SaturationOffset, m_saturation);
            m_mat.SetFloat(ShaderPropertyID.ValueOffset, m_value);
        }
    }

    public sealed class ColorTemperatureData : TuningData
    {
        /// <summary>6500 leaves white as it is; fewer is warmer, more is colder.</summary>
        [Stored]
        public int m_kelvins = 6500;

        protected override int Pass => 2;

        public void SetData(int kelvins) => m_kelvins = kelvins;

        public override void UpdateMaterial() => m_mat.OrNull()?.SetInt(ShaderPropertyID.Kelvins, m_kelvins);
    }
}
