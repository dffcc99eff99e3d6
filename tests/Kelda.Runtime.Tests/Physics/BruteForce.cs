/*
 * Supplies random colliders and simple distance functions against which the casting and contact
 * tests compare the physics results. Field turns a collider into a function from a point to a
 * distance; March walks a ray along such a function, and Meet searches space for a point near two
 * of them. ToFront serves thin rays against meshes, where only front faces count. Randomness comes
 * from the caller's source, so a fixed seed and the same order of calls give the same shapes.
 */
namespace Kelda.Runtime.Tests;

/// <summary>Random colliders, and slow answers about them that share no geometry with the runtime.</summary>
internal static class BruteForce
{
    /// <summary>
    /// Kinds 0 to 2 give a box, sphere or capsule, and 3 gives a mesh of twelve loose triangles.
    /// Layers run from 0 to 2.
    /// </summary>
    public static Collider AddCollider(RandomSource random, int kind, float spread)
    {
        var actor = new Actor { Layer = random.Range(0, 3) };
        Place(actor.Transform, random, spread);
        if (kind == 3)
        {
            MeshCollider soup = actor.AddComponent<MeshCollider>();
            // Indices simply count upwards, which lets Triangles ignore them and cut the positions
            // into threes.
            soup.Mesh = new Mesh
            {
                Positions = [.. Enumerable.Range(0, 36).Select(_ => random.InSphere() * 1.5f)],
                Indices = [.. Enumerable.Range(0, 36)],
            };
            return soup;
        }

        Type[] solids = [typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider)];
        var solid = (ConvexCollider)actor.AddComponent(solids[kind]);
        solid.Center = random.InSphere() / 2;
        (solid as BoxCollider)?.Size = Stretch(random);
        (solid as CapsuleCollider)?.Height = random.Range(0.5f, 4f);
        return solid;
    }

    public static void Place(Transform transform, RandomSource random, float spread)
    {
        transform.Position = random.InSphere() * spread;
        transform.Rotation = random.Rotation();
        transform.LocalScale = Stretch(random);
    }

    /// <summary>The distance from a point to a collider as it stands now; negative inside a solid.</summary>
    public static Func<Vector3, float> Field(Collider collider)
    {
        // The centre, scale and mesh corners are worked out here, not when the function is called,
        // so a collider that moves needs a new field.
        if (collider is MeshCollider mesh)
        {
            Vector3[][] triangles = Triangles(mesh);
            return point => triangles.Min(corners => ToTriangle(point, corners[0], corners[1], corners[2]));
        }

        Transform transform = collider.Transform;
        Vector3 center = transform.PointToWorld(((ConvexCollider)collider).Center);
        Vector3 scale = Vector3.Abs(transform.LocalScale);
        if (collider is SphereCollider sphere)
            return point => Vector3.Distance(point, center) - sphere.Radius * Largest(scale);

        if (collider is CapsuleCollider capsule)
        {
            float radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
            // The floor keeps the segment from shrinking to a point when the height is less than
            // the two caps, since ToSegment divides by its squared length.
            Vector3 half = transform.Up * MathF.Max(capsule.Height * scale.Y / 2 - radius, 1e-5f);
            return point => ToSegment(point, center - half, center + half) - radius;
        }

        return point =>
        {
            Vector3 extents = Vector3.Abs(((BoxCollider)collider).Size) * scale / 2;
            // Positive parts lie outside a face. With extents of 1, an offset of (4, 5, 0) gives
            // (3, 4, -1) and a distance of 5; an offset of (0.5, 0, 0) gives -0.5, the depth below
            // the nearest face.
            Vector3 beyond = Vector3.Abs(transform.DirectionToLocal(point - center)) - extents;
            return Vector3.Max(beyond, Vector3.Zero).Length() + MathF.Min(Largest(beyond), 0);
        };
    }

    /// <summary>Creeps along a ray until a field is within a radius. Infinite if that takes more than the length.</summary>
    public static float March(Func<Vector3, float> field, Ray ray, float radius, float length)
    {
        for (float distance = 0; distance <= length;)
        {
            float gap = field(ray.PointAt(distance)) - radius;
            if (gap < 1e-4f)
                return distance;

            // The field is a true distance, so a step as long as the gap cannot jump through a
            // surface.
            distance += gap;
        }

        return float.PositiveInfinity;
    }

    /// <summary>
    /// How far a ray goes to the front of a triangle. Mirroring keeps the front on the same side of the surface.
    /// </summary>
    public static float ToFront(MeshCollider mesh, Ray ray, float length)
    {
        // A negative determinant reverses the winding of the transformed corners, and this sign
        // turns the normal back.
        float mirror = MathF.Sign(mesh.Transform.LocalToWorld.Determinant);
        float nearest = float.PositiveInfinity;
        foreach (Vector3[] corners in Triangles(mesh))
        {
            Vector3 normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]) * mirror;
            if (Vector3.Dot(normal, ray.Direction) < 0 && ray.HitsPlane(normal, corners[0], out float distance)
                && distance <= length && IsOver(ray.PointAt(distance), corners[0], corners[1], corners[2]))
            {
                nearest = MathF.Min(nearest, distance);
            }
        }

        return nearest;
    }

    /// <summary>Whether some point is within a margin of both fields, found by cutting space ever finer.</summary>
    public static bool Meet(Func<Vector3, float> a, Func<Vector3, float> b, Vector3 center, float extent, float margin)
    {
        // The larger distance counts, as the point must be near both shapes.
        float distance = MathF.Max(a(center), b(center));
        if (distance <= margin)
            return true;

        // The extent is half the cube's side, so its corners lie extent · √3 away. If the distance
        // is greater, no point in the cube touches both shapes and it is dropped. Otherwise eight
        // half-sized cubes are tried, and the search ends at the latest when a corner is within
        // the margin.
        return distance <= extent * MathF.Sqrt(3) && Enumerable.Range(0, 8).Any(i =>
            Meet(a, b, center + new Vector3(i % 2 - 0.5f, i / 2 % 2 - 0.5f, i / 4 - 0.5f) * extent, extent / 2, margin));
    }

    private static Vector3 Stretch(RandomSource random)
    {
        return new Vector3(Factor(), Factor(), Factor());

        // About three factors in ten are negative, which brings mirrored scales and negative box
        // sizes into the tests.
        float Factor() => random.Range(0.5f, 2f) * (random.Value() < 0.3f ? -1 : 1);
    }

    private static float Largest(Vector3 vector) => MathF.Max(vector.X, MathF.Max(vector.Y, vector.Z));

    private static Vector3[][] Triangles(MeshCollider mesh) =>
        [.. mesh.Mesh!.Positions.Select(mesh.Transform.PointToWorld).Chunk(3)];

    private static float ToSegment(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.Distance(point, a + (b - a) * Math.Clamp(Vector3.Dot(point - a, b - a) / (b - a).LengthSquared(), 0, 1));

    /// <summary>
    /// The distance has no sign, so a mesh has no inside.
    /// </summary>
    private static float ToTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c) => IsOver(point, a, b, c)
        ? MathF.Abs(Plane.DotCoordinate(Plane.CreateFromVertices(a, b, c), point))
        : MathF.Min(ToSegment(point, a, b), MathF.Min(ToSegment(point, b, c), ToSegment(point, c, a)));

    private static bool IsOver(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        // Both weights ignore height above the plane, and edges count as over. A triangle without
        // area gives NaN, fails the comparisons and leaves ToTriangle to its edges.
        float u = Vector3.Dot(Vector3.Cross(point - a, c - a), normal) / normal.LengthSquared();
        float v = Vector3.Dot(Vector3.Cross(b - a, point - a), normal) / normal.LengthSquared();
        return u >= 0 && v >= 0 && u + v <= 1;
    }
}
