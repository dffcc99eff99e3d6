using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The name map at several sizes, each against a plain dictionary of the same entries that hashes each name as the map must,
/// and, for the record, against that dictionary given the keys already hashed, with the hashing alone beside it: that is
/// what a lookup by name costs beyond a lookup by key, in the map and in the dictionary alike.
/// </summary>
public sealed class NameLookup : Benchmark
{
    private const int Lookups = 100_000;
    private static readonly int[] Sizes = [1_000, 10_000, 100_000];

    /// <summary>Where the hashes alone go, so that they must be worked out.</summary>
    private static ulong s_hashes;

    public override void Run(Report report)
    {
        Func<int>[] works = [.. Sizes.SelectMany(LookUpAmong)];
        int[] found = new int[works.Length];

        // Each is timed on its second pass, so that none finds the caches as another left them: the dictionary of names
        // would otherwise follow the dictionary of keys, and the map the other sizes.
        double[] seconds = Measure.Medians(
            21,
            [
                .. works.Select((work, index) => (Func<double>)(() =>
                {
                    work();
                    return Measure.Seconds(() => found[index] = work());
                })),
            ]);

        string[] ways = ["by the map", "by the dictionary, from keys", "by the dictionary, from names", "by their hashes alone"];
        for (int i = 0; i < works.Length; i++)
            Check.Count($"names found among {Sizes[i / ways.Length]:#,0} {ways[i % ways.Length]}", found[i], Lookups);

        report.Time("a lookup among 1,000 names", seconds[0] / Lookups);
        for (int i = 0; i < Sizes.Length; i++)
        {
            double map = seconds[i * ways.Length], keys = seconds[(i * ways.Length) + 1];
            double names = seconds[(i * ways.Length) + 2], hashes = seconds[(i * ways.Length) + 3];
            report.AtMost($"among {Sizes[i]:#,0}, against a dictionary hashing each name", map / names, 1.5);
            report.Figure("and against that dictionary given the keys", map / keys, "times");
            report.Figure("hashing the names alone, against the same", hashes / keys, "times");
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
            () =>
            {
                ulong all = 0;
                foreach (string name in asked)
                    all ^= CRC64.GetCRC64I(name);

                s_hashes = all;
                return asked.Length;
            },
        ];
    }

    private static string Name(int index) => $"Monster_Body_{index:000000}";
}
