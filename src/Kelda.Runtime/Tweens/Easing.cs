namespace Kelda.Runtime;

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Progress at a time from 0 to 1. It is exactly 0 and 1 at the ends, and may overshoot between them.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t is <= 0 or >= 1)
            return Maths.Clamp01(t);

        if (ease is Ease.Linear or Ease.Custom)
            return t;

        if (ease == Ease.Zero)
            return 0;

        if (ease is < Ease.InSine or > Ease.InOutBounce)
            ease = Ease.OutQuad;

        // The codes come in threes: a curve, its mirror image, and the two joined.
        int form = (ease - Ease.InSine) % 3;
        Ease curve = ease - form;
        return form switch
        {
            0 => In(curve, t, isHalf: false),
            1 => 1 - In(curve, 1 - t, isHalf: false),
            _ => t < 0.5f ? In(curve, 2 * t, isHalf: true) / 2 : 1 - In(curve, 2 - 2 * t, isHalf: true) / 2,
        };
    }

    /// <param name="isHalf">Halves swing wider, so that the joined curve overshoots as much as a whole one.</param>
    private static float In(Ease curve, float t, bool isHalf) => curve switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InElastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / (isHalf ? 0.45f : 0.3f)),
        Ease.InBack => t * t * (t + (t - 1) * (isHalf ? Overshoot * 1.525f : Overshoot)),
        _ => 1 - Bounce(1 - t),
    };

    private static float Bounce(float t)
    {
        t *= 2.75f;
        (float middle, float height) = t switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (t - middle) * (t - middle) + height;
    }
}
