namespace KeldaClient;

/// <summary>
/// A soft outline around the objects of the layer "Outline". Before its camera draws, two view cameras under it draw those
/// objects in their outline colour: one into the outline picture, which is blurred, and one into the clip picture, which
/// cuts the objects' own shapes out of the blur. What is left is laid over the frame. Effect shader "Hidden/OutlineEffect":
/// pass 0 cuts, pass 1 lays over.
/// </summary>
public sealed class OutlineEffect : GaussianBlurEffect, IBeforeCulling
{
    public const string ShaderName = "Hidden/OutlineEffect";
    public const string ReplaceShaderName = "Hidden/OutlineEffectReplace";

    private const int CutPass = 0;
    private const int CombinePass = 1;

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

    public override void Serialize()
    {
        base.Serialize();
        m_outlineReplaceShader = Found(m_outlineReplaceShader, ReplaceShaderName);
    }

    public override void Deserialize()
    {
        base.Deserialize();
        m_outlineReplaceShader = null;
    }

    void IBeforeCulling.OnBeforeCulling()
    {
        Camera camera = CheckCameras();
        m_outlineData.CheckSize();
        m_outlineClipData.CheckSize();
        if (!m_outlineReplaceShader.IsAlive || !camera.IsAlive)
            return;

        m_outlineData.Render(m_outlineReplaceShader);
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

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        RenderTexture? outline = m_outlineData.RenderTexture, clip = m_outlineClipData.RenderTexture;
        if (Mat is not { IsAlive: true } material || !m_outlineReplaceShader.IsAlive || !outline.IsAlive || !clip.IsAlive)
        {
            Drawing.Copy(source, destination);
            return;
        }

        int width = Scaled(m_blurResolution, source.Width), height = Scaled(m_blurResolution, source.Height);
        RenderTexture blurred = CreateTexture(width, height, 0, source.Format);
        Drawing.Copy(outline, blurred);
        Blur(blurred, eBlurType.Normal);

        material.SetTexture(ShaderPropertyID.BlurTex, blurred);
        Drawing.Copy(clip, outline, material, CutPass);
        material.SetTexture(ShaderPropertyID.OutlineTex, outline);
        material.SetFloat(ShaderPropertyID.OutlineFactor, m_outlineFactor);
        Drawing.Copy(source, destination, material, CombinePass);
        RenderTexture.GiveBack(blurred);
    }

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
