using WeatherSystem;

namespace KeldaClient;

/// <summary>
/// Lays the weather's lens, the bloom, the colour grade and the outline over the frame in one full-size pass where they
/// follow one another in a camera's chain, instead of in a full-size pass each; and where the bloom and the outline blur
/// alike, blurs both pictures side by side in one texture. On the software rasteriser every pass into another texture costs
/// far more than its pixels do. Each of them but the last hands itself on and leaves its destination unwritten, which
/// passes the frame on as it was, so the last step draws all of them from the same frame, with pass 4 of the grade's
/// shader. The bloom then takes its bright part from the frame under the lens's exposure, but not under its drops or snow.
/// </summary>
internal sealed class EffectComposite
{
    private const int CompositePass = 4;

    private static readonly int BloomTex = Shader.PropertyId("_BloomTex");
    private static readonly int ClipTex = Shader.PropertyId("_ClipTex");
    private static readonly int BloomPart = Shader.PropertyId("_BloomPart");
    private static readonly int OutlinePart = Shader.PropertyId("_OutlinePart");

    /// <summary>A blurred picture that has its texture to itself.</summary>
    private static readonly Vector4 Whole = new(1, 0, 0, 1);

    private readonly List<IImageStep> _steps = [];
    private Shader? _shader;
    private Material? _material;

    /// <summary>The actor whose chain the effects below were handed on in; null while none are.</summary>
    private Actor? _chain;

    private WeatherEffect? _weather;
    private BloomEffect2? _bloom;
    private ColorTuningEffect? _grade;

    /// <summary>What a chain handed on but did not draw, as its last step never ran, is forgotten when the frame ends.</summary>
    public EffectComposite() => Engine.Current.On(FramePhase.Present, Forget);

    public static EffectComposite Current => Engine.Current.Module<EffectComposite>();

    /// <summary>Null while the grade's shader is missing, or is one without the composite.</summary>
    private Material? Material
    {
        get
        {
            _shader = _shader.IsAlive ? _shader : Shader.Find(ColorTuningEffect.ShaderName);
            return _shader.IsAlive && _shader.PassCount > CompositePass ? EffectMaterial.Of(ref _material, _shader) : null;
        }
    }

    /// <summary>
    /// Whether the step after an effect in its camera's chain will draw and can take the effect's full-size pass into its
    /// own: a grade can take a weather's lens or a bloom, and an outline any of them. A bloom that is itself handed on
    /// takes the lens along.
    /// </summary>
    public bool IsTakenOn(BaseImageEffect effect)
    {
        if (!Material.IsAlive)
            return false;

        return NextStep(effect) switch
        {
            BloomEffect2 bloom => effect is WeatherEffect && bloom.IsHandedOn,
            ColorTuningEffect grade => effect is WeatherEffect or BloomEffect2 && grade.CanTake,
            OutlineEffect outline => outline.CanTake,
            _ => false,
        };
    }

    /// <summary>Hands on the weather's lens, which the step that draws lays over the frame first.</summary>
    public void HandOn(WeatherEffect weather)
    {
        Forget();
        (_chain, _weather) = (weather.Actor, weather);
    }

    /// <summary>Hands on the bloom, whose bright part the step that draws takes from the same frame.</summary>
    public void HandOn(BloomEffect2 bloom)
    {
        if (_chain != bloom.Actor)
            Forget();

        (_chain, _bloom) = (bloom.Actor, bloom);
    }

    /// <summary>Hands on the grade, whose records are read when the composite is drawn.</summary>
    public void HandOn(ColorTuningEffect grade)
    {
        if (_chain != grade.Actor)
            Forget();

        (_chain, _grade) = (grade.Actor, grade);
    }

