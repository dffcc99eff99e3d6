using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Where the screen's pixels lie in the space of a root canvas.</summary>
internal readonly record struct PixelGrid(Vector2 Origin, float PixelsPerUnit)
{
    // Halves are common, and must all go the same way whatever error they have picked up.
    private static readonly Vector2 Half = new(0.501f);

    public Vector3 Round(Vector3 point)
    {
        Vector2 pixel = (point.XY - Origin) * PixelsPerUnit + Half;
        return new Vector3(Origin + new Vector2(MathF.Floor(pixel.X), MathF.Floor(pixel.Y)) / PixelsPerUnit, point.Z);
    }
}
