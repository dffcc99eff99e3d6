/*
 * Compares the exact and the case-ignoring CRC64 of 20,000 path names with a minimal table loop
 * over the same names. The hashes are first checked for collisions and for agreeing with each
 * other, then timed in turns and judged by ratio, which depends less on the machine than seconds
 * do.
 */
using KeldaClient;

namespace Kelda.Bench.Client;

public sealed class NameHashes : Benchmark
{
    private readonly string[] _names =
        [.. Enumerable.Range(0, 20_000).Select(i => $"AllResources/Characters/Hero_{i}/Idle.anim")];

    // What the table holds makes no difference to the time.
    private readonly ulong[] _table = [.. Enumerable.Range(0, 256).Select(_ => (ulong)Random.Shared.NextInt64())];

    public override void Run(Report report)
    {
        Action bare = HashAll(BareLoop);
        Action exact = HashAll(name => CRC64.GetCRC64(name));
        Action folded = HashAll(name => CRC64.GetCRC64I(name));

        Check.Count("distinct keys", _names.Select(name => CRC64.GetCRC64I(name)).Distinct().Count(), _names.Length);
        Check.That(
            _names.All(name => CRC64.GetCRC64I(name) == CRC64.GetCRC64(name.ToLowerInvariant())),
            "the hash that ignores case differs from the exact one of the lower-case name");
        // Results keep the order of the arguments: 0 is the bare loop, 1 the exact hash, 2 the
        // folded one.
        double[] seconds = Measure.Interleaved(51, bare, exact, folded);
        report.Time("hashing one name", seconds[1] / _names.Length);
        report.AtMost("the hash, against a bare table loop", seconds[1] / seconds[0], 1.5);
        report.AtMost("the hash that ignores case, against the same", seconds[2] / seconds[0], 1.5);
        report.AtMost("hashing allocates", Measure.AllocatedBytes(exact + folded, 3), 0, "bytes");
    }

    /// <summary>
    /// All three hashes go through this same delegate loop, so its overhead is in both sides of
    /// each ratio.
    /// </summary>
    private Action HashAll(Func<string, ulong> hash) => () =>
    {
        foreach (string name in _names)
            hash(name);
    };

    /// <summary>
    /// One lookup per UTF-16 unit, indexed by the low byte of the state mixed with the unit.
    /// </summary>
    private ulong BareLoop(string name)
    {
        ulong[] table = _table;
        ulong crc = 0;
        foreach (char unit in name)
            crc = table[(byte)(crc ^ unit)] ^ (crc >> 8);

        return crc;
    }
}
