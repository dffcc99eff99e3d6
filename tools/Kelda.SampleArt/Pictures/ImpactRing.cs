namespace Kelda.SampleArt;

/// <summary>The mark an arrow leaves where it lands: a white ring round a faint disc, for a material to tint.</summary>
internal static class ImpactRing
{
    private const int Size = 64;

    public static byte[] Make()
    {
        using var easel = new Easel(Size, Size);
        const float middle = Size / 2f;
        easel.Fill(Easel.Circle(middle, middle, 22), Color.White with { A = 0.3f });
        easel.Stroke(Easel.Circle(middle, middle, 24), Color.White, 6);
        return easel.ToPng();
    }
}
