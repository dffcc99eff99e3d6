namespace Kelda.Desktop.Tests;

/// <summary>
/// How many of the pixels about the hero and its name changed between two screenshots: at all, into a swing's trail, or
/// in the light of its glint. The hero's steel and bluish after-images and a shake of the camera touch some pixels the
/// way the trail and the glint do, but scattered ones; so a pixel counts only amid neighbours that changed as it did: all
/// eight for the trail, a broad band, and four for the glint, soft dots whose warm tint shows only about their white.
/// </summary>
internal readonly record struct SwingChange(int Moved, int Trail, int Glint)
{
    private const int Left = 520, Top = 280, Width = 240, Height = 190;

    /// <summary>The trail's own colour, #8cc8ff, which it blends over what lies behind it.</summary>
    private static readonly (float R, float G, float B) TrailColour = (140, 200, 255);

    public static SwingChange Between(Color32[] before, Color32[] after)
    {
        // One pixel of margin about the region, for the neighbours of its edges.
        const int Span = Width + 2;
        var trail = new bool[Span * (Height + 2)];
        var glint = new bool[trail.Length];
        int moved = 0;
        for (int y = 0; y < Height + 2; y++)
        {
            for (int x = 0; x < Span; x++)
            {
                int at = ((Top - 1 + y) * VirtualScreen.Width) + Left - 1 + x;
                (Color32 was, Color32 now) = (before[at], after[at]);
                (trail[(y * Span) + x], glint[(y * Span) + x]) = (IsTrail(was, now), IsGlint(was, now));
                int most = Math.Max(Math.Abs(now.R - was.R), Math.Max(Math.Abs(now.G - was.G), Math.Abs(now.B - was.B)));
                moved += most > 40 && x is > 0 and <= Width && y is > 0 and <= Height ? 1 : 0;
            }
        }

        return new SwingChange(moved, Amid(trail, 8), Amid(glint, 4));

        static int Amid(bool[] found, int neighbours)
        {
            int count = 0;
            for (int y = 1; y <= Height; y++)
            {
                for (int x = 1; x <= Width; x++)
                {
                    if (!found[(y * Span) + x])
                        continue;

                    int alike = -1;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                            alike += found[((y + dy) * Span) + x + dx] ? 1 : 0;
                    }

                    count += alike >= neighbours ? 1 : 0;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Whether a pixel is what lay there blended at least halfway toward the trail's colour, where that is far enough from
    /// it to tell.
    /// </summary>
    private static bool IsTrail(Color32 was, Color32 now)
    {
        (float r, float g, float b) = (TrailColour.R - was.R, TrailColour.G - was.G, TrailColour.B - was.B);
        float length = (r * r) + (g * g) + (b * b);
        if (length < 90 * 90)
            return false;

        float share = (((now.R - was.R) * r) + ((now.G - was.G) * g) + ((now.B - was.B) * b)) / length;
        return share is >= 0.5f and <= 1.05f &&
            Math.Abs(was.R + (share * r) - now.R) <= 8 && Math.Abs(was.G + (share * g) - now.G) <= 8 &&
            Math.Abs(was.B + (share * b) - now.B) <= 8;
    }

    /// <summary>
    /// Whether a pixel of the sand about the hero, some (226, 207, 166) by day, has been lit by the glint, whose light is
    /// added and turns from warm white to orange as it fades: it raises the sand's green well above its blue, where the
    /// hero's bluish after-images raise the blue more.
    /// </summary>
    private static bool IsGlint(Color32 was, Color32 now)
    {
        bool isSand = was is { R: > 200, G: > 180, B: > 130 and < 190 } && was.R > was.B + 40;
        (int r, int g, int b) = (now.R - was.R, now.G - was.G, now.B - was.B);
        return isSand && Math.Min(r, Math.Min(g, b)) >= -3 && g >= 20 && g >= b + 10;
    }
}
