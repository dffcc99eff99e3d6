namespace KeldaClient;

/// <summary>
/// Shows some objects through a cut-out: before its camera draws, one view camera draws them as they are and another
/// draws their shape, and the effect lays the first over the frame where the second has a shape. Effect shader
/// "Hidden/CutoutEffect": pass 0 cuts, pass 1 lays over.
/// </summary>
public sealed class CutoutEffect : BaseImageEffect, IBeforeCulling, IImageStep
{
    public const string ShaderName = "Hidden/CutoutEffect";
    public const string ReplaceShaderName = "Hidden/CutoutEffectReplace";

    private const int CutPass = 0;
    private const int CombinePass = 1;

    private static readonly int ShapeTex = Shader.PropertyId("_ShapeTex");
    private static readonly int ClipTex = Shader.PropertyId("_ClipTex");

    [Stored]
    public Shader? m_cutoutReplaceShader;

    public Camera? m_camera;

    /// <summary>The view camera "CutoutCamera", which draws the objects as they are.</summary>
    [Stored]
    public CutoutData m_cutoutData = new();

    /// <summary>The view camera "CutoutShapeData", which draws their shape.</summary>
    [Stored]
    public CutoutData m_cutoutShapeData = new();

    protected override string? FixedShaderName => ShaderName;

    protected override void EachFixedShader(FixedShader shader)
    {
        base.EachFixedShader(shader);
        shader(ref m_cutoutReplaceShader, ReplaceShaderName, isKept: false);
    }

    void IBeforeCulling.OnBeforeCulling()
    {
        CheckCameras();
        m_cutoutData.CheckSize();
        m_cutoutShapeData.CheckSize();
        if (!m_cutoutReplaceShader.IsAlive)
            return;

        m_cutoutData.Render(null);
        m_cutoutShapeData.Render(m_cutoutReplaceShader);
    }

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        RenderTexture? cutout = m_cutoutData.RenderTexture, shape = m_cutoutShapeData.RenderTexture;
        if (Mat is not { IsAlive: true } material || !m_cutoutReplaceShader.IsAlive || !cutout.IsAlive || !shape.IsAlive)
        {
            Drawing.Copy(source, destination);
            return;
        }

        RenderTexture clip = CreateTexture(cutout, copySource: false);
        material.SetTexture(ShapeTex, shape);
        Drawing.Copy(cutout, clip, material, CutPass);
        material.SetTexture(ClipTex, clip);
        Drawing.Copy(source, destination, material, CombinePass);
        RenderTexture.GiveBack(clip);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Enabled)
            CheckCameras();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        m_cutoutData.ReleaseTexture();
        m_cutoutShapeData.ReleaseTexture();
    }

    private void CheckCameras()
    {
        Camera camera = m_camera = ViewCameraData.CheckCamera(this);
        m_cutoutData.Check(this, "CutoutCamera", camera);
        m_cutoutShapeData.Check(this, "CutoutShapeData", camera);
    }

    /// <summary>A view camera of the cut-out; its layers are set in the scene.</summary>
    public sealed class CutoutData : LayerViewData;
}
