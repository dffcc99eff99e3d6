using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A box along the axes, around the origin. It may be flat, a segment or a point.</summary>
internal readonly record struct CenteredBox(Vector3 Extents) : IConvex
{
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, -Extents, Extents);

    /// <summary>Null if the ray misses or starts inside.</summary>
    public Impact? Cast(Vector3 origin, Vector3 direction, float length)
    {
        Impact entry = new(-1, default);
        for (int axis = 0; axis < 3; axis++)
        {
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) > Extents[axis])
                    return null;

                continue;
            }

            float side = MathF.CopySign(1, -direction[axis]);
            float near = (side * Extents[axis] - origin[axis]) / direction[axis];
            length = MathF.Min(length, (-side * Extents[axis] - origin[axis]) / direction[axis]);
            if (near > entry.Distance)
                entry = new Impact(near, Vector3.Zero.WithElement(axis, side));
        }

        return entry.Distance >= 0 && entry.Distance <= length ? entry : null;
    }

    /// <summary>
    /// Searches for an axis that separates this from another box or a triangle, given its three edge directions.
    /// </summary>
    public bool Overlaps(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> edges)
    {
        for (int i = 0; i < 3; i++)
        {
            Vector3 own = Vector3.Zero.WithElement(i, 1);
            if (IsSeparated(corners, own) || IsSeparated(corners, Vector3.Cross(edges[i], edges[(i + 1) % 3])))
                return false;

            foreach (Vector3 edge in edges)
            {
                if (IsSeparated(corners, Vector3.Cross(own, edge)))
                    return false;
            }
        }

        return true;
    }

    private bool IsSeparated(ReadOnlySpan<Vector3> corners, Vector3 axis)
    {
        (float low, float high) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (Vector3 corner in corners)
        {
            float along = Vector3.Dot(corner, axis);
            (low, high) = (MathF.Min(low, along), MathF.Max(high, along));
        }

        float reach = Vector3.Dot(Extents, Vector3.Abs(axis));
        return low > reach || high < -reach;
    }
}
