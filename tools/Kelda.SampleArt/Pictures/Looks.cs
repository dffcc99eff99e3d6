using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>
/// The patterns that a character's status looks lay over its skin, which the look's colour then tints, and the
/// surroundings that the icy and the electric looks reflect.
/// </summary>
internal static class Looks
{
    private const int Size = 128;
    private const int FaceSize = 64;

    /// <summary>Tongues of flame that rise between charred patches.</summary>
    public static byte[] Fire() => Texels.Png(Size, Size, (x, y) =>
    {
        float flame = Texels.Tiling(x / 6f, y / 20f, Size / 6f) * 0.7f + Texels.Tiling(x / 2.5f, y / 6f, Size / 2.5f) * 0.3f;
        Color charred = Ink.Shaded(1.2f), glowing = Maths.Lerp(Amber, Cream, 0.8f);
        return Maths.Lerp(charred, glowing, Maths.SmoothStep(0.38f, 0.62f, flame)) with { A = 1 };
    });

    /// <summary>Pale sores with dark rims.</summary>
    public static byte[] Poison() => Texels.Png(Size, Size, (x, y) =>
    {
        float blotch = Texels.Tiling(x / 9f, y / 9f, Size / 9f);
        float rim = 1 - Maths.Clamp01(Math.Abs(blotch - 0.58f) * 14);
        Color skin = Cream, sore = Maths.Lerp(Meadow, Cream, 0.5f);
        return Maths.Lerp(Maths.Lerp(skin, sore, Maths.SmoothStep(0.55f, 0.62f, blotch)), Ink, rim * 0.8f) with { A = 1 };
    });

    /// <summary>Grey stone, split by dark cracks.</summary>
    public static byte[] Rock()
    {
        var random = new RandomSource(53);
        Vector2[] seeds = [.. Enumerable.Range(0, 24).Select(_ => new Vector2(random.Range(0f, Size), random.Range(0f, Size)))];
        return Texels.Png(Size, Size, (x, y) =>
        {
            float nearest = float.MaxValue, next = float.MaxValue;
            foreach (Vector2 seed in seeds)
            {
                Vector2 apart = Vector2.Abs(new Vector2(x, y) - seed);
                float distance = Vector2.Min(apart, new Vector2(Size) - apart).Length();
                (nearest, next) = distance < nearest ? (distance, nearest) : (nearest, Math.Min(next, distance));
            }

            float grain = 0.75f + Texels.Tiling(x / 5f, y / 5f, Size / 5f) * 0.35f;
            float crack = Maths.Clamp01((next - nearest) / 2.5f);
            return Maths.Lerp(Ink, Steel.Shaded(grain), crack) with { A = 1 };
        });
    }

    /// <summary>A face of the electric look's surroundings: dark, crossed by forks of lightning.</summary>
    public static byte[] LightningFace()
    {
        var random = new RandomSource(61);
        var bolts = new bool[FaceSize, FaceSize];
        for (int bolt = 0; bolt < 3; bolt++)
        {
            float x = random.Range(8f, FaceSize - 8f);
            for (int y = 0; y < FaceSize; y++)
            {
                x = Math.Clamp(x + random.Range(-1.6f, 1.6f), 0, FaceSize - 1);
                bolts[(int)x, y] = true;
            }
        }

        return Texels.Png(FaceSize, FaceSize, (x, y) =>
        {
            bool near = bolts[x, y] || (x > 0 && bolts[x - 1, y]) || (x < FaceSize - 1 && bolts[x + 1, y]);
            return bolts[x, y] ? new Color(0.85f, 0.92f, 1) : near ? Royal.Shaded(0.8f) with { A = 1 } : Color.Black;
        });
    }

    /// <summary>A face of the icy look's surroundings: pale blue, with brighter streaks.</summary>
    public static byte[] IceFace() => Texels.Png(FaceSize, FaceSize, (x, y) =>
    {
        float streak = Maths.Noise(x / 3f + y / 9f, y / 14f);
        return Maths.Lerp(Maths.Lerp(Lagoon, Steel, 0.6f), Color.White, Maths.SmoothStep(0.5f, 0.8f, streak)) with { A = 1 };
    });

    /// <summary>A sheet of two by two soft clouds, for the sky's cloud layer.</summary>
    public static byte[] Clouds() => Texels.Png(Size, Size, (x, y) =>
    {
        int cell = x / (Size / 2) + y / (Size / 2) * 2;
        Vector2 inCell = new Vector2(x % (Size / 2), y % (Size / 2)) / (Size / 2f) * 2 - Vector2.One;
        float puff = Maths.Noise(x / 7f + cell * 13, y / 7f) * 0.6f + 0.4f;
        float body = Maths.Clamp01((1 - new Vector2(inCell.X, inCell.Y * 1.8f).Length()) * 2.2f * puff);
        return new Color(1, 1, 1, body * 0.85f);
    });

    /// <summary>One soft flake, for the snow that drifts before the camera.</summary>
    public static byte[] Flake() => Texels.Png(32, 32, (x, y) =>
    {
        float reach = new Vector2(x - 15.5f, y - 15.5f).Length() / 15.5f;
        return new Color(1, 1, 1, Maths.Clamp01((1 - reach) * 2));
    });
}
