using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A named rectangle of a texture.</summary>
public sealed class Sprite : Asset
{
    /// <summary>The whole texture, with its pivot in the middle.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f))
    {
    }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>In texels from the bottom left. Its size is the sprite's native size.</summary>
    public Rect Rect { get; }

    /// <summary>As a fraction of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The texels that slicing does not stretch: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>An outline that leaves out clear texels, in the units of <see cref="Bounds"/>. Most sprites have none.</summary>
    public Mesh? TightMesh { get; set; }

    /// <summary><see cref="Rect"/> in texture coordinates.</summary>
    public Rect Uv =>
        new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>In units, around the pivot.</summary>
    public Bounds Bounds =>
        new(new Vector3((new Vector2(0.5f) - Pivot) * Rect.Size / PixelsPerUnit, 0), new Vector3(Rect.Size / PixelsPerUnit, 0));
}
