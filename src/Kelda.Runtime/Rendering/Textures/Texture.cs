/*
 * Holds the size and sampling settings that textures share; the constructor rejects a width or
 * height below 1, and only derived classes in this assembly can change the size afterwards.
 */
namespace Kelda.Runtime;

/// <summary>What shaders sample. Texel (0, 0) and texture coordinate (0, 0) are at the bottom left.</summary>
public abstract class Texture : DeviceAsset
{
    private protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; private protected set; }

    public int Height { get; private protected set; }

    [Stored]
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    [Stored]
    public TextureWrap Wrap { get; set; }
}
