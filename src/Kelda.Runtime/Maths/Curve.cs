/*
 * Holds keys sorted by time and interpolates a value between them. The Keys setter copies and
 * sorts whatever it is given, and the search in Evaluate depends on that order. Evaluate first
 * folds the time as Ends asks, answers times outside the keys with an end value, then bisects for
 * the enclosing pair and passes it to Between.
 */
namespace Kelda.Runtime;

/// <summary>A value over time, as cubic pieces between keys. An empty curve gives 0.</summary>
public sealed class Curve
{
    private CurveKey[] _keys = [];

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys) => Keys = keys;

    /// <summary>A copy, in order of time.</summary>
    [Stored]
    public CurveKey[] Keys
    {
        get => [.. _keys];
        set => _keys = [.. (value ?? []).OrderBy(key => key.Time)];
    }

    [Stored]
    public CurveEnds Ends { get; set; }

    public int KeyCount => _keys.Length;

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        // Equal times would divide by zero, so they get a flat slope.
        float slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0;

        float start = _keys[0].Time;
        // With keys from 1 to 3, time 3.5 becomes 1.5 under Loop and 2.5 under PingPong.
        time = Ends switch
        {
            CurveEnds.Loop => start + Maths.Repeat(time - start, EndTime - start),
            CurveEnds.PingPong => start + Maths.PingPong(time - start, EndTime - start),
            _ => time,
        };
        if (time >= EndTime)
            return _keys[^1].Value;

        // Written as a negation so that a time that is not a number also ends here.
        if (!(time > start))
            return _keys[0].Value;

        int low = 0;
        // Keeps time at or after the low key and before the high one, so the pair found never has
        // equal times and Between never divides by zero.
        for (int high = _keys.Length - 1; high - low > 1;)
        {
            int middle = (low + high) / 2;
            if (_keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }

        return Between(_keys[low], _keys[low + 1], time);
    }

    private static float Between(CurveKey from, CurveKey to, float time)
    {
        // Infinite slopes would turn the cubic below into infinities or NaN, so a step is handled
        // first.
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        float span = to.Time - from.Time;
        float t = (time - from.Time) / span;
        float rest = 1 - t;
        // A cubic Hermite piece; span rescales slopes per unit of time to t. Flat keys of 0 and 4
        // give 2 halfway.
        return from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t) + span * t * rest * (
            from.OutTangent * rest - to.InTangent * t);
    }
}
