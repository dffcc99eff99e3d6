using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The name map at several sizes, each against a plain dictionary of the same entries that is given the keys already
/// hashed, and, for the record, against the same dictionary that hashes each name itself.
/// </summary>
public sealed class NameLookup : Benchmark
{
    private const int Lookups = 100_000;
    private static readonly int[] Sizes = [1_000, 10_000, 100_000];

    public override void Run(Report report)
    {
        Func<int>[] works = [.. Sizes.SelectMany(LookUpAmong)];
        int[] found = new int[works.Length];
        double[] seconds = Measure.Interleaved(21, [.. works.Select((work, index) => (Action)(() => found[index] = work()))]);

        string[] ways = ["by the map", "by the dictionary, from keys", "by the dictionary, from names"];
        for (int i = 0; i < works.Length; i++)
            Check.Count($"names found among {Sizes[i / ways.Length]:#,0} {ways[i % ways.Length]}", found[i], Lookups);

        report.Time("a lookup among 1,000 names", seconds[0] / Lookups);
        for (int i = 0; i < Sizes.Length; i++)
        {
            double map = seconds[i * ways.Length];
            report.AtMost($"among {Sizes[i]:#,0}, against a dictionary of keys", map / seconds[(i * ways.Length) + 1], 1.5);
            report.Figure("and against that dictionary hashing each name", map / seconds[(i * ways.Length) + 2], "times");
        }
    }

    /// <summary>Asks for names from all over the map, in no order that a cache could profit from.</summary>
    private static Func<int>[] LookUpAmong(int count)
    {
        var map = new NameMap();
        string[] names = [.. Enumerable.Range(0, count).Select(Name)];
        NameMap.LoadNameInfo[] infos = [.. names.Select(name => NameMap.LoadNameInfo.For(name, $"{name}___template", ""))];
        map.SetData(infos, [], []);
        map.Init(["normal"], clearNames: true);
        Dictionary<ulong, (string Bundle, string Path)> plain =
            infos.ToDictionary(info => info.LoadNameCRC, info => (info.BundleName, info.LoadPath));

        // Each a string of its own, made in the order asked, as names are that come from a script.
        var random = new Random(1);
        string[] asked = [.. Enumerable.Range(0, Lookups).Select(_ => new string(names[random.Next(count)]))];
        ulong[] keys = [.. asked.Select(name => CRC64.GetCRC64I(name))];
        return
        [
            () =>
            {
                int found = 0;
                foreach (string name in asked)
                {
                    map.GetInfo(name, out string bundle, out _);
                    found += bundle.Length > 0 ? 1 : 0;
                }

                return found;
            },
            () =>
            {
                int found = 0;
                foreach (ulong key in keys)
                    found += plain.TryGetValue(key, out var entry) && entry.Bundle.Length > 0 ? 1 : 0;

                return found;
            },
            () =>
            {
                int found = 0;
                foreach (string name in asked)
                    found += plain.TryGetValue(CRC64.GetCRC64I(name), out var entry) && entry.Bundle.Length > 0 ? 1 : 0;

                return found;
            },
        ];
    }

    private static string Name(int index) => $"Monster_Body_{index:000000}";
}
