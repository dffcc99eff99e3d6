namespace Kelda.Runtime;

/// <summary>A texture that cameras and copies draw into. Its texels live on the device alone.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Sizes below 1 count as 1.</summary>
    public RenderTexture(int width, int height, int depthBits = 0, TargetFormat format = TargetFormat.Rgba)
        : base(Math.Max(width, 1), Math.Max(height, 1))
    {
        DepthBits = depthBits;
        Format = format;
        Wrap = TextureWrap.Clamp;
    }

    /// <summary>0 for no depth buffer. Any other number gets 24 bits of depth and 8 of stencil.</summary>
    public int DepthBits { get; }

    public TargetFormat Format { get; }

    internal bool HasDepth => DepthBits > 0 || Format == TargetFormat.Depth;

    internal bool IsOnLoan { get; set; }

    /// <summary>Counts the draws and clears into the texture.</summary>
    internal int Writes { get; set; }

    /// <summary>A texture from a pool, with whatever its last user left in it. It may be kept across frames.</summary>
    public static RenderTexture Borrow(int width, int height, int depthBits = 0, TargetFormat format = TargetFormat.Rgba) =>
        Engine.Current.Module<TargetPool>().Borrow(Math.Max(width, 1), Math.Max(height, 1), depthBits, format);

    /// <summary>How many borrowed textures have not been given back.</summary>
    public static int LoanCount => Engine.Current.Module<TargetPool>().Lent;

    /// <summary>Does nothing for null, or for a texture that is not on loan.</summary>
    public static void GiveBack(RenderTexture? texture) => Engine.Current.Module<TargetPool>().GiveBack(texture);

    /// <summary>Frees the device's memory. The texture is made again, blank, when next used.</summary>
    public void Release() => DropDeviceCopy();

    /// <summary>
    /// Says that what the texture holds is no longer needed. Only tiled devices gain by that; OpenGL 3.3 has no word for it.
    /// </summary>
    public void Discard()
    {
    }
}
