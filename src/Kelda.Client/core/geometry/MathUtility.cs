namespace KeldaClient;

/// <summary>Geometry on the ground: of a position, only x and z count. Headings are in radians.</summary>
public static partial class MathUtility
{
    /// <summary>Turns an offset by a heading, from +z towards +x.</summary>
    public static void Rotate(ref float x, ref float z, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        (x, z) = (sin * z + cos * x, cos * z - sin * x);
    }

    public static float DistanceSqr(Vector3 p0, Vector3 p1) => OnGround(p0 - p1).LengthSquared();

    public static float Distance(Vector3 p0, Vector3 p1) => OnGround(p0 - p1).Length();

    public static float Distance(float x1, float y1, float x2, float y2) => new Vector2(x1 - x2, y1 - y2).Length();

    /// <summary>The greater of the distances along the two axes.</summary>
    public static float DistanceMax(Vector3 p0, Vector3 p1) => DistanceMax(p0.X, p0.Z, p1.X, p1.Z);

    /// <inheritdoc cref="DistanceMax(Vector3, Vector3)"/>
    public static float DistanceMax(float x1, float y1, float x2, float y2) => Math.Max(Math.Abs(x1 - x2), Math.Abs(y1 - y2));

    public static float CrossProduct(float x0, float y0, float x1, float y1) => x0 * y1 - y0 * x1;

    /// <summary>0 for a segment of no length, wherever the point is.</summary>
    public static float PointToLineSegmentDistance(float x, float y, float x1, float y1, float x2, float y2)
    {
        var along = new Vector2(x2 - x1, y2 - y1);
        if (along.LengthSquared() == 0)
            return 0;

        var toPoint = new Vector2(x - x1, y - y1);
        float nearest = Math.Clamp(Vector2.Dot(toPoint, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(toPoint, along * nearest);
    }

    /// <summary>Counts the edges that a ray towards +x crosses.</summary>
    public static bool DoesPolygonContainPoint(Vector3 inPoint, ReadOnlySpan<Vector3> inPolygonPoints)
    {
        if (inPolygonPoints.Length < 2)
            return false;

        bool isInside = false;
        Vector3 from = inPolygonPoints[^1];
        foreach (Vector3 to in inPolygonPoints)
        {
            // A corner level with the ray counts as below it, so its two edges cross once between them, or not at all.
            bool straddles = from.Z > inPoint.Z != to.Z > inPoint.Z;
            if (straddles && inPoint.X < from.X + (to.X - from.X) * (inPoint.Z - from.Z) / (to.Z - from.Z))
                isInside = !isInside;

            from = to;
        }

        return isInside;
    }

    /// <summary>Even over the triangle when both numbers are even over 0 to 1. All three coordinates count.</summary>
    public static Vector3 SamplePointInTriangle(Vector3 P0, Vector3 P1, Vector3 P2, float r0, float r1)
    {
        float q = MathF.Sqrt(r0);
        return (1 - q) * P0 + q * (1 - r1) * P1 + q * r1 * P2;
    }

    /// <summary>Picks one of the triangles that fan out from the first corner, whatever its area, and a point in that.</summary>
    public static bool SampleRandomPointInPolygon(ReadOnlySpan<Vector3> inPolygonPoints, out Vector3 outPos)
    {
        outPos = Vector3.Zero;
        if (inPolygonPoints.Length < 3)
            return false;

        RandomSource random = RandomSource.Shared;
        int k = random.Range(0, inPolygonPoints.Length - 2);
        outPos = SamplePointInTriangle(
            inPolygonPoints[0], inPolygonPoints[k + 1], inPolygonPoints[k + 2], random.Value(), random.Value());
        return true;
    }

    internal static Vector2 OnGround(Vector3 position) => new(position.X, position.Z);
}
