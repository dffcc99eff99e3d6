using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelda.Testing;

/// <summary>A program that a test runs and listens to. Disposing kills it.</summary>
public sealed partial class ChildProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly BlockingCollection<string> _unread = [];
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _errors = new();

    /// <param name="display">The X display. Without one the program sees none, not even the developer's own.</param>
    /// <param name="environment">Variables to set, or to remove where null.</param>
    public ChildProcess(
        string program, IEnumerable<string> arguments, string? display = null, Dictionary<string, string?>? environment = null)
    {
        // A shell that starts a run in the background has it ignore Ctrl-C's signals, and the programs it starts would
        // inherit that and keep to it; so each starts with them as a terminal would give them, however the run was started.
        var start = new ProcessStartInfo("env", ["--default-signal=INT,QUIT", program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display ?? "";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach ((string name, string? value) in environment ?? [])
            start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Hear(line.Data);
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                _errors.Enqueue(line.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string[] Output => [.. _output];

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string[] Errors => [.. _errors];

    /// <summary>The most memory that the program has held at once, so far.</summary>
    public long PeakResidentKilobytes => long.Parse(File.ReadLines($"/proc/{Id}/status")
        .Single(line => line.StartsWith("VmHWM:", StringComparison.Ordinal))
        .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);

    private string Transcript => string.Join('\n', [.. _output.TakeLast(40), .. _errors.TakeLast(40)]);

    /// <summary>Runs an executable project that the test project references, such as "Kelda.Cli".</summary>
    public static ChildProcess Project(
        string name, IEnumerable<string> arguments, string? display = null, Dictionary<string, string?>? environment = null) =>
        new("dotnet", [Path.Join(AppContext.BaseDirectory, name + ".dll"), .. arguments], display, environment);

    /// <summary>Runs a tool to its end and returns what it printed; throws if it fails.</summary>
    public static string Run(
        string program, IEnumerable<string> arguments, string? display = null, Dictionary<string, string?>? environment = null)
    {
        using var child = new ChildProcess(program, arguments, display, environment);
        return child.WaitForExit() == 0
            ? string.Join('\n', child.Output)
            : throw new InvalidOperationException($"{program} failed:\n{child.Transcript}");
    }

    /// <summary>Reads on to the next line of standard output that starts with a text, and returns it.</summary>
    public string WaitForLine(string start)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience && _unread.TryTake(out string? line, Patience))
        {
            if (line.StartsWith(start, StringComparison.Ordinal))
                return line;
        }

        throw new TimeoutException($"No line started with \"{start}\":\n{Transcript}\n{Condition}");
    }

    /// <param name="after">What should have ended it, for the report when it does not end.</param>
    public int WaitForExit(string? after = null)
    {
        if (!_process.WaitForExit(Patience))
            throw new TimeoutException($"The program did not end{(after is null ? "" : $" after {after}")}:\n{Transcript}\n{Condition}");

        // Only the wait without a limit also waits for the last of the output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends a signal by name, such as "TERM".</summary>
    public void Signal(string name) => Run("sh", ["-c", $"kill -s {name} {_process.Id}"]);

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Hear(string? line)
    {
        if (line is null)
        {
            _unread.CompleteAdding();
            return;
        }

        _output.Enqueue(line);
        _unread.Add(line);
    }
}
