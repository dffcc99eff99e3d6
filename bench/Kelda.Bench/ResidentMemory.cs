namespace Kelda.Bench;

/// <summary>The bytes of this process that are in memory, as the kernel counts them.</summary>
public static class ResidentMemory
{
    private const string Status = "/proc/self/status";

    public static long Current => Read("VmRSS:");

    /// <summary>The most since the last <see cref="ResetPeak"/>.</summary>
    public static long Peak => Read("VmHWM:");

    public static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static long Read(string field)
    {
        string line = File.ReadLines(Status).First(line => line.StartsWith(field, StringComparison.Ordinal));
        return long.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }
}
