using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Where a cast met a collider. The default value, which a miss gives, has no collider.</summary>
/// <param name="Point">On the collider's surface.</param>
/// <param name="Distance">How far the ray, or the sphere's centre, travelled.</param>
public readonly record struct CastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider?.Transform!;

    public Actor Actor => Collider?.Actor!;
}
