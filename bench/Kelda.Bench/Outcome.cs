namespace Kelda.Bench;

/// <summary>What one benchmark reported, or why it could not. A failed one has no figure that counts.</summary>
public sealed record Outcome(string Benchmark, Report.Result[] Results, string? Failure)
{
    public int ExitCode => Failure is not null ? 2 : Results.Any(result => !result.IsMet) ? 1 : 0;
}
