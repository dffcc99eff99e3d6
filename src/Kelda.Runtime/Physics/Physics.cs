using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Casts against the enabled colliders, triggers included, as they stand at the moment of the call. A cast does not hit a
/// box, sphere or capsule that it starts in. One with no direction, or with a NaN anywhere, hits nothing.
/// </summary>
public static class Physics
{
    /// <summary>Finds the nearest hit.</summary>
    public static bool CastRay(Ray ray, out CastHit hit, float length = float.PositiveInfinity, int layerMask = Layers.All) =>
        CastSphere(ray, 0, out hit, length, layerMask);

    /// <summary>One hit for each collider on the ray, nearest first.</summary>
    public static CastHit[] CastRayAll(Ray ray, float length = float.PositiveInfinity, int layerMask = Layers.All)
    {
        using var hits = ScratchList<CastHit>.Rent();
        CastAll(ray, 0, length, layerMask, hits.Items);
        return [.. hits.Items];
    }

    /// <summary>Finds the first thing that a sphere touches as its centre moves along a ray.</summary>
    public static bool CastSphere(
        Ray ray, float radius, out CastHit hit, float length = float.PositiveInfinity, int layerMask = Layers.All)
    {
        CastHit? nearest = null;
        foreach (Collider collider in Candidates(ray, radius, length, layerMask))
            nearest = Cast(collider, ray, radius, nearest?.Distance ?? length) ?? nearest;

        hit = nearest ?? default;
        return nearest.HasValue;
    }

    /// <summary>Fills an empty list, nearest first.</summary>
    internal static void CastAll(in Ray ray, float radius, float length, int layerMask, List<CastHit> hits)
    {
        foreach (Collider collider in Candidates(ray, radius, length, layerMask))
        {
            if (Cast(collider, ray, radius, length) is { } hit)
                hits.Add(hit);
        }

        hits.Sort(static (a, b) => (a.Distance, a.Collider.Id).CompareTo((b.Distance, b.Collider.Id)));
    }

    private static ReadOnlySpan<Collider> Candidates(in Ray ray, float radius, float length, int layerMask)
    {
        bool isSound = ray.Direction.LengthSquared() > 0 && float.IsFinite(ray.Origin.LengthSquared() + radius);
        if (!(isSound && radius >= 0 && length >= 0))
            return [];

        var probe = new RayProbe(ray.Origin, ray.Direction, new Vector3(radius), length);
        return Engine.Current.Module<PhysicsWorld>().Search(probe, layerMask);
    }

    private static CastHit? Cast(Collider collider, in Ray ray, float radius, float length) =>
        collider.Cast(ray, radius, length) is var (distance, normal)
            ? new CastHit(collider, ray.PointAt(distance) - normal * radius, normal, distance)
            : null;
}
