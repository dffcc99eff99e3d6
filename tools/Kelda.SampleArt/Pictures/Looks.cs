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

    /// <summary>
    /// Tongues of flame, pale at their hearts, between charred patches, each a few texels across so that they still show
    /// on a character seen from the game's camera. The look lets what is bright here glow.
    /// </summary>
    public static byte[] Fire() => Texels.Png(Size, Size, (x, y) =>
    {
        float flame = Texels.Tiling(x / 16f, y / 16f, Size / 16f) * 0.75f + Texels.Tiling(x / 6f, y / 6f, Size / 6f) * 0.25f;
        float heat = Texels.Edge(0.47f, 0.55f, flame);
        Color charred = Bark.Shaded(0.3f), heart = Maths.Lerp(Gold, Cream, 0.7f);
        return Maths.Lerp(Maths.Lerp(charred, Amber, heat), heart, Texels.Edge(0.56f, 0.64f, flame)) with { A = 1 };
    });

    /// <summary>Bright sores with dark rims, which cover what they lie on, on a sickly tint of the skin.</summary>
    public static byte[] Poison() => Texels.Png(Size, Size, (x, y) =>
    {
        float blotch = Texels.Tiling(x / 14f, y / 14f, Size / 14f) * 0.8f + Texels.Tiling(x / 6f, y / 6f, Size / 6f) * 0.2f;
        float rim = 1 - Maths.Clamp01(Math.Abs(blotch - 0.56f) * 12);
        float covered = Math.Max(Texels.Edge(0.54f, 0.6f, blotch), rim);
        Color skin = Maths.Lerp(Cream, Meadow, 0.35f), sore = Maths.Lerp(Meadow, Cream, 0.25f);
        return Maths.Lerp(Maths.Lerp(skin, sore, covered), Pine.Shaded(0.4f), rim * 0.9f) with { A = 1 - covered * 0.7f };
    });

    /// <summary>Pale stone, split by dark cracks into slabs a few texels across, which covers the skin whole.</summary>
    public static byte[] Rock()
    {
        var random = new RandomSource(53);
        Vector2[] seeds = [.. Enumerable.Range(0, 14).Select(_ => new Vector2(random.Range(0f, Size), random.Range(0f, Size)))];
        return Texels.Png(Size, Size, (x, y) =>
        {
            float nearest = float.MaxValue, next = float.MaxValue;
            foreach (Vector2 seed in seeds)
            {
                Vector2 apart = Vector2.Abs(new Vector2(x, y) - seed);
                float distance = Vector2.Min(apart, new Vector2(Size) - apart).Length();
                (nearest, next) = distance < nearest ? (distance, nearest) : (nearest, Math.Min(next, distance));
            }

            float grain = 0.8f + Texels.Tiling(x / 6f, y / 6f, Size / 6f) * 0.3f;
            float crack = Maths.Clamp01((next - nearest) / 6f);
            return Maths.Lerp(Ink, Steel.Shaded(grain), crack) with { A = 0 };
        });
    }

    /// <summary>
    /// A face of the electric look's surroundings: dark, crossed by broad forks of lightning with a glow about them. A flat
    /// face of a character mirrors only a small patch of it, so the forks are wide enough for some faces to catch one.
    /// </summary>
    public static byte[] LightningFace()
    {
        var random = new RandomSource(61);
        var bolts = new List<Vector2>();
        for (int bolt = 0; bolt < 3; bolt++)
        {
            float x = random.Range(6f, FaceSize - 6f);
            for (int y = 0; y < FaceSize; y++)
            {
                x = Math.Clamp(x + random.Range(-1.6f, 1.6f), 0, FaceSize - 1);
                bolts.Add(new Vector2(x, y));
            }
        }

        return Texels.Png(FaceSize, FaceSize, (x, y) =>
        {
            float reach = bolts.Min(point => Vector2.Distance(point, new Vector2(x, y)));
            Color glow = Maths.Lerp(Color.Black, Royal.Shaded(0.6f), Maths.Clamp01(1 - (reach - 1.5f) / 3));
            return Maths.Lerp(glow, new Color(0.85f, 0.92f, 1), Maths.Clamp01(2 - reach)) with { A = 1 };
        });
    }

    /// <summary>A face of the icy look's surroundings: pale blue, with brighter streaks.</summary>
    public static byte[] IceFace() => Texels.Png(FaceSize, FaceSize, (x, y) =>
    {
        float streak = Maths.Noise(x / 3f + y / 9f, y / 14f);
        return Maths.Lerp(Maths.Lerp(Lagoon, Steel, 0.6f), Color.White, Texels.Edge(0.5f, 0.8f, streak)) with { A = 1 };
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
