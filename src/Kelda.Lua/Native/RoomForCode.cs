using System.Globalization;
using System.Runtime.InteropServices;

namespace Kelda.Lua;

/// <summary>
/// Has the loader map LuaJIT where its machine code has room. On x64 LuaJIT puts that code within 1 GB of the library,
/// at addresses that it picks at random, and gives up after 31 taken ones: the state then runs uncompiled, a hundred times
/// slower, and retries at every hot loop. Left to itself, the loader maps the library into the highest hole, which lies
/// between .NET's 2 GB code reservation above and the GC's reservation of tens of GB below; malloc's 64 MB arenas fill
/// what is left of that gap, so nearly every address within reach is taken. New mappings go into the highest hole that
/// fits them, and so fill any hole from its top. While the library loads, the holes above the middle of the largest free
/// stretch are therefore held, so that it lands where terabytes of free space lie above it and below it. What other threads
/// map meanwhile lands beside it, though: a burst of new threads, each given a 64 MB arena by malloc, can fill its reach. A
/// library that finds itself so crowded is unloaded and loaded again in another stretch.
/// </summary>
internal static partial class RoomForCode
{
    /// <summary>Enough for the library and all the code within its reach, with room to spare on both sides.</summary>
    private const ulong StretchNeeded = 3UL << 30;
    private const int NoAccess = 0;
    private const int PrivateAnonymousUnreserved = 0x02 | 0x20 | 0x4000;
    private const int FixedNoReplace = 0x100000;

    /// <summary>The stack and the kernel's pages, which come after every mapping that the loader makes.</summary>
    private static readonly string[] SystemAreas = ["[stack]", "[vvar]", "[vvar_vclock]", "[vdso]", "[vsyscall]"];

    /// <summary>How far from the library its machine code may go.</summary>
    private const ulong Reach = 1UL << 30;

    /// <summary>Loads that may be tried before a crowded library is kept.</summary>
    private const int Attempts = 4;

    /// <summary>
    /// Runs the loading with the space held, if this is a system where that matters, until the library has room around it.
    /// </summary>
    /// <param name="load">Loads the library and gives its handle, or 0.</param>
    /// <param name="locate">An address inside the loaded library.</param>
    /// <param name="unload">Unloads it again.</param>
    public static nint Load(Func<nint> load, Func<nint, nint> locate, Action<nint> unload)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return load();

        for (int attempt = 1; ; attempt++)
        {
            nint library = LoadHeld(load);
            if (library == 0 || attempt == Attempts || TakenWithinReach(Maps(), (ulong)locate(library)) < Reach)
                return library;

            unload(library);
        }
    }

    private static nint LoadHeld(Func<nint> load)
    {
        if (Boundary(Holes(Maps())) is not { } boundary)
            return load();

        // Other threads map and unmap meanwhile, so the holes are looked at again until none is left above.
        var held = new List<(nuint Start, nuint Length)>();
        for (int round = 0; round < 8 && Hold(Above(Holes(Maps()), boundary), held); round++)
        {
        }

        try
        {
            return load();
        }
        finally
        {
            foreach ((nuint start, nuint length) in held)
                _ = munmap(start, length);
        }
    }

    /// <summary>
    /// The holes between mappings, lowest first. The space around the stack and the kernel's pages is left out: the stack
    /// grows into it, and the loader never maps there.
    /// </summary>
    private static List<(ulong Start, ulong End)> Holes(IEnumerable<string> maps)
    {
        var holes = new List<(ulong, ulong)>();
        ulong previousEnd = 0;
        foreach (string line in maps)
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (SystemAreas.Any(area => line.EndsWith(area, StringComparison.Ordinal)))
                break;

            ulong start = Hex(line.AsSpan(0, dash)), end = Hex(line.AsSpan(dash + 1, space - dash - 1));
            if (previousEnd != 0 && start > previousEnd)
                holes.Add((previousEnd, start));

            previousEnd = end;
        }

        return holes;
    }

    /// <summary>The middle of the largest free stretch, if one is large enough.</summary>
    private static ulong? Boundary(List<(ulong Start, ulong End)> holes) =>
        holes.MaxBy(hole => hole.End - hole.Start) is var (start, end) && end - start >= StretchNeeded
            ? (start + (end - start) / 2) & ~0xFFFFUL
            : null;

    /// <summary>The bytes mapped within reach of an address.</summary>
    private static ulong TakenWithinReach(string[] maps, ulong address)
    {
        ulong taken = 0, low = address - Math.Min(address, Reach), high = address + Reach;
        foreach (string line in maps)
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            ulong start = Math.Max(low, Hex(line.AsSpan(0, dash)));
            ulong end = Math.Min(high, Hex(line.AsSpan(dash + 1, space - dash - 1)));
            if (end > start)
                taken += end - start;
        }

        return taken;
    }

    /// <summary>The free space above the boundary.</summary>
    private static IEnumerable<(ulong Start, ulong End)> Above(List<(ulong Start, ulong End)> holes, ulong boundary) =>
        holes.Where(hole => hole.End > boundary).Select(hole => (Math.Max(hole.Start, boundary), hole.End));

    /// <summary>Whether any of the space could be held.</summary>
    private static bool Hold(IEnumerable<(ulong Start, ulong End)> space, List<(nuint Start, nuint Length)> held)
    {
        int before = held.Count;
        foreach ((ulong start, ulong end) in space)
        {
            nuint length = (nuint)(end - start);
            nint at = mmap((nuint)start, length, NoAccess, PrivateAnonymousUnreserved | FixedNoReplace, -1, 0);

            // A kernel older than the flag takes the address as a hint, and may put the mapping elsewhere.
            if (at == (nint)start)
                held.Add(((nuint)start, length));
            else if (at != -1)
                _ = munmap((nuint)at, length);
        }

        return held.Count > before;
    }

    private static ulong Hex(ReadOnlySpan<char> digits) =>
        ulong.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The process's mappings, lowest first; none where they cannot be read, and then nothing is held.</summary>
    private static string[] Maps()
    {
        try
        {
            return File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    [LibraryImport("libc.so.6", SetLastError = false)]
    private static partial nint mmap(nuint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc.so.6")]
    private static partial int munmap(nuint address, nuint length);
}
