using System.Diagnostics;
using SharpFuzz;

namespace Kelda.Fuzz;

/// <summary>
/// <c>list</c> names the targets; <c>run TARGET</c> runs one under afl-fuzz, or once over standard input without it;
/// <c>replay TARGET FILE...</c> runs it over files and says which fail.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["list"]:
                foreach (FuzzTarget target in Targets.All)
                    Console.WriteLine(target.Name);
                return 0;
            case ["run", string name]:
                // Out of process, so that a stack overflow, which no handler catches, still reads as a fault. The targets are
                // made in the process that runs them, since the one that starts it must not load the instrumented assemblies.
                FuzzTarget? fuzzed = null;
                Fuzzer.OutOfProcess.Run(stream => _ = Guard.Run(fuzzed ??= Targets.Named(name), ReadAll(stream)));
                return 0;
            case ["replay", string name, .. string[] files]:
                return Replay(Targets.Named(name), files);
            default:
                Console.Error.WriteLine("usage: Kelda.Fuzz list | run TARGET | replay TARGET FILE...");
                return 2;
        }
    }

    /// <summary>
    /// Fails an input that throws, or that works past the time that a kept input may take: more than the fuzzer's second. The
    /// time is the processor's, not the clock's, since replays share the machine with other work that the clock would count.
    /// </summary>
    private static int Replay(FuzzTarget target, string[] files)
    {
        var longest = TimeSpan.FromSeconds(3);
        int failed = 0;
        foreach (string file in files)
        {
            TimeSpan before = Process.GetCurrentProcess().TotalProcessorTime;
            try
            {
                Exception? refusal = Guard.Run(target, File.ReadAllBytes(file));
                TimeSpan worked = Process.GetCurrentProcess().TotalProcessorTime - before;
                if (worked > longest)
                    throw new TimeoutException($"It worked for {worked.TotalMilliseconds:F0} ms, past {longest.TotalSeconds} s.");

                Console.WriteLine($"{file}: held{(refusal is null ? "" : ", refused: " + refusal.Message.Split('\n')[0])}");
            }
            catch (Exception exception)
            {
                failed++;
                Console.WriteLine($"{file}: {exception}");
            }
        }

        return failed > 0 ? 1 : 0;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
