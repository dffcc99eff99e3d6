namespace WeatherSystem;

/// <summary>
/// An upright cylinder that fades over the last <see cref="BlendDistance"/> of its radius. In height it counts as in range up
/// to <see cref="AreaHeight"/> above or below its centre, but its weight only fades between 2H − B and 2H, so a point can be
/// out of range at full weight; stored areas are tuned to that.
/// </summary>
public sealed class CylinderRange : iAreaRange
{
    [Stored]
    public float AreaRadius;

    [Stored]
    public float AreaHeight;

    [Stored]
    public float BlendDistance;

    [Stored]
    public bool IgnoreHeight;

    /// <summary>Drawn for debugging only.</summary>
    [Stored]
    public Mesh? GizmosMesh;

    public float GetBlendWeight(Transform placement, Vector3 position)
    {
        float across = Across(placement, position);
        if (across > AreaRadius)
            return 0;

        float weight = 1 - Maths.Clamp01((across - (AreaRadius - BlendDistance)) / BlendDistance);
        float height = Height(placement, position);
        if (IgnoreHeight || height <= AreaHeight)
            return weight;

        return weight * (1 - Maths.Clamp01((height - (2 * AreaHeight - BlendDistance)) / BlendDistance));
    }

    public bool CheckInRange(Transform placement, Vector3 position) =>
        Across(placement, position) <= AreaRadius && (IgnoreHeight || Height(placement, position) <= AreaHeight);

    public void DrawGizmos(Transform placement, Color color1, Color color2)
    {
        if (!GizmosMesh.IsAlive)
            return;

        float inner = 2 * (AreaRadius - BlendDistance);
        DebugDraw.Color = color1;
        var outerSize = new Vector3(2 * AreaRadius, 2 * AreaHeight, 2 * AreaRadius);
        DebugDraw.WireMesh(GizmosMesh, placement.Position, placement.Rotation, outerSize);
        DebugDraw.Color = color2;
        var innerSize = new Vector3(inner, 2 * AreaHeight - BlendDistance, inner);
        DebugDraw.WireMesh(GizmosMesh, placement.Position, placement.Rotation, innerSize);
    }

    private static float Across(Transform placement, Vector3 position) =>
        Vector2.Distance(new Vector2(placement.Position.X, placement.Position.Z), new Vector2(position.X, position.Z));

    private static float Height(Transform placement, Vector3 position) => MathF.Abs(placement.Position.Y - position.Y);
}
