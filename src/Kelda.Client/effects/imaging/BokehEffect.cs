namespace KeldaClient;

/// <summary>
/// Depth of field around a target: what lies nearer or farther than the target is blurred the more, the farther it lies
/// from it. Its shader is "Hidden/BokehEffect": pass 0 writes each pixel's distance from the focus, in shares of the far
/// plane, and pass 1 mixes the sharp and the blurred picture by that distance times <see cref="m_depthOfField"/>. The
/// camera must make a depth texture.
/// </summary>
[LuaBound]
public class BokehEffect : GaussianBlurEffect
{
    public const string ShaderName = "Hidden/BokehEffect";

    /// <summary>Blurs the distances too, which softens the edges of what is in focus.</summary>
    [Stored]
    public bool m_blurDepthTex;

    [Stored]
    public float m_depthOfField;

    [Stored]
    public Camera? m_camera;

    [Stored]
    public Transform? m_targetTrans;

    /// <summary>The effect is on exactly while it has a target.</summary>
    public void SetTarget(Transform? target)
    {
        m_targetTrans = target;
        Enabled = target.IsAlive;
    }

    protected override string? FixedShaderName => ShaderName;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Material? material = Mat, blur = BlurMat;
        if (!material.IsAlive || !blur.IsAlive || !m_camera.IsAlive || !m_targetTrans.IsAlive)
        {
            Drawing.Copy(source, destination);
            return;
        }

        RenderTexture bokeh = CreateTexture(source, copySource: false);
        RenderTexture sharp = CreateTexture(source, copySource: true);
        RenderTexture depth = CreateTexture(source, TargetFormat.Red, m_blurResolution, copySource: false);

        // Blended distances would lend the edge of what is in focus the weight of the background behind it.
        depth.Filter = TextureFilter.Point;
        float focus = m_camera.WorldToViewport(m_targetTrans.Position).Z / m_camera.Far;
        material.SetFloat(ShaderPropertyID.FocalDistance, focus);
        Drawing.Copy(source, depth, material, 0);

        if (m_blurDepthTex)
        {
            RenderTexture softened = CreateTexture(depth, copySource: true);
            Blur(softened, eBlurType.Normal);
            blur.SetTexture(ShaderPropertyID.DepthTex, softened);
            Blur(sharp, bokeh, eBlurType.Depth);
            RenderTexture.GiveBack(softened);
        }
        else
        {
            blur.SetTexture(ShaderPropertyID.DepthTex, depth);
            Blur(sharp, bokeh, eBlurType.Depth);
        }

        material.SetFloat(ShaderPropertyID.DepthOfField, m_depthOfField);
        material.SetTexture(ShaderPropertyID.DepthTex, depth);
        material.SetTexture(ShaderPropertyID.BokehTex, bokeh);
        Drawing.Copy(source, destination, material, 1);
        RenderTexture.GiveBack(sharp);
        RenderTexture.GiveBack(depth);
        RenderTexture.GiveBack(bokeh);
    }
}
