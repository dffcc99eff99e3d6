using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelda.Testing;

public sealed partial class ChildProcess
{
    private static readonly string[] SignalNames =
    [
        "HUP", "INT", "QUIT", "ILL", "TRAP", "ABRT", "BUS", "FPE", "KILL", "USR1", "SEGV", "USR2", "PIPE", "ALRM", "TERM",
        "STKFLT", "CHLD", "CONT", "STOP", "TSTP", "TTIN", "TTOU", "URG", "XCPU", "XFSZ", "VTALRM", "PROF", "WINCH", "IO",
        "PWR", "SYS",
    ];

    /// <summary>
    /// What the kernel says of a program that did not do what a test waited for: the signals that it ignores and handles,
    /// and where each of its threads waits, so that a hang seen once on a busy machine can be read without seeing it again.
    /// </summary>
    private string Condition
    {
        get
        {
            string folder = $"/proc/{_process.Id}";
            try
            {
                if (_process.HasExited)
                    return "It has ended.";

                Dictionary<string, string> status = File.ReadLines($"{folder}/status")
                    .Select(line => line.Split(':', 2))
                    .ToDictionary(pair => pair[0], pair => pair[1].Trim());
                // Numbered threads of one pool, in the same state, are told as one line.
                IEnumerable<string> others = Directory.EnumerateDirectories($"{folder}/task")
                    .Where(task => task != $"{folder}/task/{_process.Id}")
                    .Select(task => Thread(task, isPooled: true))
                    .GroupBy(thread => thread, StringComparer.Ordinal)
                    .Select(same => same.Count() == 1 ? same.Key : $"{same.Count()} × {same.Key}");
                return $"It is {status["State"]}, ignores {Signals(status["SigIgn"])} and handles {Signals(status["SigCgt"])}. "
                    + $"Its main thread is in {Thread($"{folder}/task/{_process.Id}")}, and the others:\n{string.Join('\n', others)}";
            }
            catch (IOException)
            {
                return "It has ended.";
            }
        }
    }

    /// <summary>A thread's name, its state as a letter, and the kernel function that it sleeps in ("0" while it runs).</summary>
    private static string Thread(string task, bool isPooled = false)
    {
        string name = Read(task, "comm");
        return $"{(isPooled ? Numbers().Replace(name, "#") : name)} {Read(task, "stat").Split(") ")[^1][0]} {Read(task, "wchan")}";
    }

    private static string Read(string task, string name) => File.ReadAllText($"{task}/{name}").Trim();

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Numbers();

    private static string Signals(string mask)
    {
        ulong bits = ulong.Parse(mask, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        string[] names = [.. Enumerable.Range(1, 64).Where(signal => (bits & (1UL << (signal - 1))) != 0)
            .Select(signal => signal <= SignalNames.Length ? SignalNames[signal - 1] : $"{signal}")];
        return names.Length == 0 ? "no signal" : string.Join(' ', names);
    }
}
