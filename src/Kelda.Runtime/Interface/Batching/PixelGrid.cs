using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Where the screen's pixels lie in the space of a root canvas.</summary>
internal readonly record struct PixelGrid(Vector2 Origin, float PixelsPerUnit)
{
    // Halves are common, and must all go the same way whatever error they have picked up.
    private static readonly Vector2 Half = new(0.501f);

    public Vector3 Round(Vector3 point) =>
        new(Origin + Vector2.Round((point.XY - Origin) * PixelsPerUnit + Half, MidpointRounding.ToNegativeInfinity) / PixelsPerUnit, point.Z);
}
