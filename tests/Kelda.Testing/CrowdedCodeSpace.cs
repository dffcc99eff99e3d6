using System.Globalization;
using System.Runtime.InteropServices;

namespace Kelda.Testing;

/// <summary>
/// Takes every free address within reach of LuaJIT's machine code until disposed, as in a process whose own mappings had
/// crowded round the library. A state made meanwhile cannot get memory for any code. Only for tests that run alone, once
/// LuaJIT is loaded.
/// </summary>
public sealed class CrowdedCodeSpace : IDisposable
{
    private const ulong Reach = 2UL << 30;
    private readonly List<(nuint Start, nuint Length)> _held = [];

    public CrowdedCodeSpace()
    {
        string[] maps = File.ReadAllLines("/proc/self/maps");
        ulong library = Bounds(maps.First(line => line.Contains("libluajit", StringComparison.Ordinal))).Start;
        for (int i = 1; i < maps.Length; i++)
        {
            ulong start = Math.Max(Bounds(maps[i - 1]).End, library - Reach);
            ulong end = Math.Min(Bounds(maps[i]).Start, library + Reach);
            const int noAccess = 0, privateUnreservedAtExactly = 0x02 | 0x20 | 0x4000 | 0x100000;
            nuint length = (nuint)(end - start);
            if (end > start && mmap((nuint)start, length, noAccess, privateUnreservedAtExactly, -1, 0) == (nint)start)
                _held.Add(((nuint)start, length));
        }
    }

    public void Dispose()
    {
        foreach ((nuint start, nuint length) in _held)
            _ = munmap(start, length);
    }

    private static (ulong Start, ulong End) Bounds(string line)
    {
        int dash = line.IndexOf('-');
        return (Hex(line[..dash]), Hex(line[(dash + 1)..line.IndexOf(' ')]));

        static ulong Hex(string digits) => ulong.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    [DllImport("libc.so.6")]
    private static extern nint mmap(nuint address, nuint length, int protection, int flags, int file, nint offset);

    [DllImport("libc.so.6")]
    private static extern int munmap(nuint address, nuint length);
}
