namespace KeldaClient;

/// <summary>
/// The base of the full-screen effects on a camera. It makes its material from <see cref="m_shader"/> on first use, switches
/// itself off when that shader is missing or cannot be drawn with, and destroys the material with itself. Every texture that
/// an effect takes here comes from the pool and is given back by the effect within the same image step.
/// </summary>
public class BaseImageEffect : Behaviour
{
    [Stored]
    public Shader? m_shader;

    public Material? m_mat;

    /// <summary>Made from <see cref="m_shader"/> when missing; null while that shader is missing or destroyed.</summary>
    public Material? Mat => EffectMaterial.Of(ref m_mat, m_shader);

    /// <summary>
    /// As an image step, an effect draws against the depth of its own pictures or the camera's depth texture, never against
    /// the depth that its source carries.
    /// </summary>
    public bool ReadsDepth => false;

    /// <summary>The name by which <see cref="Serialize"/> finds <see cref="m_shader"/>; null for none.</summary>
    protected virtual string? FixedShaderName => null;

    /// <summary>A temporary texture of the source's size, depth bits and format.</summary>
    public static RenderTexture CreateTexture(RenderTexture source, bool copySource) =>
        Filled(RenderTexture.Borrow(source.Width, source.Height, source.DepthBits, source.Format), source, copySource);

    /// <summary>A temporary texture of the source's size times a scale of 0 to 1, rounded, and of the given format.</summary>
    public static RenderTexture CreateTexture(RenderTexture source, TargetFormat format, float scale, bool copySource)
    {
        float share = Math.Clamp(scale, 0, 1);
        int width = Scaled(share, source.Width), height = Scaled(share, source.Height);
        return Filled(RenderTexture.Borrow(width, height, source.DepthBits, format), source, copySource);
    }

    /// <summary>A temporary texture of exactly that; sizes below 1 count as 1.</summary>
    public static RenderTexture CreateTexture(int width, int height, int depth, TargetFormat format) =>
        RenderTexture.Borrow(width, height, depth, format);

    /// <summary>Run by an editor when the component is first added; here only by whoever wants its shaders filled in.</summary>
    public virtual void Reset() => Serialize();

    /// <summary>Fills every missing shader reference from the shaders that are loaded, by their fixed names.</summary>
    public virtual void Serialize() =>
        EachFixedShader(static (ref Shader? reference, string name, bool _) => reference = Found(reference, name));

    /// <summary>Clears the shader references that <see cref="Serialize"/> fills, but for those that an effect keeps.</summary>
    public virtual void Deserialize() => EachFixedShader(static (ref Shader? reference, string _, bool isKept) =>
    {
        if (!isKept)
            reference = null;
    });

    /// <summary>
    /// Names each shader reference that has a fixed name, those of the base first: <see cref="m_shader"/> by
    /// <see cref="FixedShaderName"/>, and whatever further shaders an effect draws with.
    /// </summary>
    protected virtual void EachFixedShader(FixedShader shader)
    {
        if (FixedShaderName is { } name)
            shader(ref m_shader, name, isKept: false);
    }

    /// <summary>Trunc(scale × size + 0.5), as the blurred copies are sized.</summary>
    protected static int Scaled(float scale, int size) => (int)(scale * size + 0.5f);

    /// <summary>The shader of a fixed name when the reference is missing.</summary>
    protected static Shader? Found(Shader? reference, string name) => reference.IsAlive ? reference : Shader.Find(name);

    /// <summary>A shader reference with a fixed name; a kept one stays when <see cref="Deserialize"/> clears the others.</summary>
    protected delegate void FixedShader(ref Shader? reference, string name, bool isKept);

    protected override void OnEnabled()
    {
        if (!m_shader.IsAlive || !m_shader.IsSupported)
            Enabled = false;
    }

    protected override void OnDestroyed()
    {
        EffectMaterial.Drop(ref m_mat);
    }

    private static RenderTexture Filled(RenderTexture texture, RenderTexture source, bool copySource)
    {
        if (copySource)
            Drawing.Copy(source, texture);

        return texture;
    }
}
