using Kelda.Runtime;
using Silk.NET.OpenGL;
using Texture = Kelda.Runtime.Texture;

namespace Kelda.Desktop;

/// <summary>
/// Binds textures for sampling. Filter and wrap live in shared sampler objects, so changing them costs no upload.
/// </summary>
internal sealed class GlTextureUnits(GL gl)
{
    /// <summary>As many as OpenGL 3.3 promises a fragment shader. The unit after them is for uploads.</summary>
    public const int Count = 16;

    private readonly (GlTexture? Texture, Sampling? Sampling)[] _bound = new (GlTexture?, Sampling?)[Count];
    private readonly Dictionary<Sampling, uint> _samplers = [];

    public void Bind(int unit, Texture texture, GlTexture copy, bool comparesDepth)
    {
        ref (GlTexture? Texture, Sampling? Sampling) bound = ref _bound[unit];
        if (bound.Texture != copy)
        {
            gl.ActiveTexture(TextureUnit.Texture0 + unit);
            gl.BindTexture(texture is CubeTexture ? TextureTarget.TextureCubeMap : TextureTarget.Texture2D, copy.Handle);
            bound.Texture = copy;
        }

        var sampling = new Sampling(texture.Filter, texture.Wrap, texture is Texture2D { HasMips: true }, comparesDepth);
        if (bound.Sampling != sampling)
        {
            gl.BindSampler((uint)unit, SamplerFor(sampling));
            bound.Sampling = sampling;
        }
    }

    public void BindForUpload(TextureTarget target, uint handle)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + Count);
        gl.BindTexture(target, handle);
    }

    /// <summary>Lets the textures be collected.</summary>
    public void Forget() => Array.Clear(_bound);

    private uint SamplerFor(Sampling sampling)
    {
        if (_samplers.TryGetValue(sampling, out uint known))
            return known;

        GLEnum near = sampling.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        GLEnum far = !sampling.HasMips ? near : sampling.Filter switch
        {
            TextureFilter.Point => GLEnum.NearestMipmapNearest,
            TextureFilter.Bilinear => GLEnum.LinearMipmapNearest,
            _ => GLEnum.LinearMipmapLinear,
        };
        GLEnum wrap = sampling.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;

        uint sampler = gl.GenSampler();
        gl.SamplerParameter(sampler, GLEnum.TextureMagFilter, (int)near);
        gl.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)far);
        gl.SamplerParameter(sampler, GLEnum.TextureWrapS, (int)wrap);
        gl.SamplerParameter(sampler, GLEnum.TextureWrapT, (int)wrap);
        if (sampling.ComparesDepth)
            gl.SamplerParameter(sampler, GLEnum.TextureCompareMode, (int)GLEnum.CompareRefToTexture);

        return _samplers[sampling] = sampler;
    }

    private readonly record struct Sampling(TextureFilter Filter, TextureWrap Wrap, bool HasMips, bool ComparesDepth);
}
