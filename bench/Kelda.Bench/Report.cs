/*
 * Collects the figures of one benchmark in the order they are reported, printing each as it comes.
 * Time scales its value and passes it to Figure, while AtMost and AtLeast decide whether the goal
 * is met and leave the rest to Goal.
 */
namespace Kelda.Bench;

/// <summary>Prints figures, and whether they meet their goals, and keeps them for the summary of the run.</summary>
public sealed class Report
{
    private readonly List<Result> _results = [];

    public IReadOnlyList<Result> Results => _results;

    public void Figure(string name, double value, string unit)
    {
        Console.WriteLine(Line(name, value, unit));
        // Counted as met, so a figure without a goal cannot make its benchmark one that missed.
        _results.Add(new Result(name, value, unit, Goal: null, IsMet: true));
    }

    /// <summary>
    /// The unit is the largest that leaves at least 1 before the point, down to nanoseconds: 0.0025
    /// becomes 2.5 ms.
    /// </summary>
    public void Time(string name, double seconds)
    {
        (double scale, string unit) = seconds switch
        {
            < 1e-6 => (1e9, "ns"),
            < 1e-3 => (1e6, "µs"),
            < 1 => (1e3, "ms"),
            _ => (1, "s"),
        };
        Figure(name, seconds * scale, unit);
    }

    /// <summary>
    /// A value equal to the goal meets it; NaN fails the comparison and is reported as missed.
    /// </summary>
    public void AtMost(string name, double value, double goal, string unit = "times") =>
        Goal(name, value, unit, $"at most {goal:#,0.###}", value <= goal);

    public void AtLeast(string name, double value, double goal, string unit = "times") =>
        Goal(name, value, unit, $"at least {goal:#,0.###}", value >= goal);

    private void Goal(string name, double value, string unit, string goal, bool isMet)
    {
        Console.WriteLine($"{Line(name, value, unit),-88} goal: {goal}, {(isMet ? "met" : "MISSED")}");
        _results.Add(new Result(name, value, unit, goal, isMet));
    }

    private static string Line(string name, double value, string unit) => $"  {name,-64} {value,12:#,0.##} {unit}";

    /// <summary>One figure. <see cref="Goal"/> is null for a figure that is only shown.</summary>
    public sealed record Result(string Name, double Value, string Unit, string? Goal, bool IsMet);
}
