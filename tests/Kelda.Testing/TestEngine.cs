using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>
/// A real engine on a hand-stepped clock, with folders of its own. An error in the log that the test did not take with
/// <see cref="TakeFaults"/> fails the test when this is disposed.
/// </summary>
public sealed class TestEngine : IDisposable
{
    /// <summary>The length of a stepped frame, which is also that of a fixed step.</summary>
    public const double FrameSeconds = 0.02;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ConcurrentQueue<LogEntry> _faults = new();
    private readonly List<IDisposable> _owned = [];

    /// <param name="device">Changes the device facts, whose folders are "package" and "data" in <see cref="Folder"/>.</param>
    public TestEngine(Func<DeviceFacts, DeviceFacts>? device = null)
    {
        var facts = new DeviceFacts { PackagePath = Folder["package"], PersistentDataPath = Folder["data"] };
        Directory.CreateDirectory(facts.PersistentDataPath);
        Engine = new Engine(new EngineOptions { Device = device?.Invoke(facts) ?? facts, Clock = Clock, LogOutput = Record });
    }

    public TempFolder Folder { get; } = new();

    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { Zone = TimeZoneInfo.Utc };

    public Engine Engine { get; private set; }

    public TestInput Input => field ??= new TestInput(this);

    public Settings Settings => Engine.Options.Settings;

    /// <summary>Everything that was logged.</summary>
    public ConcurrentQueue<LogEntry> Log { get; } = new();

    public void Step(int frames = 1, double frameSeconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            Engine.RunFrame();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>
    /// Runs frames until a condition holds, giving other threads a turn between them. Pass 0 seconds a frame where
    /// time-outs must not run ahead of real sockets.
    /// </summary>
    public void StepUntil(
        Func<bool> condition, double frameSeconds =
            FrameSeconds, [CallerArgumentExpression(nameof(condition))] string awaited = "")
    {
        // The condition reads this engine from the start, as the frames leave it current.
        _ = Engine.Enter();
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException(
                    $"Gave up waiting for {awaited}. The log ends:\n{string.Join('\n', Log.TakeLast(20))}");

            Step(1, frameSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>The texts of the errors logged since the last call, which are thereby expected.</summary>
    public string[] TakeFaults()
    {
        var texts = new List<string>();
        while (_faults.TryDequeue(out LogEntry? fault))
            texts.Add(fault.Text);

        return [.. texts];
    }

    /// <summary>Disposes something after the engine, such as a server that it talks to.</summary>
    public T Own<T>(T owned) where T : IDisposable
    {
        _owned.Add(owned);
        return owned;
    }

    /// <summary>Shuts the engine down and starts another on the same folders, clock and settings.</summary>
    public void Restart()
    {
        Engine.Dispose();
        Engine = new Engine(Engine.Options);
    }

    public void Dispose()
    {
        Engine.Dispose();
        _owned.ForEach(owned => owned.Dispose());
        Folder.Dispose();
        if (!_faults.IsEmpty)
            throw new InvalidOperationException($"Unexpected errors were logged:\n{string.Join('\n', _faults)}");
    }

    private void Record(LogEntry entry)
    {
        Log.Enqueue(entry);
        if (entry.IsFault)
            _faults.Enqueue(entry);
    }
}
