using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A capsule along the actor's y axis.</summary>
public class CapsuleCollider : ConvexCollider
{
    [Stored]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    /// <summary>From tip to tip. Anything below twice the radius gives a sphere.</summary>
    [Stored]
    public float Height { get; set => Change(ref field, value); } = 2;

    private protected virtual Quaternion Attitude => Transform.Rotation;

    private protected sealed override RoundedBox ShapeAt(Vector3 center, Vector3 scale) =>
        RoundedBox.Capsule(center, Attitude, Radius, Height, scale);
}
