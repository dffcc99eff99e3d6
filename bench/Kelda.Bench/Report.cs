namespace Kelda.Bench;

/// <summary>Prints figures, and whether they meet their goals.</summary>
public sealed class Report
{
    public bool HasMissed { get; private set; }

    public void Figure(string name, double value, string unit) => Console.WriteLine(Line(name, value, unit));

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

    public void AtMost(string name, double value, double goal, string unit = "times") =>
        Goal(Line(name, value, unit), $"at most {goal:#,0.###}", value <= goal);

    public void AtLeast(string name, double value, double goal, string unit = "times") =>
        Goal(Line(name, value, unit), $"at least {goal:#,0.###}", value >= goal);

    internal void Goal(string line, string goal, bool isMet)
    {
        Console.WriteLine($"{line,-88} goal: {goal}, {(isMet ? "met" : "MISSED")}");
        HasMissed |= !isMet;
    }

    private static string Line(string name, double value, string unit) => $"  {name,-64} {value,12:#,0.##} {unit}";
}
