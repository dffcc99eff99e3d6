namespace KeldaClient;

/// <summary>
/// A soft outline around the objects of the layer "Outline". Before its camera draws, two view cameras under it draw those
/// objects in their outline colour: one into the outline picture, which is blurred, and one into the clip picture, which
/// cuts the objects' own shapes out of the blur. What is left is laid over the frame. Effect shader "Hidden/OutlineEffect":
/// pass 0 cuts, pass 1 lays over, pass 2 does both at once.
/// </summary>
[LuaBound]
public sealed class OutlineEffect : GaussianBlurEffect, IBeforeCulling
{
    public const string ShaderName = "Hidden/OutlineEffect";
    public const string ReplaceShaderName = "Hidden/OutlineEffectReplace";

    private const int CutAndCombinePass = 2;

    private static readonly int ClipTex = Shader.PropertyId("_ClipTex");

    /// <summary>Draws each object as its material's "_OutlineColor".</summary>
    [Stored]
    public Shader? m_outlineReplaceShader;

    /// <summary>How strongly the outline covers the frame.</summary>
    [Stored]
    public float m_outlineFactor;

    public Camera? m_camera;

    /// <summary>The view camera "OutlineCamera".</summary>
    [Stored]
    public OutlineData m_outlineData = new();

    /// <summary>The view camera "OutlineClipData".</summary>
    [Stored]
    public OutlineData m_outlineClipData = new();

    protected override string? FixedShaderName => ShaderName;

    protected override void EachFixedShader(FixedShader shader)
    {
        base.EachFixedShader(shader);
        shader(ref m_outlineReplaceShader, ReplaceShaderName, isKept: false);
    }

    void IBeforeCulling.OnBeforeCulling()
    {
        Camera camera = CheckCameras();
        m_outlineData.CheckSize();
        m_outlineClipData.CheckSize();
        if (!m_outlineReplaceShader.IsAlive || !camera.IsAlive)
            return;

        m_outlineData.Render(m_outlineReplaceShader);
        if (!SharesPicture)
            m_outlineClipData.Render(m_outlineReplaceShader);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        OutlineEffectMgr.Instance.SetOutlineEffect(this);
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
        m_outlineData.ReleaseTexture();
        m_outlineClipData.ReleaseTexture();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        OutlineEffectMgr.Instance.Forget(this);
    }

    /// <summary>Whether the outline draws with its own shader, which the composite of the effects can stand in for.</summary>
    internal bool CanTake => m_shader.IsAlive && m_shader.Name == ShaderName && IsDrawn;

    /// <summary>What cuts the outlined objects' own shapes out of the blurred outline picture.</summary>
    internal RenderTexture? ClipPicture => SharesPicture ? m_outlineData.RenderTexture : m_outlineClipData.RenderTexture;

    /// <summary>Whether there is an outline to draw, with its material and both view pictures.</summary>
    private bool IsDrawn =>
        Mat.IsAlive && m_outlineReplaceShader.IsAlive && m_outlineData.RenderTexture.IsAlive
        && m_outlineClipData.RenderTexture.IsAlive;

    /// <summary>The outline picture, blurred at the frame's size reduced; the caller gives it back.</summary>
    internal RenderTexture Blurred(RenderTexture source)
    {
        (int width, int height) = BlurredSize(source);
        RenderTexture blurred = CreateTexture(width, height, 0, source.Format);
        Drawing.Copy(m_outlineData.RenderTexture!, blurred);
        Blur(blurred, eBlurType.Normal);
        return blurred;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        EffectComposite composite = EffectComposite.Current;
        if (!IsDrawn)
        {
            if (!composite.Draw(this, source, destination))
                Drawing.Copy(source, destination);

            return;
        }

        if (CanTake && composite.Draw(this, source, destination, outline: this))
            return;

        // The cut goes straight into the frame, so the full-size outline picture is read and never drawn over.
        RenderTexture blurred = Blurred(source);
        Material material = Mat!;
        material.SetTexture(ShaderPropertyID.BlurTex, blurred);
        material.SetTexture(ClipTex, ClipPicture);
        material.SetFloat(ShaderPropertyID.OutlineFactor, m_outlineFactor);
        Drawing.Copy(source, destination, material, CutAndCombinePass);
        RenderTexture.GiveBack(blurred);
    }

    /// <summary>
    /// Whether both view cameras see the same layers, and so would draw the same picture through the one replacement
    /// shader: then the outline picture serves as the clip picture too, and the clip camera does not draw.
    /// </summary>
    private bool SharesPicture =>
        m_outlineData.Camera.IsAlive && m_outlineClipData.Camera.IsAlive
        && m_outlineData.Camera.CullingMask == m_outlineClipData.Camera.CullingMask;

    private Camera CheckCameras()
    {
        Camera camera = m_camera = ViewCameraData.CheckCamera(this);
        m_outlineData.Check(this, "OutlineCamera", camera);
        m_outlineClipData.Check(this, "OutlineClipData", camera);
        return camera;
    }

    /// <summary>A view camera of the outline; its layers are set in the scene.</summary>
    public sealed class OutlineData : LayerViewData;
}
