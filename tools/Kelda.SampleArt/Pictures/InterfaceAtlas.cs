/*
 * Draws every entry of the sprite table into its own cell of one square picture and writes a
 * matching JSON entry with its name, rectangle and border. Make moves the canvas origin to the
 * cell before it calls an entry's drawing, so the drawings all use coordinates from 0 to 96.
 * Nothing clips them, so a drawing that leaves its square would run into its neighbours. Frame and
 * Inked hold the two styles of outline that the entries share.
 */
using System.Text;
using static Kelda.SampleArt.Easel;
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>
/// Frames and icons, each drawn in a square of 96 texels, and the side file that cuts the picture into sprites.
/// </summary>
internal static class InterfaceAtlas
{
    private const int Side = 512;
    private const int Sprite = 96;
    /// <summary>
    /// Leaves 4 texels between neighbouring sprites. Five cells fit in a row of 512, so the picture
    /// has room for 25 sprites.
    /// </summary>
    private const int Pitch = 100;

    /// <summary>
    /// The position in this table decides the cell, so an entry put in the middle moves those after
    /// it. A border above zero marks a sprite to be sliced, and it is larger than the rounded
    /// corner, which for the panel ends at 1.5 + 16 = 17.5 of its 24.
    /// </summary>
    private static readonly (string Name, int Border, Action<Easel> Draw)[] Sprites =
    [
        ("panel", 24, easel => Frame(easel, 16, Gold.Shaded(0.8f), Night with { A = 0.96f }, Ink with { A = 0.96f })),
        ("slot", 16, easel => Frame(easel, 10, Slate with { A = 0.7f }, Ink with { A = 0.8f }, Ink with { A = 0.6f })),
        ("button", 18, easel => Frame(easel, 12, Cream with { A = 0.8f }, Gold, Amber)),
        ("quiet", 18, easel => Frame(easel, 12, Steel with { A = 0.35f }, Slate, Slate.Shaded(0.75f))),
        ("bar", 6, easel => easel.Fill(Rounded(0, 0, 96, 96, 5), Color.White, Color.White.Shaded(0.8f))),
        ("disc", 0, easel => easel.Fill(Circle(48, 48, 46), Color.White)),
        ("ring", 0, easel =>
        {
            easel.Fill(Circle(48, 48, 45), Ink with { A = 0.55f });
            easel.Stroke(Circle(48, 48, 45), Cream with { A = 0.75f }, 2.5f);
        }),
        ("sword", 0, easel =>
        {
            Inked(easel, "M84 12L80 30L42 66L30 54L66 16z", Color.White, Stone);
            Inked(easel, "M28 61L35 68L19 84L12 77z", Wood);
            // The guard comes last, to cover the join of blade and grip.
            Inked(easel, "M24 46L50 72L44 78L18 52z", Gold);
        }),
        ("shield", 0, easel =>
        {
            Inked(easel, "M48 10L80 20Q82 68 48 88Q14 68 16 20z", Royal.Shaded(1.2f), Royal.Shaded(0.7f));
            easel.Fill("M48 28L62 46L48 66L34 46z", Gold);
        }),
        ("potion", 0, easel =>
        {
            // The arc takes the long way round from one side of the neck to the other, which makes
            // the round belly.
            Inked(easel, "M40 20h16v16a26 26 0 1 1 -16 0z", Steel, Berry, Berry.Shaded(0.7f));
            Inked(easel, Rounded(36, 10, 24, 12, 3), Wood);
            easel.Fill(Circle(38, 56, 5), Color.White with { A = 0.7f });
        }),
        ("gem", 0, easel =>
        {
            Inked(easel, "M28 18h40L86 40L48 84L10 40z", Lagoon.Shaded(1.2f), Royal);
            easel.Stroke("M12 40h72M36 40L48 80L60 40L48 20z", Color.White with { A = 0.55f }, 2.5f);
        }),
        ("scroll", 0, easel =>
        {
            Inked(easel, Rounded(22, 18, 52, 60, 2), Cream, Sand);
            // Both rods are joined into one path, and they come after the sheet so that they cover
            // its ends.
            Inked(easel, Rounded(14, 11, 68, 13, 6) + Rounded(14, 72, 68, 13, 6), Sand);
            easel.Stroke("M33 37h30M33 48h30M33 59h18", Wood, 3.5f);
        }),
        ("herb", 0, easel =>
        {
            Inked(easel, "M82 12Q88 78 26 72Q12 16 82 12z", Meadow, Pine);
            easel.Stroke("M16 84Q38 50 66 28", Ink, 3.5f);
        }),
        ("bag", 0, easel =>
        {
            Inked(easel, "M38 32L29 12h38L58 32Q88 52 80 76Q78 86 48 86Q18 86 16 76Q8 52 38 32z", Sand, Wood);
            Inked(easel, Rounded(33, 28, 30, 8, 3), Berry);
        }),
        ("gear", 0, easel =>
        {
            string teeth = string.Join('L', Enumerable.Range(0, 32).Select(corner =>
            {
                (float sin, float cos) = float.SinCosPi((corner + 0.5f) / 16);
                // Corners go in fours, two on the outer radius and two on the inner, so 32 corners
                // make 8 teeth.
                float radius = corner % 4 < 2 ? 38 : 28;
                return $"{48 + radius * cos} {48 + radius * sin}";
            }));
            Inked(easel, $"M{teeth}z", Steel, Stone);
            easel.Fill(Circle(48, 48, 12), Ink);
        }),
        ("cross", 0, easel => easel.Stroke("M30 30L66 66M66 30L30 66", Cream, 10)),
    ];

