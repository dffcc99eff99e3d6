namespace Kelda.SampleArt;

/// <summary>
/// A flat-shaded, vertex-coloured mesh, built from convex pieces. Each piece moves with one bone. The model stands on the
/// origin and faces +z.
/// </summary>
internal sealed class Model(string name)
{
    private readonly RandomSource _random = new(name.Sum(letter => letter));

    public string Name => name;

    public List<Face> Faces { get; } = [];

    public List<Bone> Bones { get; } = [];

    public List<Clip> Clips { get; } = [];

    /// <summary>Adds a bone at a joint. The pieces that follow move with it.</summary>
    public Bone Joint(string boneName, Bone? parent, Vector3 at)
    {
        Bones.Add(new Bone(boneName, parent, at));
        return Bones[^1];
    }

    /// <summary>
    /// Adds a triangle that faces away from a point. Each is shaded a little differently, which shows the facets.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color, float mottle = 0.03f)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a).Normalized;
        if (normal == Vector3.Zero)
            return;

        color = color.Shaded(1 + _random.Range(-mottle, mottle));
        bool facesOut = Vector3.Dot(normal, a - inside) > 0;
        Faces.Add(new Face(facesOut ? [a, b, c] : [a, c, b], facesOut ? normal : -normal, color, Bones.Count - 1));
    }

    /// <param name="taper">The size of the top as a share of the bottom's.</param>
    public void Box(Color color, Vector3 center, Vector3 size, float taper = 1, Vector3 tilt = default)
    {
        float corner = MathF.Sqrt(0.5f);
        Lathe(color, Matrix.Compose(center, Quaternion.Euler(tilt), size), 4, 0, [(corner, -0.5f), (corner * taper, 0.5f)]);
    }

    /// <summary>Turns a profile of radii and heights about the upright through a point.</summary>
    public void Round(Color color, Vector3 foot, int sides, params (float Radius, float Height)[] profile) =>
        Lathe(color, Matrix.Compose(foot, Quaternion.Identity, Vector3.One), sides, 0, profile);

    /// <summary>A ball of a size along each axis, dented by a share of its radius.</summary>
    public void Ball(Color color, Vector3 center, Vector3 size, float roughness = 0, int sides = 7)
    {
        int rings = sides / 2 + 1;
        IEnumerable<float> latitudes = Enumerable.Range(0, rings + 1).Select(ring => ring / (float)rings);
        (float, float)[] profile = [.. latitudes.Select(latitude => (float.SinPi(latitude) / 2, -float.CosPi(latitude) / 2))];
        Lathe(color, Matrix.Compose(center, Quaternion.Identity, size), sides, roughness, profile);
    }

    private void Lathe(Color color, Matrix place, int sides, float roughness, (float Radius, float Height)[] profile)
    {
        Vector3[][] rings = [.. profile.Prepend((0, profile[0].Height)).Append((0, profile[^1].Height)).Select(Ring)];
        Vector3 inside = place.MultiplyPoint(Vector3.Up * (profile[0].Height + profile[^1].Height) / 2);
        for (int ring = 1; ring < rings.Length; ring++)
        {
            for (int side = 0; side < sides; side++)
            {
                int next = (side + 1) % sides;
                Triangle(rings[ring - 1][side], rings[ring - 1][next], rings[ring][next], inside, color, roughness / 4 + 0.01f);
                Triangle(rings[ring - 1][side], rings[ring][next], rings[ring][side], inside, color, roughness / 4 + 0.01f);
            }
        }

        Vector3[] Ring((float Radius, float Height) step) =>
        [
            .. from side in Enumerable.Range(0, sides)
               let around = Quaternion.Euler(0, (side + 0.5f) * 360 / sides, 0) * Vector3.Forward
               let point = around * step.Radius + Vector3.Up * step.Height
               select place.MultiplyPoint(point + _random.InSphere() * roughness * step.Radius),
        ];
    }

    /// <param name="Corners">Clockwise, seen from outside.</param>
    internal sealed record Face(Vector3[] Corners, Vector3 Normal, Color Color, int Bone);

    /// <param name="At">The joint's place in the model, not in its parent.</param>
    internal sealed record Bone(string Name, Bone? Parent, Vector3 At)
    {
        public Vector3 Offset => At - (Parent?.At ?? Vector3.Zero);
    }
}
