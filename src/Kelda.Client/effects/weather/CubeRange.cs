namespace WeatherSystem;

/// <summary>
/// A box in the weather object's own frame, rotation and scale included. Each axis fades over the last half of
/// <see cref="BlendDistance"/> towards its faces, and the weights of the three axes multiply.
/// </summary>
public sealed class CubeRange : iAreaRange
{
    /// <summary>Full edge lengths.</summary>
    [Stored]
    public Vector3 AreaSize;

    [Stored]
    public float BlendDistance;

    public float GetBlendWeight(Transform placement, Vector3 position)
    {
        Vector3 local = placement.WorldToLocal.MultiplyPoint(position);
        Vector3 half = AreaSize / 2, inner = (AreaSize - new Vector3(BlendDistance)) / 2;
        if (!Inside(local, half))
            return 0;

        if (Inside(local, inner))
            return 1;

        Vector3 beyond = Vector3.Max(Vector3.Abs(local) - inner, Vector3.Zero);
        Vector3 fade = half - inner;
        return (1 - beyond.X / fade.X) * (1 - beyond.Y / fade.Y) * (1 - beyond.Z / fade.Z);
    }

    public bool CheckInRange(Transform placement, Vector3 position) =>
        Inside(placement.WorldToLocal.MultiplyPoint(position), AreaSize / 2);

    public void DrawGizmos(Transform placement, Color color1, Color color2)
    {
        DebugDraw.Matrix = placement.LocalToWorld;
        DebugDraw.Color = color1;
        DebugDraw.WireBox(Vector3.Zero, AreaSize);
        DebugDraw.Color = color2;
        DebugDraw.WireBox(Vector3.Zero, AreaSize - new Vector3(BlendDistance));
        DebugDraw.Matrix = Matrix.Identity;
    }

    private static bool Inside(Vector3 point, Vector3 half) =>
        MathF.Abs(point.X) < half.X && MathF.Abs(point.Y) < half.Y && MathF.Abs(point.Z) < half.Z;
}
