/*
 * Builds the models that stand still. None of them adds a joint, so they have no bones or clips
 * and are written without a skin. Parts overlap or reach below the origin's level instead of
 * ending flush with it. The name of a model seeds its random shading and dents, so renaming one
 * changes its look.
 */
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

internal static class Scenery
{
    /// <summary>
    /// Oak and Maple share their measurements, but their different names give them different dents.
    /// </summary>
    public static Model[] Make() => [Fir(), Leafy("Oak", Moss), Leafy("Maple", Amber), Boulder(), Cottage(), Waystone()];

    private static Model Fir()
    {
        var model = new Model("Fir");
        // Runs from -1 to 1.4, so it ends inside the lowest tier, which starts at 1.1.
        model.Round(Bark, Vector3.Down, 5, (0.32f, 0), (0.2f, 2.4f));
        // Tiers start at 1.1, 2.15, 3.2 and 4.25 and are 2 high, so each covers the foot of the
        // next by 0.95. Higher ones are narrower and lighter.
        for (int tier = 0; tier < 4; tier++)
            model.Round(
                Pine.Shaded(0.95f + tier * 0.1f), Vector3.Up * (1.1f + tier * 1.05f), 7, (1.7f - tier * 0.33f, 0), (0, 2));

        return model;
    }

    private static Model Leafy(string name, Color leaves)
    {
        var model = new Model(name);
        model.Round(Wood, Vector3.Down, 6, (0.5f, 0), (0.24f, 3.6f));
        // Leans towards +x, to the smaller ball of leaves on that side.
        model.Box(Wood, new(0.55f, 2.2f, 0.1f), new(0.22f, 1.4f, 0.22f), taper: 0.6f, tilt: new(0, 0, -42));
        model.Ball(leaves, new(0, 3.7f, 0), new(3.3f, 2.7f, 3.3f), roughness: 0.16f);
        model.Ball(leaves.Shaded(1.1f), new(1.3f, 3, 0.4f), new(2, 1.6f, 2), roughness: 0.16f, sides: 6);
        model.Ball(leaves.Shaded(0.9f), new(-1.1f, 2.9f, -0.6f), new(1.9f, 1.5f, 1.9f), roughness: 0.16f, sides: 6);
        return model;
    }

    private static Model Boulder()
    {
        var model = new Model("Boulder");
        model.Ball(Stone, new(0, 0.5f, 0), new(2.4f, 2.2f, 2), roughness: 0.25f, sides: 6);
        model.Ball(Stone.Shaded(0.88f), new(1.25f, 0.15f, 0.5f), new(1.2f, 1, 1.1f), roughness: 0.25f, sides: 5);
        return model;
    }

    private static Model Cottage()
    {
        var model = new Model("Cottage");
        // Centred on the origin, so half of it is below ground. Its top at 0.6 is where the walls
        // start; they end at 2.5, just inside the roof, which begins at 2.45.
        model.Box(Stone, new(0, 0, 0), new(4.7f, 1.2f, 3.9f), taper: 0.96f);
        model.Box(Cream, new(0, 1.55f, 0), new(4.3f, 1.9f, 3.5f));
        model.Box(Berry, new(0, 3.5f, 0), new(5.6f, 2.1f, 4.8f), taper: 0.22f);
        model.Box(Stone, new(1.3f, 4, -0.5f), new(0.6f, 1.7f, 0.6f));
        model.Box(Wood, new(0, 1.1f, 1.9f), new(1, 1.9f, 0.15f));
        foreach (float side in (float[])[-1, 1])
        {
            model.Box(Bark, new(side * 1.3f, 1.6f, 1.75f), new(0.85f, 0.85f, 0.1f));
            // The pane's front is at 1.83 and the frame's at 1.8. At equal depth the two would
            // flicker.
            model.Box(Gold, new(side * 1.3f, 1.6f, 1.78f), new(0.62f, 0.62f, 0.1f));
            model.Box(Bark, new(side * 2.12f, 1.55f, 1.72f), new(0.22f, 1.9f, 0.22f));
            model.Box(Bark, new(side * 2.12f, 1.55f, -1.72f), new(0.22f, 1.9f, 0.22f));
        }

        return model;
    }

    private static Model Waystone()
    {
        var model = new Model("Waystone");
        model.Round(Stone, new(0, -0.4f, 0), 8, (1.5f, 0), (1.4f, 0.6f));
        model.Round(Stone.Shaded(1.12f), new(0, 0.2f, 0), 8, (0.9f, 0), (0.7f, 0.45f));
        // The radius of 0 at both ends makes points, and Triangle drops the empty triangles there.
        // The lower point hangs at 0.95, 0.3 above the upper step's top at 0.65.
        model.Round(Lagoon.Shaded(1.2f), new(0, 0.95f, 0), 5, (0, 0), (0.45f, 0.7f), (0.36f, 1.5f), (0, 2.1f));
        return model;
    }
}