    /// <summary>
    /// Draws the effects that the steps before this one in its chain handed on, with the grade or the outline of this step
    /// if given, from the source to the destination. False, with nothing drawn, when nothing was handed on in this chain:
    /// the step then draws alone.
    /// </summary>
    public bool Draw(
        Component step, RenderTexture source, RenderTexture destination, ColorTuningEffect? grade = null,
        OutlineEffect? outline = null)
    {
        if (_chain != step.Actor || !Material.IsAlive)
        {
            Forget();
            return false;
        }

        Material material = Material;
        WeatherEffect? weather = _weather.IsAlive ? _weather : null;
        BloomEffect2? bloom = _bloom.IsAlive ? _bloom : null;
        float exposure = weather.IsAlive ? weather.Exposure : 1;
        RenderTexture? bloomed = null, outlined = null;
        (Vector4 bloomPart, Vector4 outlinePart) = (Whole, Whole);
        if (bloom.IsAlive && outline.IsAlive && outline.BlursAs(bloom) && bloom.m_bloomIntensity == 0)
        {
            bloomed = outlined = Blurred(source, bloom, outline, exposure);
            float border = 0.5f / bloomed.Width;
            (bloomPart, outlinePart) = (new(0.5f, 0, border, 0.5f - border), new(0.5f, 0.5f, 0.5f + border, 1 - border));
        }
        else
        {
            bloomed = bloom.IsAlive ? bloom.Blurred(source, exposure) : null;
            outlined = outline.IsAlive ? outline.Blurred(source) : null;
        }

        material.SetKeyword("WEATHER", weather.IsAlive);
        if (weather.IsAlive)
        {
            weather.SetUp(material);
        }
        else
        {
            material.SetKeyword(WeatherEffect.DropsKeyword, false);
            material.SetKeyword(WeatherEffect.FrostKeyword, false);
        }

        material.SetKeyword("BLOOM", bloom.IsAlive);
        if (bloom.IsAlive)
        {
            material.SetTexture(BloomTex, bloomed);
            material.SetVector(BloomPart, bloomPart);
            material.SetColor(ShaderPropertyID.BloomColor, bloom.m_bloomColor);
            material.SetFloat(ShaderPropertyID.BloomSaturation, bloom.m_bloomSaturation);
        }

        SetUpGrade(material, grade.IsAlive ? grade : _grade);
        material.SetKeyword("OUTLINE", outline.IsAlive);
        if (outline.IsAlive)
        {
            material.SetTexture(ShaderPropertyID.BlurTex, outlined);
            material.SetVector(OutlinePart, outlinePart);
            material.SetTexture(ClipTex, outline.ClipPicture);
            material.SetFloat(ShaderPropertyID.OutlineFactor, outline.m_outlineFactor);
        }

        Drawing.Copy(source, destination, material, CompositePass);
        RenderTexture.GiveBack(bloomed);
        RenderTexture.GiveBack(outlined);
        Forget();
        return true;
    }

    private static void SetUpGrade(Material material, ColorTuningEffect? grade)
    {
        ColorTuningEffect.BaseColorData? baseColor = grade.IsAlive && grade.m_baseColor.m_enabled ? grade.m_baseColor : null;
        ColorTuningEffect.ColorTemperatureData? temperature =
            grade.IsAlive && grade.m_colorTemperature.m_enabled ? grade.m_colorTemperature : null;
        material.SetKeyword("BASE_COLOR", baseColor is not null);
        material.SetKeyword("TEMPERATURE", temperature is not null);
        if (baseColor is not null)
        {
            material.SetColor(ShaderPropertyID.TintColor, baseColor.m_tintColor);
            material.SetColor(ShaderPropertyID.AddColor, baseColor.m_addColor);
            material.SetFloat(ShaderPropertyID.Brightness, baseColor.m_brightness);
            material.SetFloat(ShaderPropertyID.Saturation, baseColor.m_saturation);
            material.SetFloat(ShaderPropertyID.Contrast, baseColor.m_contrast);
        }

        if (temperature is not null)
            material.SetInt(ShaderPropertyID.Kelvins, temperature.m_kelvins);
    }

    /// <summary>
    /// The bloom's bright part on the left and the outline picture on the right of one texture, each of the reduced size at
    /// which both blur, blurred as each would be alone.
    /// </summary>
    private static RenderTexture Blurred(RenderTexture source, BloomEffect2 bloom, OutlineEffect outline, float exposure)
    {
        RenderTexture sheet = bloom.BrightBeside(source, outline.m_outlineData.RenderTexture!, exposure);
        outline.BlurHalves(sheet);
        return sheet;
    }

    /// <summary>The enabled image step after this one on its actor, in the order in which its camera runs them.</summary>
    private IImageStep? NextStep(Component effect)
    {
        effect.Actor.GetComponents(_steps);
        IImageStep? next = null;
        bool isPast = false;
        foreach (IImageStep step in _steps)
        {
            if (isPast && step is Behaviour { IsActiveAndEnabled: true })
            {
                next = step;
                break;
            }

            isPast |= ReferenceEquals(step, effect);
        }

        _steps.Clear();
        return next;
    }

    private void Forget() => (_chain, _weather, _bloom, _grade) = (null, null, null, null);
}
