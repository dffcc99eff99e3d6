using Kelda.Bench;

string filter = args.FirstOrDefault() ?? "";
Type[] chosen =
[
    .. typeof(Benchmark).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
        .Where(type => type.FullName!["Kelda.Bench.".Length..].Contains(filter, StringComparison.OrdinalIgnoreCase))
        .OrderBy(type => type.FullName, StringComparer.Ordinal),
];
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"kelda: no benchmark has \"{filter}\" in its name.");
    return 1;
}

var report = new Report();
foreach (Type type in chosen)
{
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
}

Console.WriteLine($"{report.Met} met, {report.Missed} missed");
return report.Missed == 0 ? 0 : 1;
