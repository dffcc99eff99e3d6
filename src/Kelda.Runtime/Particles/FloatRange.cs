namespace Kelda.Runtime;

/// <summary>
/// A number drawn anew for each particle. A <paramref name="Max"/> not above <paramref name="Min"/> makes it constant.
/// </summary>
public record struct FloatRange([property: Stored] float Min, [property: Stored] float Max)
{
    internal readonly float Largest => MathF.Max(Min, Max);

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    internal readonly float Draw(RandomSource random) => Max > Min ? random.Range(Min, Max) : Min;
}
