using System.Diagnostics;

namespace Kelda.Fuzz.Tests;

public sealed class KeptInputTests
{
    private static string TargetsFolder => Path.Join(Repository.Root, "fuzz", "Kelda.Fuzz", "targets");

    public static TheoryData<string> Names => [.. Targets.All.Select(target => target.Name)];

    /// <summary>
    /// Each target's inputs run in a process of their own, since a stack overflow ends the process that has it; every input
    /// that ever made the target fail is there, and its corpus too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_kept_input_holds(string target)
    {
        string folder = Path.Join(TargetsFolder, target);
        string[] inputs = [.. Kept(folder, "faults"), .. Kept(folder, "corpus")];
        using var replay = ChildProcess.Project("Kelda.Fuzz", ["replay", target, .. inputs]);
        int status = replay.WaitForExit();
        Assert.True(status == 0, string.Join('\n', [.. replay.Output.Where(line => !line.Contains(": held", StringComparison.Ordinal)), .. replay.Errors]));
    }

    /// <summary>A minute of each target, as the fuzzer runs them side by side, in the full drill only.</summary>
    [Fact]
    public async Task Every_target_holds_a_minute_of_fuzzing()
    {
        if (Drill.Rounds(few: 0, full: 1) == 0)
            return;

        var start = new ProcessStartInfo(Path.Join(Repository.Root, "kelda"), ["fuzz", "--seconds", "60"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var fuzz = Process.Start(start)!;
        Task<string> output = fuzz.StandardOutput.ReadToEndAsync(), errors = fuzz.StandardError.ReadToEndAsync();
        await fuzz.WaitForExitAsync();
        Assert.True(fuzz.ExitCode == 0, $"{await output}\n{await errors}");
        string[] ended = [.. (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' ')[0])];
        Assert.Equal(Targets.All.Select(target => target.Name).Order(), ended.Order());
    }

    private static IEnumerable<string> Kept(string folder, string kind) =>
        Directory.Exists(Path.Join(folder, kind)) ? Directory.EnumerateFiles(Path.Join(folder, kind)) : [];
}
