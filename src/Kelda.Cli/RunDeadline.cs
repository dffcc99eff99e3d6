using Kelda.Lua;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Cli;

/// <summary>
/// Ends a run at its time, whatever holds the main thread meanwhile. A script that holds it is stopped; what cannot be stopped
/// (a loop that LuaJIT has compiled, a call into the host that does not return, the client's own code) ends the process.
/// What held the run is reported once, and such a run ends with status 1.
/// </summary>
internal sealed class RunDeadline : IDisposable
{
    /// <summary>How long a frame may go on past the time, or after its script was stopped.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    /// <summary>How long a frame that cannot be stopped may take, in case it ends by itself, before the process ends.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>How long closing may take after the last frame: a screenshot, the quit hooks, the end of the scene.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(10);

    /// <summary>About one period of the log's writer, so that the report reaches the file before the process ends.</summary>
    private static readonly TimeSpan LogPeriod = TimeSpan.FromMilliseconds(200);

    private readonly Engine _engine;
    private readonly Clock _clock;
    private readonly BackgroundThread _watch;

    /// <summary>When the main thread last showed that nothing held it, by beginning a frame or closing; in clock ticks.</summary>
    private long _beat;

    private volatile bool _isClosing;
    private volatile bool _hasReported;

    public RunDeadline(Engine engine, double seconds)
    {
        (_engine, _clock) = (engine, engine.Options.Clock);
        Beat();
        double end = _clock.Elapsed.TotalSeconds + seconds;
        engine.On(FramePhase.DeviceEvents, () =>
        {
            Beat();
            if (_clock.Elapsed.TotalSeconds >= end)
                Application.Quit();
        });
        _watch = BackgroundThread.Start("Run deadline", ended => Watch(TimeSpan.FromSeconds(seconds) + Grace, ended));
    }

    /// <summary>Whether the run had to be ended, which has been reported: something held it past its time.</summary>
    public bool HasStepped => _hasReported;

    /// <summary>Tells that the frames are over and the run is closing, which may take longer than a frame.</summary>
    public void BeginClosing()
    {
        _isClosing = true;
        Beat();
    }

    public void Dispose() => _watch.Cancel();

    private void Watch(TimeSpan wait, CancellationToken ended)
    {
        if (ended.WaitHandle.WaitOne(wait))
            return;

        do
        {
            TimeSpan held = _clock.Elapsed - TimeSpan.FromTicks(Volatile.Read(ref _beat));
            if (held < (_isClosing ? ClosingPatience : Grace))
                continue;

            // Asked here, before the frame that a script holds is freed, or another frame would follow it.
            _engine.RequestQuit(0);

            // Read from another thread, but a state that has been replaced or closed meanwhile only declines.
            string holder;
            if (LuaScriptMgr.Instance?.lua is { } lua && lua.Interrupt())
            {
                if (HasStopped(lua, ended))
                {
                    if (!_hasReported)
                        Report($"a script was still running, at {lua.InterruptedAt}, and stopped.");

                    // What the frame or the closing has still to do is given its own time.
                    Beat();
                    continue;
                }

                holder = lua.HostCallUnderWay is { } call
                    ? $"a script's call to the host, {call}, was still running"
                    : "a script was still running, in a loop that LuaJIT has compiled or a function of its libraries";
            }
            else
            {
                holder = _engine.Phase is { } phase
                    ? $"the client's own code was still running, outside any script, in the {phase} phase of a frame"
                    : "the client's own code was still running, outside any script and any frame";
            }

            if (held < (_isClosing ? ClosingPatience : Patience))
                continue;

            Report(holder + ", which nothing can stop, so the client ends here.");
            ended.WaitHandle.WaitOne(LogPeriod);
#pragma warning disable RS0030 // The frame that would run the quit hooks never finishes.
            Environment.Exit(1);
#pragma warning restore RS0030
        }
        while (!ended.WaitHandle.WaitOne(Grace));
    }

    private void Beat() => Volatile.Write(ref _beat, _clock.Elapsed.Ticks);

    /// <summary>
    /// Asks again now and then, since LuaJIT's own changes to its hook mask, on entering a hook or a finalizer, can undo
    /// one made from another thread.
    /// </summary>
    private static bool HasStopped(LuaState lua, CancellationToken ended)
    {
        for (int tries = 0; tries < 10; tries++)
        {
            if (ended.WaitHandle.WaitOne(Grace / 10) || !lua.IsInterrupted)
                return true;

            lua.Interrupt();
        }

        return false;
    }

    /// <summary>To the terminal and the log file, whether or not the engine's log is enabled.</summary>
    private void Report(string what)
    {
        _hasReported = true;
        string text = "The run did not end at its time: " + what;
        EngineLog.Report(new LogEntry(LogKind.Error, text));
        Debugger.LogError(text);
    }
}
