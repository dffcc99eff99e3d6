using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// All points within a radius of a box, its core. A box has no radius, a sphere's core is a point, and a capsule's is a
/// segment along its own y axis; no other kinds are made.
/// </summary>
internal readonly struct RoundedBox
{
    private readonly Vector3 _center;
    private readonly Quaternion _rotation;
    private readonly CenteredBox _core;
    private readonly float _radius;

    private RoundedBox(Vector3 center, Quaternion rotation, Vector3 extents, float radius) =>
        (_center, _rotation, _core, _radius) = (center, rotation, new CenteredBox(extents), radius);

    public Bounds Bounds
    {
        get
        {
            Bounds core = new Bounds(default, _core.Extents * 2).Transformed(Matrix.Compose(_center, _rotation, Vector3.One));
            return core with { Size = core.Size + new Vector3(_radius * 2) };
        }
    }

    private bool IsRound => _radius > 0;

    private Vector3 HalfAxis => _rotation * _core.Extents;

    public static RoundedBox Box(Vector3 center, Quaternion rotation, Vector3 size) =>
        new(center, rotation, Vector3.Abs(size) / 2, 0);

    public static RoundedBox Sphere(Vector3 center, float radius) => new(center, Quaternion.Identity, default, MathF.Abs(radius));

    /// <summary>The height includes the caps. The scale cannot squash them: the radius takes the larger of x and z.</summary>
    public static RoundedBox Capsule(Vector3 center, Quaternion rotation, float radius, float height, Vector3 scale)
    {
        radius = MathF.Abs(radius * MathF.MaxMagnitude(scale.X, scale.Z));
        return new RoundedBox(center, rotation, Vector3.Up * MathF.Max(MathF.Abs(height * scale.Y) / 2 - radius, 0), radius);
    }

    /// <summary>Casts a sphere, or a ray if the radius is 0. Null if it misses or starts inside.</summary>
    public Impact? Cast(in Ray ray, float radius, float length)
    {
        Vector3 origin = ToLocal(ray.Origin);
        Vector3 direction = Quaternion.Conjugate(_rotation) * ray.Direction;
        radius += _radius;
        Impact? found = radius > 0
            ? Convex.Sweep(_core, origin, direction, radius, length)
            : _core.Cast(origin, direction, length);
        return found is { } impact ? impact with { Normal = _rotation * impact.Normal } : null;
    }

    public bool Overlaps(in RoundedBox other)
    {
        if (other.IsRound)
        {
            Vector3 half = other.HalfAxis;
            return Convex.IsNear(_core, ToLocal(other._center - half), ToLocal(other._center + half), _radius + other._radius);
        }

        if (IsRound)
            return other.Overlaps(this);

        Quaternion turn = Quaternion.Conjugate(_rotation) * other._rotation;
        Vector3 center = ToLocal(other._center);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = center + turn * (other._core.Extents * new Vector3((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1));

        return _core.Overlaps(corners, [turn * Vector3.Right, turn * Vector3.Up, turn * Vector3.Forward]);
    }

    public bool Overlaps(in Triangle triangle)
    {
        if (IsRound)
            return Convex.IsNear(triangle, _center - HalfAxis, _center + HalfAxis, _radius);

        (Vector3 a, Vector3 b, Vector3 c) = (ToLocal(triangle.A), ToLocal(triangle.B), ToLocal(triangle.C));
        return _core.Overlaps([a, b, c], [b - a, c - b, a - c]);
    }

    private Vector3 ToLocal(Vector3 point) => Quaternion.Conjugate(_rotation) * (point - _center);
}
