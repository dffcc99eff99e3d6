/*
 * Weighs and tests a point by its straight distance from the placement's position, so the
 * placement's rotation and scale change neither result.
 */
namespace WeatherSystem;

/// <summary>A ball whose weight falls from 1 to 0 over the last <see cref="BlendDistance"/> of its radius.</summary>
public sealed class SphereRange : iAreaRange
{
    [Stored]
    public float AreaRadius;

    [Stored]
    public float BlendDistance;

    public float GetBlendWeight(Transform placement, Vector3 position)
    {
        float distance = Vector3.Distance(placement.Position, position);
        // With radius 10 and blend 4, distance 6 gives 1, 8 gives 0.5 and 10 gives 0, though 10
        // still counts as in range.
        return distance > AreaRadius ? 0 : 1 - Maths.Clamp01((distance - (AreaRadius - BlendDistance)) / BlendDistance);
    }

    public bool CheckInRange(Transform placement, Vector3 position) =>
        Vector3.Distance(placement.Position, position) <= AreaRadius;

    public void DrawGizmos(Transform placement, Color color1, Color color2)
    {
        DebugDraw.Matrix = placement.LocalToWorld;
        DebugDraw.Color = color1;
        DebugDraw.WireSphere(Vector3.Zero, AreaRadius);
        DebugDraw.Color = color2;
        DebugDraw.WireSphere(Vector3.Zero, AreaRadius - BlendDistance);
        // Restores the shared matrix, or later debug shapes would be drawn in this placement's
        // frame.
        DebugDraw.Matrix = Matrix.Identity;
    }
}
