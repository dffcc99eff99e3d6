/*
 * Runs the benchmarks whose names contain the filter, one child process after another, and sums up
 * their outcomes on the console, in an optional markdown table and in the exit code. The same
 * program plays both parts: given a type's full name and an outcome file, it runs that benchmark
 * itself and writes the outcome as JSON, which RunApart in the parent reads back. The parent ends
 * with 2 if a benchmark failed, 1 if a goal was missed or the arguments were refused, and
 * otherwise 0.
 */
using System.Diagnostics;
using System.Text.Json;
using Kelda.Bench;

// kelda bench [FILTER] [--markdown FILE]. A benchmark's own process is given its full name and a file for its outcome.
(string filter, string? markdown, string? outcomeFile) = ("", null, null);
for (int i = 0; i < args.Length; i++)
{
    // The pattern covers both options before && applies, so either one in last place is refused
    // and the ++i below stays inside the array.
    if (args[i] is "--markdown" or "--outcome" && i + 1 == args.Length)
    {
        Console.Error.WriteLine($"kelda: {args[i]} needs the name of a file.");
        return 1;
    }

    _ = args[i] switch
    {
        "--markdown" => markdown = args[++i],
        "--outcome" => outcomeFile = args[++i],
        _ => filter = args[i],
    };
}

// Asked before the run, so that a refused file does not cost the time of the benchmarks first.
if (markdown is not null && Summary.RefusalOf(markdown) is { } refusal)
{
    Console.Error.WriteLine($"kelda: {refusal}");
    return 1;
}

Type[] all = [.. typeof(Benchmark).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)];
if (Array.Find(all, type => type.FullName == filter) is { } only && outcomeFile is not null)
{
    Outcome outcome = Run(only);
    File.WriteAllText(outcomeFile, JsonSerializer.Serialize(outcome));
    return outcome.ExitCode;
}

// The shared prefix is cut off first, or a filter such as "bench" would match them all; "runtime"
// picks Runtime.ActorDestruction, and an empty filter picks everything.
Type[] chosen =
[
    .. all.Where(type => type.FullName!["Kelda.Bench.".Length..].Contains(filter, StringComparison.OrdinalIgnoreCase))
        .OrderBy(type => type.FullName, StringComparer.Ordinal),
];
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"kelda: no benchmark has \"{filter}\" in its name.");
    return 1;
}

// RunApart waits for its process, so no two benchmarks compete for the machine.
Outcome[] outcomes = [.. chosen.Select(RunApart)];
Outcome[] failed = [.. outcomes.Where(outcome => outcome.Failure is not null)];
Outcome[] missed = [.. outcomes.Where(outcome => outcome.Failure is null && outcome.Results.Any(result => !result.IsMet))];
foreach (Outcome outcome in failed)
    Console.WriteLine($"{outcome.Benchmark} FAILED: {outcome.Failure}");

if (missed.Length > 0)
    Console.WriteLine($"Goals were missed in: {string.Join(", ", missed.Select(outcome => outcome.Benchmark))}");

if (failed.Length + missed.Length == 0)
    Console.WriteLine("Every goal was met.");

if (markdown is not null)
{
    Summary.WriteInto(markdown, Summary.Table(outcomes, filter));
    Console.WriteLine($"The table of goals is in {markdown}.");
}

return failed.Length > 0 ? 2 : missed.Length > 0 ? 1 : 0;

// The client starts once in a process, so each benchmark gets one of its own.
static Outcome RunApart(Type type)
{
    string file = Path.GetTempFileName();
    try
    {
        using var process = Process.Start("dotnet", [typeof(Benchmark).Assembly.Location, type.FullName!, "--outcome", file]);
        process.WaitForExit();
        // GetTempFileName has already created the file empty, so a length of zero means that the
        // child ended before it wrote an outcome.
        return new FileInfo(file).Length > 0
            ? JsonSerializer.Deserialize<Outcome>(File.ReadAllText(file))!
            : new Outcome(type.Name, [], $"its process ended with code {process.ExitCode} before it reported");
    }
    finally
    {
        File.Delete(file);
    }
}

static Outcome Run(Type type)
{
    var report = new Report();
    Console.WriteLine(type.Name);
    string? failure = null;
    try
    {
        ((Benchmark)Activator.CreateInstance(type)!).Run(report);
    }
    catch (BenchmarkFailure exception)
    {
        failure = exception.Message;
        Console.WriteLine($"  FAILED: {failure}");
    }
    catch (Exception exception)
    {
        failure = $"{exception.GetType().Name}: {exception.Message}";
        Console.WriteLine($"  FAILED: {exception}");
    }

    Console.WriteLine();
    // Results reported before a failure are kept beside it.
    return new Outcome(type.Name, [.. report.Results], failure);
}
