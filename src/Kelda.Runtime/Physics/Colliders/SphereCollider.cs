using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Stays round under an uneven scale, of which it takes the largest.</summary>
public sealed class SphereCollider : ConvexCollider
{
    [Stored]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    private protected override RoundedBox ShapeAt(Vector3 center, Vector3 scale) =>
        RoundedBox.Sphere(center, Radius * MathF.MaxMagnitude(scale.X, MathF.MaxMagnitude(scale.Y, scale.Z)));
}
