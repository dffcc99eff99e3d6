namespace Kelda.Bench;

/// <summary>
/// What a benchmark asserts about the work it timed. A check that does not hold ends the benchmark with an error in place
/// of its figures, so that no figure stands for work that was skipped, cut short or done another way.
/// </summary>
public static class Check
{
    public static void That(bool holds, string failure)
    {
        if (!holds)
            throw new BenchmarkFailure(failure);
    }

    /// <summary>That the work handled as many items as it was given.</summary>
    public static void Count(string items, long handled, long given) =>
        That(handled == given, $"{handled:#,0} {items} where {given:#,0} were given");
}
