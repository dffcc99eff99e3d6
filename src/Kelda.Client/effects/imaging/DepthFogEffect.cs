namespace KeldaClient;

/// <summary>
/// Fog by distance, from the depth of what the camera drew, which its camera must make. Effect shader
/// "Hidden/DepthFogEffect": pass 0 makes a picture of the depths with no source, pass 1 fogs the frame by it.
/// </summary>
[LuaBound]
public sealed class DepthFogEffect : GaussianBlurEffect
{
    public const string ShaderName = "Hidden/DepthFogEffect";

    private const int DepthPass = 0;
    private const int FogPass = 1;

    private static readonly int FogColor = Shader.PropertyId("_FogColor");
    private static readonly int FogFactor = Shader.PropertyId("_FogFactor");

    /// <summary>Blurs the picture of the depths, so that the fog's edges are soft.</summary>
    [Stored]
    public bool m_blurDepthTex;

    [Stored]
    public Color m_fogColor = Color.White;

    /// <summary>How thick the fog is.</summary>
    [Stored]
    public float m_fogFactor;

    private bool _toldOfDepth;

    protected override string? FixedShaderName => ShaderName;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material || !MakesDepth())
        {
            Drawing.Copy(source, destination);
            return;
        }

        int width = Scaled(m_blurResolution, source.Width), height = Scaled(m_blurResolution, source.Height);
        RenderTexture depth = CreateTexture(width, height, 0, TargetFormat.RedFloat);
        Drawing.Copy(null, depth, material, DepthPass);
        if (m_blurDepthTex)
            Blur(depth, eBlurType.Depth);

        material.SetTexture(ShaderPropertyID.DepthTex, depth);
        material.SetColor(FogColor, m_fogColor);
        material.SetFloat(FogFactor, m_fogFactor);
        Drawing.Copy(source, destination, material, FogPass);
        RenderTexture.GiveBack(depth);
    }

    /// <summary>Without a depth texture there is nothing to fog by: the frame passes, and that is said once.</summary>
    private bool MakesDepth()
    {
        if (GetComponent<Camera>() is { MakesDepthTexture: true })
            return true;

        if (!_toldOfDepth)
            EngineLog.Warning($"{Actor.Name}: depth fog needs a camera that makes a depth texture.");

        _toldOfDepth = true;
        return false;
    }
}
