using KeldaClient;

namespace Kelda.Bench.Client;

public sealed class NameLookup : Benchmark
{
    private const int Lookups = 100_000;

    public override void Run(Report report)
    {
        double[] seconds = Measure.Interleaved(21, LookUpAmong(1_000), LookUpAmong(100_000));
        report.Time("a lookup among 1,000 names", seconds[0] / Lookups);
        report.AtMost("a lookup among 100,000 names, against that", seconds[1] / seconds[0], 2);
    }

    /// <summary>Asks for names from all over the map, in no order that a cache could profit from.</summary>
    private static Action LookUpAmong(int count)
    {
        var map = new NameMap();
        IEnumerable<string> names = Enumerable.Range(0, count).Select(Name);
        map.SetData([.. names.Select(name => NameMap.LoadNameInfo.For(name, $"{name}___template", ""))], [], []);
        map.Init(["normal"], clearNames: true);

        var random = new Random(1);
        string[] asked = [.. Enumerable.Range(0, Lookups).Select(_ => Name(random.Next(count)))];
        return () => Array.ForEach(asked, name => map.GetInfo(name, out _, out _));
    }

    private static string Name(int index) => $"Monster_Body_{index:000000}";
}