    public static (byte[] Picture, byte[] SideFile) Make()
    {
        using var easel = new Easel(Side, Side);
        var sideFile = new StringBuilder("// Made by tools/Kelda.SampleArt.\n{\n  \"Sprites\": [\n");
        foreach ((int i, (string name, int border, Action<Easel> draw)) in Sprites.Index())
        {
            // Fills rows from the top left. The sword, at index 7, gets column 2 and row 1, so x =
            // 202 and y = 102.
            int x = 2 + i % (Side / Pitch) * Pitch, y = 2 + i / (Side / Pitch) * Pitch;
            // Translate adds to the matrix in place, so without the reset each cell's offset would
            // pile on the last.
            easel.Canvas.ResetMatrix();
            easel.Canvas.Translate(x, y);
            draw(easel);

            // The side file counts y from the bottom of the picture, while the easel counts from
            // the top. For the sword that gives 512 - 102 - 96 = 314.
            string rect = $"[{x}, {Side - y - Sprite}, {Sprite}, {Sprite}]";
            string sliced = border > 0 ? $", \"Border\": [{border}, {border}, {border}, {border}]" : "";
            sideFile.Append($"    {{ \"Name\": \"{name}\", \"Rect\": {rect}{sliced} }},\n");
        }

        return (easel.ToPng(), Encoding.UTF8.GetBytes(sideFile.Append("  ],\n}\n").ToString()));
    }

    /// <summary>
    /// The inset of 1.5 keeps the 2 wide edge, which reaches 1 beyond the shape, inside the square.
    /// </summary>
    private static void Frame(Easel easel, float radius, Color edge, params Color[] fill)
    {
        string shape = Rounded(1.5f, 1.5f, Sprite - 3, Sprite - 3, radius);
        easel.Fill(shape, fill);
        easel.Stroke(shape, edge, 2);
    }

    private static void Inked(Easel easel, string shape, params Color[] fill)
    {
        // The stroke is centred on the outline and the fill then hides its inner half, so 3 texels
        // of ink remain outside. Shapes need that much room to the edge of their square.
        easel.Stroke(shape, Ink, 6);
        easel.Fill(shape, fill);
    }
}
