using System.Globalization;
using System.Text;

namespace Kelda.Bench;

/// <summary>The goals of a run as a Markdown table, which can replace the one between two marker lines of a file.</summary>
public static class Summary
{
    public const string Start = "<!-- bench table: start -->";
    public const string End = "<!-- bench table: end -->";

    /// <param name="filter">What the run was filtered by, or empty for a whole run.</param>
    public static string Table(IEnumerable<Outcome> outcomes, string filter)
    {
        var table = new StringBuilder();
        string date = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string command = filter.Length == 0 ? "./kelda bench" : $"./kelda bench {filter}";
        table.AppendLine(CultureInfo.InvariantCulture, $"From `{command}` on {Environment.ProcessorCount} cores, {date}.");
        table.AppendLine();
        table.AppendLine("| benchmark | what | measured | goal | |");
        table.AppendLine("|---|---|--:|---|---|");
        var allocations = new List<string>();
        int allocationGoals = 0;
        foreach (Outcome outcome in outcomes)
        {
            if (outcome.Failure is { } failure)
                table.AppendLine(CultureInfo.InvariantCulture, $"| `{outcome.Benchmark}` | {Cell(failure)} | | | FAILED |");

            foreach (Report.Result result in outcome.Results.Where(result => result.Goal is not null && outcome.Failure is null))
            {
                if (result.Unit == "bytes")
                {
                    allocationGoals++;
                    if (!result.IsMet)
                        allocations.Add($"`{outcome.Benchmark}`: {result.Name}, {result.Value:#,0} bytes");

                    continue;
                }

                string measured = $"{result.Value:#,0.##} {result.Unit}", verdict = result.IsMet ? "met" : "MISSED";
                table.AppendLine(
                    CultureInfo.InvariantCulture,
                    $"| `{outcome.Benchmark}` | {Cell(result.Name)} | {measured} | {result.Goal} | {verdict} |");
            }
        }

        table.AppendLine();
        table.Append(CultureInfo.InvariantCulture, $"Of {allocationGoals} goals on bytes allocated, ");
        table.AppendLine(allocations.Count == 0 ? "all were met." : $"these were missed: {string.Join("; ", allocations)}.");
        return table.ToString();
    }

    /// <summary>Why the table could not be written into the file, or null where it can: a new file, or one with both markers.</summary>
    public static string? RefusalOf(string path) =>
        !File.Exists(path) || Markers(File.ReadAllText(path)) is not null ? null
        : $"{path} has no lines \"{Start}\" and \"{End}\" to put the table between, and is left as it is.";

    /// <summary>Puts the table between the markers, or makes it the whole of a new file.</summary>
    public static void WriteInto(string path, string table)
    {
        if (!File.Exists(path))
        {
            File.WriteAllText(path, table);
            return;
        }

        string text = File.ReadAllText(path);
        (int start, int end) = Markers(text) ?? throw new InvalidOperationException(RefusalOf(path));
        File.WriteAllText(path, $"{text[..(start + Start.Length)]}\n{table}{text[end..]}");
    }

    private static (int Start, int End)? Markers(string text)
    {
        int start = text.IndexOf(Start, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        return start >= 0 && end > start ? (start, end) : null;
    }

    private static string Cell(string text) => text.ReplaceLineEndings(" ").Replace("|", "\\|", StringComparison.Ordinal);
}
