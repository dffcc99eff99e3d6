using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A box along the axes, kept by its corners so that joining boxes loses nothing to rounding.</summary>
internal readonly record struct Envelope(Vector3 Min, Vector3 Max) : IProbe
{
    public static Envelope Empty => new(Vector3.PositiveInfinity, Vector3.NegativeInfinity);

    public bool IsFinite => float.IsFinite(Area);

    /// <summary>Half the surface, which is in proportion to the chance that a ray meets the box.</summary>
    public float Area
    {
        get
        {
            Vector3 size = Max - Min;
            return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
        }
    }

    public static Envelope Of(Bounds bounds) => new(bounds.Min, bounds.Max);

    public Envelope Union(in Envelope other) => new(Vector3.MinNative(Min, other.Min), Vector3.MaxNative(Max, other.Max));

    public Envelope Union(Vector3 point) => Union(new Envelope(point, point));

    public Envelope Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public bool Contains(in Envelope other) =>
        Vector3.LessThanOrEqualAll(Min, other.Min) && Vector3.LessThanOrEqualAll(other.Max, Max);

    public bool Touches(in Envelope envelope) =>
        Vector3.LessThanOrEqualAll(Min, envelope.Max) && Vector3.LessThanOrEqualAll(envelope.Min, Max);
}
