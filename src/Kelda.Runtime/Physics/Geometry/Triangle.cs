/*
 * Holds one triangle for the ray, overlap and distance tests, where the order of the corners
 * decides which side is the front.
 */
using System.Numerics;

namespace Kelda.Runtime;

internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C) : IConvex
{
    /// <summary>Points out of the front, and is twice as long as the area.</summary>
    public Vector3 Face => Vector3.Cross(B - A, C - A);

    public Envelope Envelope => new Envelope(A, A).Union(B).Union(C);

    public Triangle Transformed(in Matrix matrix) =>
        new(matrix.MultiplyPoint(A), matrix.MultiplyPoint(B), matrix.MultiplyPoint(C));

    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 face = Face;
        // Over the inside, the point drops straight onto the plane: (0.2, 0.2, 3) above (0,0,0),
        // (1,0,0), (0,1,0) gives (0.2, 0.2, 0). A zero face fails these strict tests, so it is not
        // divided by.
        if (IsWithin(A, B) && IsWithin(B, C) && IsWithin(C, A))
            return point - face * (Vector3.Dot(point - A, face) / face.LengthSquared());

        return Nearer(Nearer(OnEdge(A, B), OnEdge(B, C)), OnEdge(C, A));

        bool IsWithin(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), face) > 0;

        // Equal ends would divide 0 by 0 and give NaN.
        Vector3 OnEdge(Vector3 from, Vector3 to) =>
            from == to ? from : Maths.Lerp(from, to, Vector3.Dot(point - from, to - from) / Vector3.DistanceSquared(from, to));

        Vector3 Nearer(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, point) <= Vector3.DistanceSquared(b, point) ? a : b;
    }
}
