namespace KeldaClient;

/// <summary>The matrices of a camera that sees a scene mirrored across a plane, and only what lies in front of it.</summary>
internal static class MirrorProjection
{
    /// <summary>Mirrors points across the plane where n · x + w = 0, for a normal n of length 1.</summary>
    public static Matrix Reflection(Vector4 plane)
    {
        Vector3 n = plane.AsVector3();
        return new Matrix(
            new Vector4(1 - (2 * n.X * n.X), -2 * n.Y * n.X, -2 * n.Z * n.X, 0),
            new Vector4(-2 * n.X * n.Y, 1 - (2 * n.Y * n.Y), -2 * n.Z * n.Y, 0),
            new Vector4(-2 * n.X * n.Z, -2 * n.Y * n.Z, 1 - (2 * n.Z * n.Z), 0),
            new Vector4(-2 * plane.W * n, 1));
    }

    /// <summary>A plane through a point, in the space of a view that neither scales nor shears.</summary>
    public static Vector4 PlaneInView(in Matrix worldToView, Vector3 point, Vector3 normal)
    {
        Vector3 inView = worldToView.MultiplyPoint(point);
        Vector3 facing = worldToView.MultiplyVector(normal).Normalized;
        return new Vector4(facing, -Vector3.Dot(inView, facing));
    }

    /// <summary>
    /// Makes a plane in view space the near plane of a projection, so that what lies behind it is clipped. The depth range
    /// then ends where the far plane meets it. The eye must lie behind the plane.
    /// </summary>
    public static Matrix Oblique(Matrix projection, Vector4 clip)
    {
        Vector4 corner = projection.Inverse * new Vector4(MathF.Sign(clip.X), MathF.Sign(clip.Y), 1, 1);
        Vector4 scaled = clip * (2 / Vector4.Dot(clip, corner));
        projection.SetRow(2, scaled - projection.GetRow(3));
        return projection;
    }
}
