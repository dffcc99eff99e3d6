using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Looks along a ray, so that hitting a triangle is covering the origin in a plane. Neighbours work out their shared edge
/// from the same numbers and without rounding, so no ray slips between them.
/// </summary>
internal readonly struct RayView
{
    private readonly Vector3 _origin;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _depth;

    public RayView(Vector3 origin, Vector3 direction)
    {
        Vector3 forward = direction / direction.Length();
        _origin = origin;
        _right = Vector3.Cross(MathF.Abs(forward.Y) < 0.7f ? Vector3.Up : Vector3.Forward, forward);
        _up = Vector3.Cross(forward, _right);
        _depth = direction / direction.LengthSquared();
    }

    /// <summary>In multiples of the direction. Negative unless the ray meets the triangle's front.</summary>
    public float DistanceTo(in Triangle triangle)
    {
        Vector3 a = Project(triangle.A);
        Vector3 b = Project(triangle.B);
        Vector3 c = Project(triangle.C);
        (double shareA, double shareB, double shareC) = (Side(b, c), Side(c, a), Side(a, b));
        double whole = shareA + shareB + shareC;
        if (shareA < 0 || shareB < 0 || shareC < 0 || whole == 0)
            return -1;

        return (float)((shareA * a.Z + shareB * b.Z + shareC * c.Z) / whole);
    }

    private static double Side(Vector3 from, Vector3 to) => (double)from.Y * to.X - (double)from.X * to.Y;

    private Vector3 Project(Vector3 point)
    {
        point -= _origin;
        return new Vector3(Vector3.Dot(point, _right), Vector3.Dot(point, _up), Vector3.Dot(point, _depth));
    }
}
