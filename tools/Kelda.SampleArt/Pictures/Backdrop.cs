/*
 * Paints a layered landscape from back to front: sky, stars, the sun with its glow, then ridges
 * with firs on the nearer ones. Later shapes cover earlier ones, so the order of the steps is the
 * depth of the picture. One random source with a fixed seed feeds the stars and then the firs, so
 * an added or removed draw moves everything that is drawn after it.
 */
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>The valley at dawn, behind the title screens.</summary>
internal static class Backdrop
{
    private const int Width = 1600;
    private const int Height = 900;
    private const int Ridges = 5;

    public static byte[] Make()
    {
        using var easel = new Easel(Width, Height);
        var random = new RandomSource(11);
        Color haze = Maths.Lerp(Amber, Cream, 0.45f), mist = Maths.Lerp(haze, Plum, 0.5f);

        easel.Fill($"M0 0H{Width}V620H0z", Night, Slate, Maths.Lerp(Plum, Amber, 0.55f), haze);
        for (int star = 0; star < 120; star++)
        {
            // The height also sets the alpha, from 0.8 at the top to about 0.01 at 300, so stars
            // fade out towards the horizon and the alpha stays above zero.
            float y = random.Range(0f, 300f);
            easel.Fill(Easel.Circle(random.Range(0f, Width), y, random.Range(0.7f, 1.7f)), Cream with { A = 0.8f - y / 380 });
        }

        // Runs from the widest circle, of radius 424, down to the solid disc of radius 64. The
        // faint circles overlap more and more towards the middle, which builds the glow.
        for (int glow = 12; glow >= 0; glow--)
            easel.Fill(Easel.Circle(1190, 440, 64 + glow * glow * 2.5f), Cream with { A = glow == 0 ? 1 : 0.035f });

        for (int ridge = 0; ridge < Ridges; ridge++)
        {
            // The divisor is one less than the number of ridges, so that the last and nearest one
            // comes out as pure Ink.
            Color color = Maths.Lerp(Maths.Lerp(mist, Slate, 0.55f), Ink, ridge / (Ridges - 1f));
            IEnumerable<string> crest = Enumerable.Range(0, Width / 50 + 1).Select(
                step => $"L{step * 50} {Crest(ridge, step * 50)}");
            easel.Fill(
                $"M0 {Height}{string.Concat(crest)}V{Height}z", color, Maths.Lerp(color, mist, ridge < Ridges - 1 ? 0.4f : 0));

            // Only ridges 2, 3 and 4 carry firs: 75, 50 and 37 of them, fewer but larger as they
            // come nearer.
            for (int fir = 0; ridge >= 2 && fir < 150 / ridge; fir++)
            {
                float x = random.Range(0f, Width);
                DrawFir(easel, x, Crest(ridge, x) + 10, (ridge - 1) * random.Range(7f, 13f), color);
            }
        }

        return easel.ToPng();
    }

    /// <summary>
    /// Each ridge lies 92 lower than the one behind it, with wider and flatter waves. The second
    /// noise coordinate gives each ridge its own outline. Firs call this too, so they stand on the
    /// crest.
    /// </summary>
    private static float Crest(int ridge, float x) =>
        470 + ridge * 92 + (Maths.Noise(x / (170 + ridge * 90), ridge * 3.7f + 0.5f) - 0.5f) * (300 - ridge * 45);

    private static void DrawFir(Easel easel, float x, float foot, float reach, Color color)
    {
        // Each tier is a triangle two reaches high that starts one reach above the last, so
        // neighbours overlap by half.
        for (int tier = 0; tier < 3; tier++)
        {
            float half = reach * (1 - tier * 0.22f);
            easel.Fill($"M{x - half} {foot - tier * reach}h{2 * half}l{-half} {-2 * reach}z", color);
        }
    }
}
