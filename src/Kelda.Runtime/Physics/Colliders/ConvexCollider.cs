/*
 * Reduces a box, sphere or capsule to one rounded box in world space, which subclasses build in
 * ShapeAt. Casts and overlap tests read the copy that Measure last stored, while Bounds works the
 * shape out afresh from the current pose.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A solid box, sphere or capsule. Its sizes are in the actor's own space, and their signs do not matter.</summary>
public abstract class ConvexCollider : Collider
{
    /// <summary>
    /// Null until set; up to then each read of Center asks DefaultCenter.
    /// </summary>
    private Vector3? _center;
    private RoundedBox _measured;

    private protected ConvexCollider()
    {
    }

    [Stored]
    public Vector3 Center { get => _center ?? DefaultCenter; set => Change(ref _center, value); }

    public sealed override Bounds Bounds => WorldShape.Bounds;

    internal ref readonly RoundedBox Measured => ref _measured;

    private protected virtual Vector3 DefaultCenter => Vector3.Zero;

    private RoundedBox WorldShape => ShapeAt(Transform.PointToWorld(Center), Transform.WorldScale);

    internal sealed override Impact? Cast(in Ray ray, float radius, float length) => _measured.Cast(ray, radius, length);

    internal sealed override bool Overlaps(in RoundedBox shape) => _measured.Overlaps(shape);

    private protected abstract RoundedBox ShapeAt(Vector3 center, Vector3 scale);

    private protected sealed override Bounds Measure() => (_measured = WorldShape).Bounds;
}
