namespace KeldaClient;

/// <summary>
/// A developer's view of what rendering costs, laid over the frame. In the mip view every texture is sampled from a
/// texture whose mip levels are shades of grey, so brighter means a smaller level; in the overdraw view each layer of
/// drawing adds light. The view is drawn again by a view camera under this one, through a replacement shader. Effect
/// shader "Hidden/RenderTypeEffect": pass 0 lays the mip view over the frame, pass 1 the overdraw view.
/// </summary>
[LuaBound]
public sealed class RenderTypeEffect : BaseImageEffect, IBeforeCulling, IImageStep
{
    public const string ShaderName = "Hidden/RenderTypeEffect";
    public const string MipmapShaderName = "Hidden/RenderTypeEffectReplace_Mipmap";
    public const string OverdrawShaderName = "Hidden/RenderTypeEffectReplace_Overdraw";

    private const int MipmapPass = 0;
    private const int OverdrawPass = 1;
    private const int MipmapSize = 4096;

    /// <summary>The levels that get a shade: 0 is black, 10 white, and the two smallest stay unfilled.</summary>
    private const int ShadedLevels = 11;

    private static readonly int RenderColor = Shader.PropertyId("_RenderColor");
    private static readonly int OverdrawTex = Shader.PropertyId("_OverdrawTex");
    private static readonly int MipmapTex = Shader.PropertyId("_MipmapTex");
    private static readonly int GlobalMipmapTex = Shader.PropertyId("_GlobalMipmapTex");

    [Stored]
    public Shader? m_mipmapReplaceShader;

    [Stored]
    public Shader? m_overdrawReplaceShader;

    /// <summary>How much of the frame shows under the view.</summary>
    [Stored]
    public Color m_renderColor = Color.Black;

    public Camera? m_camera;

    public RenderData m_mipmapData = new();

    public RenderData m_overdrawData = new();

    [Stored]
    public eRenderType m_renderType;

    public Texture2D? m_globalMipmapTex;

#pragma warning disable IDE1006 // Named as callers know it.
    public enum eRenderType
#pragma warning restore IDE1006
    {
        None = 0,
        Mipmap = 1,
        Overdraw = 2,
    }

    /// <summary>Takes effect from the next frame.</summary>
    public void SetRenderType(eRenderType renderType) => m_renderType = renderType;

    protected override string? FixedShaderName => ShaderName;

    /// <summary>Deserialising clears the effect shader and the mip view's shader; the overdraw view's stays.</summary>
    protected override void EachFixedShader(FixedShader shader)
    {
        base.EachFixedShader(shader);
        shader(ref m_mipmapReplaceShader, MipmapShaderName, isKept: false);
        shader(ref m_overdrawReplaceShader, OverdrawShaderName, isKept: true);
    }

    /// <summary>The frame with the mip view laid over it, in a temporary texture that the caller gives back.</summary>
    public RenderTexture RenderMipmap(RenderTexture source) => Composite(source, MipmapTex, m_mipmapData, MipmapPass);

    /// <summary>The frame with the overdraw view laid over it, in a temporary texture that the caller gives back.</summary>
    public RenderTexture RenderOverDraw(RenderTexture source) => Composite(source, OverdrawTex, m_overdrawData, OverdrawPass);

    void IBeforeCulling.OnBeforeCulling()
    {
        CheckCameras();
        switch (m_renderType)
        {
            case eRenderType.Overdraw:
                m_overdrawData.CheckSize();
                m_overdrawData.Render(m_overdrawReplaceShader);
                break;
            case eRenderType.Mipmap:
                m_mipmapData.CheckSize();
                m_mipmapData.Render(m_mipmapReplaceShader);
                break;
        }
    }

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Mat is not { IsAlive: true } material)
        {
            Drawing.Copy(source, destination);
            return;
        }

        switch (m_renderType)
        {
            case eRenderType.None:
                Drawing.Copy(source, destination);
                break;
            case eRenderType.Overdraw:
                Lay(material, source, destination, OverdrawTex, m_overdrawData, OverdrawPass);
                break;
            case eRenderType.Mipmap:
                Lay(material, source, destination, MipmapTex, m_mipmapData, MipmapPass);
                break;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!Enabled)
            return;

        CheckCameras();
        CreateGlobalMipmap();
    }

    /// <summary>The mip texture holds 64 MB of the device's memory, so it goes with the view rather than waiting to be collected.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        m_mipmapData.ReleaseTexture();
        m_overdrawData.ReleaseTexture();
        m_globalMipmapTex.OrNull()?.DestroyNow();
        m_globalMipmapTex = null;
        Shader.Globals.SetTexture(GlobalMipmapTex, null);
    }

    private void Lay(Material material, RenderTexture source, RenderTexture destination, int viewId, RenderData view, int pass)
    {
        material.SetColor(RenderColor, m_renderColor);
        material.SetTexture(viewId, view.RenderTexture);
        Drawing.Copy(source, destination, material, pass);
    }

    private RenderTexture Composite(RenderTexture source, int viewId, RenderData view, int pass)
    {
        RenderTexture result = CreateTexture(source.Width, source.Height, 0, source.Format);
        if (Mat is { IsAlive: true } material)
            Lay(material, source, result, viewId, view, pass);
        else
            Drawing.Copy(source, result);

        return result;
    }

    private void CheckCameras()
    {
        Camera camera = m_camera = ViewCameraData.CheckCamera(this);
        m_mipmapData.Check(this, "MipmapCamera", camera);
        m_overdrawData.Check(this, "OverdrawCamera", camera);
    }

    private void CreateGlobalMipmap()
    {
        m_globalMipmapTex.OrNull()?.DestroyNow();
        var texture = new Texture2D(MipmapSize, MipmapSize, TextureFormat.Rgb, hasMips: true)
        {
            Name = "GlobalMipmap",
            Filter = TextureFilter.Trilinear,
            Wrap = TextureWrap.Repeat,
        };
        var shades = new Color32[MipmapSize * MipmapSize];
        for (int level = 0; level < ShadedLevels; level++)
        {
            int side = MipmapSize >> level;
            Span<Color32> pixels = shades.AsSpan(0, side * side);
            pixels.Fill((Color.White * (0.1f * level)) with { A = 1 });
            texture.SetPixels(pixels, level);
        }

        texture.Apply(makeMips: false);
        m_globalMipmapTex = texture;
        Shader.Globals.SetTexture(GlobalMipmapTex, texture);
    }

    /// <summary>A view camera of the whole scene, whose actor stays inactive so that it draws only when asked.</summary>
    public sealed class RenderData : ViewCameraData
    {
        protected override int DepthBits => 32;

        protected override void Prepare(Camera view) => view.Actor.SetActive(false);
    }
}
