namespace KeldaClient;

/// <summary>
/// A separable blur with its own blur material: on its own a full-screen blur, and the base of the effects that blur a
/// part of the picture. Its blur shader is "Hidden/GaussianBlurEffect": pass 0 for colour, 1 for depth, 2 the final copy.
/// </summary>
[LuaBound]
public class GaussianBlurEffect : BaseImageEffect, IImageStep
{
    public const string BlurShaderName = "Hidden/GaussianBlurEffect";

    /// <summary>The steps are measured in 1/512 of the texture.</summary>
    private const float StepUnit = 512;

    private const int FinalCopyPass = 2;

    /// <summary>Blurs two pictures side by side in one texture, each as the colour pass would alone.</summary>
    private const int HalvesPass = 3;

    [Stored]
    public Shader? m_blurShader;

    public Material? m_blurMat;

    /// <summary>The scale of the blurred copy against the source.</summary>
    [Stored]
    public float m_blurResolution = 0.5f;

    /// <summary>The blur step, in 1/512 of the texture.</summary>
    [Stored]
    public float m_blurRange = 2;

    /// <summary>The number of vertical and horizontal step pairs.</summary>
    [Stored]
    public int m_blurIteration = 3;

    /// <summary>The value is the pass of the blur material that the steps draw with.</summary>
#pragma warning disable IDE1006 // Named as scripts know it.
    public enum eBlurType
#pragma warning restore IDE1006
    {
        /// <summary>For colour images.</summary>
        Normal = 0,

        /// <summary>For depth images, and for blurs that keep to the depths in the blur material's "_DepthTex".</summary>
        Depth = 1,
    }

    /// <summary>Looked up by its fixed name while missing.</summary>
    public Shader? BlurShader => m_blurShader = Found(m_blurShader, BlurShaderName);

    /// <summary>Made from <see cref="BlurShader"/> on first use; null while there is no blur shader.</summary>
    public Material? BlurMat => EffectMaterial.Of(ref m_blurMat, BlurShader);

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination) => OnRenderImage(source, destination);

    /// <summary>Blurs a texture in place, through a scratch texture of its size, depth bits and format.</summary>
    public void Blur(RenderTexture texture, eBlurType blurType)
    {
        if (BlurMat is not { IsAlive: true } material)
            return;

        // The scratch texture would get one step more, which nobody sees, so it is left out.
        RenderTexture scratch = CreateTexture(texture, copySource: false);
        StepPairs(texture, scratch, material, (int)blurType);
        RenderTexture.GiveBack(scratch);
    }

    /// <summary>
    /// Blurs the two halves of a texture in place, each as <see cref="Blur(RenderTexture, eBlurType)"/> would blur it alone.
    /// </summary>
    internal void BlurHalves(RenderTexture texture)
    {
        if (BlurMat is not { IsAlive: true } material || material.Shader!.PassCount <= HalvesPass)
            return;

        RenderTexture scratch = CreateTexture(texture, copySource: false);
        StepPairs(texture, scratch, material, HalvesPass, share: 0.5f);
        RenderTexture.GiveBack(scratch);
    }

    /// <summary>Whether another effect's blur makes the same of the same picture.</summary>
    internal bool BlursAs(GaussianBlurEffect other) =>
        (m_blurResolution, m_blurRange, m_blurIteration) == (other.m_blurResolution, other.m_blurRange, other.m_blurIteration)
        && BlurShader.IsAlive && BlurShader == other.BlurShader;

    /// <summary>The size of the reduced copy of a texture that the effect blurs.</summary>
    internal (int Width, int Height) BlurredSize(RenderTexture source) =>
        (Scaled(m_blurResolution, source.Width), Scaled(m_blurResolution, source.Height));

    /// <summary>
    /// Blurs back and forth between two textures of one size. The step pairs leave their result in the source; the
    /// destination gets one step more, with the offset last set.
    /// </summary>
    public void Blur(RenderTexture source, RenderTexture destination, eBlurType blurType)
    {
        if (BlurMat is not { IsAlive: true } material)
            return;

        StepPairs(source, destination, material, (int)blurType);
        Drawing.Copy(source, destination, material, (int)blurType);
    }

    protected override void EachFixedShader(FixedShader shader)
    {
        base.EachFixedShader(shader);
        shader(ref m_blurShader, BlurShaderName, isKept: false);
    }

    /// <summary>The plain blur: a reduced copy of the source, blurred and stretched over the destination.</summary>
    protected virtual void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (BlurMat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        (int width, int height) = BlurredSize(source);
        RenderTexture reduced = CreateTexture(width, height, 0, source.Format);
        Drawing.Copy(source, reduced);
        Blur(reduced, eBlurType.Normal);
        Drawing.Copy(reduced, destination, material, FinalCopyPass);
        RenderTexture.GiveBack(reduced);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        EffectMaterial.Drop(ref m_blurMat);
    }

    /// <summary>
    /// A vertical step from the source into the scratch and a horizontal one back, for each iteration. Each picture that is
    /// blurred takes up a share of the source's width, and is stepped across as if it were the whole.
    /// </summary>
    private void StepPairs(RenderTexture source, RenderTexture scratch, Material material, int pass, float share = 1)
    {
        float aspect = share * source.Width / source.Height;
        for (int i = 0; i < m_blurIteration; i++)
        {
            float range = (1 + 0.25f * i) * m_blurRange;
            material.SetVector(ShaderPropertyID.BlurOffset, new Vector4(0, range / StepUnit, 0, 0));
            Drawing.Copy(source, scratch, material, pass);
            material.SetVector(ShaderPropertyID.BlurOffset, new Vector4(share * range / aspect / StepUnit, 0, 0, 0));
            Drawing.Copy(scratch, source, material, pass);
        }
    }
}
