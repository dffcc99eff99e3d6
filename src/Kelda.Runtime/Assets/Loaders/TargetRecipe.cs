/*
 * Makes a render texture from its stored settings; a member that the reader does not set keeps its
 * initial value, such as 256 for the width.
 */
namespace Kelda.Runtime;

internal sealed class TargetRecipe : IRecipe
{
    [Stored]
    public int Width { get; set; } = 256;

    [Stored]
    public int Height { get; set; } = 256;

    [Stored]
    public int DepthBits { get; set; } = 24;

    [Stored]
    public TargetFormat Format { get; set; } = TargetFormat.Rgba;

    [Stored]
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    [Stored]
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    public Asset Make() => new RenderTexture(Width, Height, DepthBits, Format) { Filter = Filter, Wrap = Wrap };
}
