using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>The world: a meadow ringed by mountains, with a road that winds north from the village at the origin.</summary>
internal static class Valley
{
    private const int HalfWidth = 75;
    private const float Cell = 2.5f;

    public static float Height(float x, float z)
    {
        float fromVillage = new Vector2(x, z).Length();
        float knolls = (Maths.Noise(x / 17 + 3.3f, z / 17 + 7.1f) - 0.5f) * 4.5f * Ramp(8, 26, fromVillage);
        float mountains = Ramp(44, 72, fromVillage) * (6 + 22 * Maths.Noise(x / 15, z / 15));
        return knolls + mountains;
    }

    public static float DistanceFromRoad(float x, float z) =>
        Math.Min(z > 0 ? Math.Abs(x - 6 * MathF.Sin(z / 9)) : float.MaxValue, Math.Max(new Vector2(x, z).Length() - 3.5f, 0));

    public static Model Ground()
    {
        var model = new Model("Ground");
        for (float x = -HalfWidth; x < HalfWidth; x += Cell)
        {
            for (float z = -HalfWidth; z < HalfWidth; z += Cell)
            {
                AddFacet(model, Corner(x, z), Corner(x + Cell, z), Corner(x + Cell, z + Cell));
                AddFacet(model, Corner(x, z), Corner(x + Cell, z + Cell), Corner(x, z + Cell));
            }
        }

        return model;
    }

    private static float Ramp(float from, float to, float value) => Maths.SmoothStep(0, 1, Maths.InverseLerp(from, to, value));

    /// <summary>Pushed a little off the grid, so that the facets do not line up.</summary>
    private static Vector3 Corner(float x, float z)
    {
        (x, z) = (x + (Maths.Noise(x * 1.7f, z * 1.3f) - 0.5f) * 2, z + (Maths.Noise(z * 1.9f, x * 1.1f) - 0.5f) * 2);
        return new Vector3(x, Height(x, z), z);
    }

    private static void AddFacet(Model model, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 middle = (a + b + c) / 3;
        float level = Math.Abs(Vector3.Cross(b - a, c - a).Normalized.Y);
        Color grass = Maths.Lerp(Moss, Meadow, Maths.Noise(middle.X / 11, middle.Z / 11) * 1.6f - 0.2f);
        float offRoad = Ramp(1.3f, 2.3f, DistanceFromRoad(middle.X, middle.Z));
        Color color =
            middle.Y > 18 ? Steel
            : level < 0.78f || middle.Y > 12 ? Stone
            : Maths.Lerp(Sand, grass, offRoad);

        // The alpha is the share of a snowfall that lies: the road, which is walked, holds less of it than the meadow.
        if (middle.Y <= 12 && level >= 0.78f)
            color = color with { A = Maths.Lerp(0.45f, 1, offRoad) };
        model.Triangle(a, b, c, middle + Vector3.Down * 1000, color, mottle: 0.025f);
    }
}
