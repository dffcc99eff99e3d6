namespace KeldaClient;

/// <summary>
/// A bloom through the blur base: the parts of the picture at or above a threshold are blurred at reduced size and added
/// back in a colour. Its shader is "Hidden/BloomEffect": pass 0 takes the bright part, pass 1 adds the blurred part, and
/// pass 2 takes the bright part beside another picture, for one blur of both.
/// </summary>
[LuaBound]
public class BloomEffect2 : GaussianBlurEffect
{
    public const string ShaderName = "Hidden/BloomEffect";

    private const int BesidePass = 2;

    [Stored]
    public Color m_bloomThreshold = Color.White;

    [Stored]
    public Color m_bloomColor = Color.White;

    [Stored]
    public float m_bloomSaturation = 1;

    [Stored]
    public float m_bloomIntensity;

    public float BloomSaturation => m_bloomSaturation;

    public float BloomIntensity => m_bloomIntensity;

    public void SetData(float saturation, float intensity) => (m_bloomSaturation, m_bloomIntensity) = (saturation, intensity);

    protected override string? FixedShaderName => ShaderName;

    /// <summary>Whether the step that draws the composite after this one takes the bloom on.</summary>
    internal bool IsHandedOn =>
        m_shader.IsAlive && m_shader.Name == ShaderName && Mat.IsAlive && EffectComposite.Current.IsTakenOn(this);

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        // The step that takes the bloom on draws its bright part from the same frame, which nothing draws over until then.
        if (IsHandedOn)
        {
            EffectComposite.Current.HandOn(this);
            return;
        }

        RenderTexture bright = Blurred(source);
        material.SetTexture(ShaderPropertyID.BlurTex, bright);
        Drawing.Copy(source, destination, material, 1);
        RenderTexture.GiveBack(bright);
    }

    /// <summary>The part of a frame at or above the threshold, blurred at reduced size; the caller gives it back.</summary>
    /// <param name="exposure">What the frame is multiplied by first, as a weather's lens would have done before the bloom.</param>
    internal RenderTexture Blurred(RenderTexture source, float exposure = 1)
    {
        Material material = Mat!;
        material.SetFloat(ShaderPropertyID.Exposure, exposure);
        (int width, int height) = BlurredSize(source);
        RenderTexture bright = CreateTexture(width, height, 0, source.Format);
        material.SetColor(ShaderPropertyID.BloomColor, m_bloomColor);
        material.SetFloat(ShaderPropertyID.BloomSaturation, m_bloomSaturation);
        material.SetColor(ShaderPropertyID.BloomThreshold, m_bloomThreshold);

        // The intensity goes to the blur material, whose steps brighten by it.
        BlurMat.OrNull()?.SetFloat(ShaderPropertyID.BloomIntensity, m_bloomIntensity);

        Drawing.Copy(source, bright, material, 0);
        Blur(bright, eBlurType.Normal);
        return bright;
    }

    /// <summary>
    /// The part of a frame at or above the threshold in the left half of a texture twice as wide as the reduced size, and
    /// another picture in the right half; the caller gives it back. The frame is multiplied by the exposure first.
    /// </summary>
    internal RenderTexture BrightBeside(RenderTexture source, RenderTexture picture, float exposure)
    {
        Material material = Mat!;
        material.SetFloat(ShaderPropertyID.Exposure, exposure);
        (int width, int height) = BlurredSize(source);
        RenderTexture sheet = CreateTexture(2 * width, height, 0, source.Format);
        material.SetColor(ShaderPropertyID.BloomThreshold, m_bloomThreshold);
        material.SetTexture(ShaderPropertyID.OutlineTex, picture);
        Drawing.Copy(source, sheet, material, BesidePass);
        return sheet;
    }
}
