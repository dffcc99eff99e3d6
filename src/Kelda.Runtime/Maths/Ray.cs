using System.Numerics;

namespace Kelda.Runtime;

public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    /// <summary>Of length 1, or zero.</summary>
    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Whether the ray meets a plane ahead of its origin. A plane behind it gives a negative distance, a parallel one 0.
    /// </summary>
    public bool HitsPlane(Vector3 normal, Vector3 pointOnPlane, out float distance)
    {
        float approach = Vector3.Dot(Direction, normal);
        distance = MathF.Abs(approach) > 1e-7f ? Vector3.Dot(pointOnPlane - Origin, normal) / approach : 0;
        return distance > 0;
    }
}
