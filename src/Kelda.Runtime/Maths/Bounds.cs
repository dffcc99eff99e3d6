using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A box along the axes.</summary>
public record struct Bounds([property: Stored] Vector3 Center, [property: Stored] Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public readonly Vector3 Extents => Size / 2;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>The smallest box that holds the points; an empty one at the origin when there are none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;

        Vector3 min = points[0];
        Vector3 max = min;
        foreach (Vector3 point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return FromCorners(min, max);
    }

    public readonly Bounds Union(Bounds other) => FromCorners(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    public readonly bool Overlaps(Bounds other) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    /// <summary>The smallest box along the axes that holds this one after a matrix has moved it.</summary>
    public readonly Bounds Transformed(in Matrix matrix)
    {
        Vector4 size = Vector4.Abs(matrix.GetColumn(0)) * Size.X
            + Vector4.Abs(matrix.GetColumn(1)) * Size.Y
            + Vector4.Abs(matrix.GetColumn(2)) * Size.Z;
        return new Bounds(matrix.MultiplyPoint(Center), size.AsVector3());
    }
}
