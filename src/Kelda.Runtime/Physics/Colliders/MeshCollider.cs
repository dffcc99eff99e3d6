using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// The surface of a mesh, with nothing inside. Rays hit only the fronts of its triangles; spheres hit either side of those
/// that they do not touch from the start. It never meets another mesh collider, and a scale of zero switches it off.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Action? _onBoundsChanged;
    private Mesh? _watched;
    private Matrix _toWorld;
    private Matrix _toLocal;

    /// <summary>If there is none when the collider is first active, it takes the one that the actor draws.</summary>
    [Stored]
    public Mesh? Mesh
    {
        get;
        set
        {
            Change(ref field, value);
            Watch();
        }
    }

    public override Bounds Bounds => (Mesh.OrNull()?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    private TriangleTree? Triangles => _toLocal[3, 3] == 0 ? null : Mesh.OrNull()?.TriangleTree;

    internal override Impact? Cast(in Ray ray, float radius, float length)
    {
        if (Triangles is not { } tree)
            return null;

        // The direction is not normalised again, so distances along it are still those of the world.
        Vector3 origin = _toLocal.MultiplyPoint(ray.Origin);
        Vector3 direction = _toLocal.MultiplyVector(ray.Direction);
        Vector3 extents = new Bounds(default, new Vector3(radius)).Transformed(_toLocal).Size;
        var probe = new RayProbe(origin, direction, extents, length);
        return radius > 0 ? CastSphere(tree, probe, ray, radius) : CastRay(tree, probe, new RayView(origin, direction));
    }

    internal override bool Overlaps(in RoundedBox shape)
    {
        if (Triangles is not { } tree)
            return false;

        var probe = Runtime.Envelope.Of(shape.Bounds.Transformed(_toLocal));
        for (int cursor = 0; tree.Next(probe, ref cursor) is { IsEmpty: false } leaf;)
        {
            foreach (ref readonly Triangle triangle in leaf)
            {
                if (shape.Overlaps(triangle.Transformed(_toWorld)))
                    return true;
            }
        }

        return false;
    }

    private protected override Bounds Measure()
    {
        _toWorld = Transform.LocalToWorld;
        _toLocal = _toWorld.Inverse;
        return Bounds;
    }

    protected override void OnCreated() => Mesh ??= GetComponent<MeshRenderer>()?.Mesh;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Watch();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Watch();
    }

    private Impact? CastRay(TriangleTree tree, RayProbe probe, in RayView view)
    {
        Vector3? face = null;
        for (int cursor = 0; tree.Next(probe, ref cursor) is { IsEmpty: false } leaf;)
        {
            foreach (ref readonly Triangle triangle in leaf)
            {
                if (view.DistanceTo(triangle) is >= 0 and var distance && distance <= probe.Length)
                    (probe.Length, face) = (distance, triangle.Face);
            }
        }

        if (face is null)
            return null;

        Vector3 normal = _toLocal.Transposed.MultiplyVector(face.Value);
        return new Impact(probe.Length, normal / normal.Length());
    }

    private Impact? CastSphere(TriangleTree tree, RayProbe probe, in Ray ray, float radius)
    {
        Impact? nearest = null;
        for (int cursor = 0; tree.Next(probe, ref cursor) is { IsEmpty: false } leaf;)
        {
            foreach (ref readonly Triangle triangle in leaf)
            {
                if (Convex.Sweep(triangle.Transformed(_toWorld), ray.Origin, ray.Direction, radius, probe.Length) is { } impact)
                    (probe.Length, nearest) = (impact.Distance, impact);
            }
        }

        return nearest;
    }

    private void Watch()
    {
        _watched?.BoundsChanged -= _onBoundsChanged;
        _watched = IsActiveAndEnabled ? Mesh : null;
        _watched?.BoundsChanged += _onBoundsChanged ??= Invalidate;
    }
}
