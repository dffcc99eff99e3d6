namespace Kelda.Runtime.Devices;

/// <summary>Where draws land: a box of one texture's colour, and of the same or another texture's depth buffer.</summary>
public readonly record struct Surface(RenderTexture Color, RenderTexture Depth, PixelBox Box)
{
    public Surface(RenderTexture texture) : this(texture, texture, new PixelBox(0, 0, texture.Width, texture.Height))
    {
    }

    internal bool IsWhole => Box == new Surface(Color).Box;
}
