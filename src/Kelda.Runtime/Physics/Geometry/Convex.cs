using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Questions about any convex shape. They rest on the distance to it being a convex function along any line.</summary>
internal static class Convex
{
    private const int MostSteps = 40;
    private const int Halvings = 24;
    private const float Tolerance = 1e-5f;

    /// <summary>Where a moving sphere first touches a shape. Null if it does so from the start.</summary>
    public static Impact? Sweep<T>(in T shape, Vector3 center, Vector3 direction, float radius, float length) where T : IConvex
    {
        float travelled = 0;
        Vector3 normal = default;

        // Newton's method: each step ends on a plane that has the whole shape behind it, so it never goes too far.
        for (int step = 0; step < MostSteps; step++)
        {
            Vector3 away = center - shape.ClosestPoint(center);
            float distance = away.Length();
            float gap = distance - radius;
            if (step == 0 && gap <= 0)
                return null;

            if (distance > 0)
                normal = away / distance;

            if (step > 0 && gap <= Tolerance * (1 + radius))
                break;

            float approach = -Vector3.Dot(normal, direction);
            float advance = gap / approach;
            travelled += advance;
            if (!(approach > 0 && travelled <= length && float.IsFinite(travelled)))
                return null;

            center += direction * advance;
        }

        return new Impact(travelled, normal);
    }

    /// <summary>Whether a shape comes within a distance of the segment between two points.</summary>
    public static bool IsNear<T>(in T shape, Vector3 from, Vector3 to, float distance) where T : IConvex
    {
        for (int i = 0; i < Halvings; i++)
        {
            Vector3 middle = (from + to) / 2;
            Vector3 away = middle - shape.ClosestPoint(middle);
            float gap = away.Length() - distance;
            if (gap <= 0)
                return true;

            if (gap > Vector3.Distance(from, middle))
                return false;

            if (Vector3.Dot(away, to - from) > 0)
                to = middle;
            else
                from = middle;
        }

        return false;
    }
}
