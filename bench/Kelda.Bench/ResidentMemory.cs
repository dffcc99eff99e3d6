using System.Runtime.InteropServices;

namespace Kelda.Bench;

/// <summary>The bytes of this process that are in memory, as the kernel counts them.</summary>
public static class ResidentMemory
{
    private const string Status = "/proc/self/status";

    public static long Current => Read("VmRSS:");

    /// <summary>The most since the last <see cref="ResetPeak"/>.</summary>
    public static long Peak => Read("VmHWM:");

    public static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    /// <summary>
    /// That the peak rises with a spike of 64 MB and falls back once reset. Where either fails, every growth read from it
    /// would come out alike, as if memory stayed level.
    /// </summary>
    public static unsafe void CheckPeakFollowsSpikes()
    {
        const int spike = 64 << 20;
        ResetPeak();
        long before = Current;
        void* block = NativeMemory.Alloc(spike);
        NativeMemory.Fill(block, spike, 1);
        NativeMemory.Free(block);
        long seen = Peak - before;
        ResetPeak();
        long kept = Peak - before;
        Check.That(
            seen > spike / 2 && kept < spike / 2,
            $"the kernel's peak of resident memory rose by {seen >> 20} MB for a spike of 64 MB, and kept {kept >> 20} MB once reset");
    }

    private static long Read(string field)
    {
        string line = File.ReadLines(Status).First(line => line.StartsWith(field, StringComparison.Ordinal));
        return long.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }
}
