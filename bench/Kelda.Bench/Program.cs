using System.Diagnostics;
using Kelda.Bench;

string filter = args.FirstOrDefault() ?? "";
Type[] all = [.. typeof(Benchmark).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)];
if (Array.Find(all, type => type.FullName == filter) is { } only)
    return Run(only);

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

string[] missed = [.. chosen.Where(type => RunApart(type) != 0).Select(type => type.Name)];
Console.WriteLine(missed.Length == 0 ? "Every goal was met." : $"Goals were missed in: {string.Join(", ", missed)}");
return missed.Length == 0 ? 0 : 1;

// The client starts once in a process, so each benchmark gets one of its own.
static int RunApart(Type type)
{
    using var process = Process.Start("dotnet", [typeof(Benchmark).Assembly.Location, type.FullName!]);
    process.WaitForExit();
    return process.ExitCode;
}

static int Run(Type type)
{
    var report = new Report();
    Console.WriteLine(type.Name);
    try
    {
        ((Benchmark)Activator.CreateInstance(type)!).Run(report);
    }
    catch (Exception exception)
    {
        report.Goal($"failed: {exception}", "runs to its end", isMet: false);
    }

    Console.WriteLine();
    return report.HasMissed ? 1 : 0;
}
