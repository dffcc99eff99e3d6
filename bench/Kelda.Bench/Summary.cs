using System.Globalization;
using System.Text;

namespace Kelda.Bench;

/// <summary>The goals of a run as a Markdown table, which can replace the one between two marker lines of a file.</summary>
public static class Summary
{
    public const string Start = "<!-- bench table: start -->";
    public const string End = "<!-- bench table: end -->";

    public static string Table(IEnumerable<Outcome> outcomes)
    {
        var table = new StringBuilder();
        string date = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        table.AppendLine(CultureInfo.InvariantCulture, $"From `./kelda bench` on {Environment.ProcessorCount} cores, {date}.");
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

    /// <summary>Puts the table between the markers, or makes it the whole file where there are none.</summary>
    public static void WriteInto(string path, string table)
    {
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        int start = text.IndexOf(Start, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        File.WriteAllText(path, start >= 0 && end > start
            ? $"{text[..(start + Start.Length)]}\n{table}{text[end..]}"
            : table);
    }

    private static string Cell(string text) => text.ReplaceLineEndings(" ").Replace("|", "\\|", StringComparison.Ordinal);
}
