namespace KeldaClient;

/// <summary>
/// Blurs the picture outward from its middle, the more the farther from it. Its shader is "Hidden/RadialBlurEffect":
/// pass 0 blurs a reduced copy along the rays from the middle, pass 1 mixes that in by the distance from the middle.
/// </summary>
[LuaBound]
public class RadialBlurEffect : BaseImageEffect, IImageStep
{
    public const string ShaderName = "Hidden/RadialBlurEffect";

    /// <summary>Keeps the working size above a few pixels, whatever the values.</summary>
    private const float MostDivisor = 1024;

    [Stored]
    public float m_sampleDistance;

    [Stored]
    public float m_sampleStrength;

    public float SampleDistance => m_sampleDistance;

    public float SampleStrength => m_sampleStrength;

    public void SetSampleData(float distance, float strength) => (m_sampleDistance, m_sampleStrength) = (distance, strength);

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        material.SetFloat(ShaderPropertyID.SampleDistance, m_sampleDistance);
        material.SetFloat(ShaderPropertyID.SampleStrength, m_sampleStrength);

        // The stronger the blur, the smaller the copy that it needs.
        int divisor = (int)Math.Clamp(m_sampleDistance * m_sampleStrength * 1.3f, 0, MostDivisor) + 1;
        RenderTexture reduced = CreateTexture(source.Width / divisor, source.Height / divisor, 0, TargetFormat.Rgba);
        RenderTexture blurred = CreateTexture(source.Width / divisor, source.Height / divisor, 0, TargetFormat.Rgba);
        Drawing.Copy(source, reduced);
        Drawing.Copy(reduced, blurred, material, 0);
        material.SetTexture(ShaderPropertyID.BlurTex, blurred);
        Drawing.Copy(source, destination, material, 1);
        RenderTexture.GiveBack(reduced);
        RenderTexture.GiveBack(blurred);
    }

    protected override string? FixedShaderName => ShaderName;
}
