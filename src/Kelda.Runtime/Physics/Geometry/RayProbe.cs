using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A box moved along a line. Lengths count in multiples of the direction, which need not be of length 1.</summary>
internal struct RayProbe : IProbe
{
    // Stands in for a zero in the direction, which would give 0 × ∞ on the side of a box.
    private const float Tiny = 1e-20f;

    private readonly Vector3 _ahead;
    private readonly Vector3 _behind;
    private readonly Vector3 _inverse;

    /// <param name="extents">Half the size of the moving box; zero for a ray.</param>
    public RayProbe(Vector3 origin, Vector3 direction, Vector3 extents, float length)
    {
        // Rounding must never hide a box from a ray that grazes what is in it.
        extents += new Vector3(1e-5f + 1e-6f * origin.Length());
        _ahead = origin + extents;
        _behind = origin - extents;
        _inverse = Vector3.One / Vector3.CopySign(Vector3.Max(Vector3.Abs(direction), new Vector3(Tiny)), direction);
        Length = length;
    }

    public float Length { get; set; }

    public readonly bool Touches(in Envelope envelope)
    {
        Vector3 toMin = (envelope.Min - _ahead) * _inverse;
        Vector3 toMax = (envelope.Max - _behind) * _inverse;
        Vector3 near = Vector3.MinNative(toMin, toMax);
        Vector3 far = Vector3.MaxNative(toMin, toMax);
        float entry = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        float exit = float.MinNative(float.MinNative(far.X, far.Y), float.MinNative(far.Z, Length));
        return entry <= exit;
    }
}
