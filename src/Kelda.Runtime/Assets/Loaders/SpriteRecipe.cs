/*
 * Makes a sprite from its picture and measurements, and gives it a tight mesh if corners are
 * stored.
 */
using System.Numerics;

namespace Kelda.Runtime;

internal sealed class SpriteRecipe : IRecipe
{
    [Stored]
    public Texture2D? Texture { get; set; }

    [Stored]
    public Rect Rect { get; set; }

    [Stored]
    public Vector2 Pivot { get; set; }

    [Stored]
    public Vector4 Border { get; set; }

    [Stored]
    public float PixelsPerUnit { get; set; }

    /// <summary>The corners of a tight mesh, in texels from the sprite's bottom left.</summary>
    [Stored]
    public Vector2[] Vertices { get; set; } = [];

    [Stored]
    public int[] Triangles { get; set; } = [];

    public Asset Make()
    {
        Texture2D texture = Texture ?? throw new InvalidDataException("The sprite's picture did not load.");
        var sprite = new Sprite(texture, Rect, Pivot, Border, PixelsPerUnit);
        if (Vertices.Length > 0)
        {
            // Positions are in units from the pivot, and Uv in fractions of the whole picture.
            // With a Rect of 64 x 32 texels at (128, 0), a Pivot of (0.5, 0.5), 32 pixels per unit
            // and a 256 x 256 picture, the corner (64, 32) gets the position (1, 0.5) and the Uv
            // (0.75, 0.125).
            sprite.TightMesh = new Mesh
            {
                Positions = [.. Vertices.Select(texel => new Vector3((texel - Pivot * Rect.Size) / PixelsPerUnit, 0))],
                Uv = [.. Vertices.Select(texel => (Rect.Min + texel) / new Vector2(texture.Width, texture.Height))],
                Indices = Triangles,
            };
        }

        return sprite;
    }
}
