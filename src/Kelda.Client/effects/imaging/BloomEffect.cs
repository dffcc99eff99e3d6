namespace KeldaClient;

/// <summary>
/// A bloom on its own: the picture is filtered by a soft threshold, against the depth of the source, and halved in steps;
/// the smallest level is laid over the picture. The scene supplies its shader, whose passes are the constants here.
/// </summary>
public sealed class BloomEffect : Behaviour, IImageStep
{
    public const int BoxDownPrefilterPass = 0;
    public const int BoxDownPass = 1;
    public const int BoxUpPass = 2;
    public const int ApplyBloomPass = 3;
    public const int DebugBloomPass = 4;

    /// <summary>A copy of the source that keeps to its depth buffer.</summary>
    public const int DepthPrefilterPass = 5;

    /// <summary>The depth of that copy: 0.1 in an orthographic view from 0 to 1.</summary>
    private const float PrefilterDepth = 0.1f;

    /// <summary>The chain ends before a level lower than this.</summary>
    private const int LowestLevel = 4;

    private static readonly int FilterId = Shader.PropertyId("_Filter");
    private static readonly int SourceTexId = Shader.PropertyId("_SourceTex");

    [Stored]
    public Shader? bloomShader;

    [Stored]
    public float intensity = 1;

    [Stored]
    public int iterations = 4;

    [Stored]
    public float threshold = 1;

    [Stored]
    public float softThreshold = 0.5f;

    /// <summary>Shows the bloom alone.</summary>
    [Stored]
    public bool debug;

    /// <summary>The levels of the last frame, halving in size. They are given back within the frame.</summary>
    public RenderTexture?[] textures = new RenderTexture?[16];

    public Material? bloom;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (EffectMaterial.Of(ref bloom, bloomShader) is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        float knee = threshold * softThreshold;
        material.SetVector(FilterId, new Vector4(threshold, threshold - knee, 2 * knee, 0.25f / (knee + 0.00001f)));
        material.SetFloat(ShaderPropertyID.Intensity, GammaToLinear(intensity));

        RenderTexture prefiltered = RenderTexture.Borrow(source.Width, source.Height);
        Drawing.SetTargets(prefiltered, source);
        Drawing.ClearColor(Color.Clear);
        Drawing.FillAtDepth(source, material, DepthPrefilterPass, PrefilterDepth);

        int width = source.Width / 2, height = source.Height / 2;
        RenderTexture last = textures[0] = RenderTexture.Borrow(width, height, 0, source.Format);
        Drawing.Copy(prefiltered, last, material, BoxDownPrefilterPass);
        int levels = 1;
        for (; levels < Math.Min(iterations, textures.Length) && height >= LowestLevel; levels++)
        {
            (width, height) = (width / 2, height / 2);
            RenderTexture next = textures[levels] = RenderTexture.Borrow(width, height, 0, source.Format);
            Drawing.Copy(last, next, material, BoxDownPass);
            last = next;
        }

        if (debug)
        {
            Drawing.Copy(last, destination, material, DebugBloomPass);
        }
        else
        {
            material.SetTexture(SourceTexId, source);
            Drawing.Copy(last, destination, material, ApplyBloomPass);
        }

        // A slot past this frame's levels would name a texture that someone else may have borrowed since.
        RenderTexture.GiveBack(prefiltered);
        for (int i = 0; i < textures.Length; i++)
        {
            if (i < levels)
                RenderTexture.GiveBack(textures[i]);
            else
                textures[i] = null;
        }
    }

    protected override void OnDestroyed() => EffectMaterial.Drop(ref bloom);

    /// <summary>From the gamma of a picture to linear light, as the sRGB curve has it.</summary>
    private static float GammaToLinear(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
}
