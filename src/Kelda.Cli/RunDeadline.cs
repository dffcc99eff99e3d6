using Kelda.Lua;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Cli;

/// <summary>
/// Ends a run at its time, also while a script keeps the frame from finishing: that script is stopped, and one that LuaJIT
/// runs as a compiled loop, which nothing can stop, ends the process. Either is reported once.
/// </summary>
internal sealed class RunDeadline : IDisposable
{
    /// <summary>How long a frame may go on past the time, or after its script was stopped.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    /// <summary>About one period of the log's writer, so that the report reaches the file before the process ends.</summary>
    private static readonly TimeSpan LogPeriod = TimeSpan.FromMilliseconds(200);

    private readonly BackgroundThread _watch;

    public RunDeadline(Engine engine, double seconds)
    {
        Clock clock = engine.Options.Clock;
        double end = clock.Elapsed.TotalSeconds + seconds;
        engine.On(FramePhase.DeviceEvents, () =>
        {
            if (clock.Elapsed.TotalSeconds >= end)
                Application.Quit();
        });
        _watch = BackgroundThread.Start("Run deadline", ended => Watch(TimeSpan.FromSeconds(seconds) + Grace, ended));
    }

    public void Dispose() => _watch.Cancel();

    private static void Watch(TimeSpan wait, CancellationToken ended)
    {
        bool hasReported = false;
        while (!ended.WaitHandle.WaitOne(wait))
        {
            wait = Grace;

            // Asked here, before the frame that a script holds is freed, or another frame would follow it.
            if (Engine.CurrentOrNull is not null)
                Application.Quit();

            // Read from another thread, but a state that has been replaced or closed meanwhile only declines.
            if (LuaScriptMgr.Instance?.lua is not { } lua || !lua.Interrupt())
                continue;

            if (HasStopped(lua, ended))
            {
                if (!hasReported)
                    Report($"The run did not end at its time: a script was still running, at {lua.InterruptedAt}, and stopped.");

                hasReported = true;
                continue;
            }

            Report("The run did not end at its time: a script was still running, in a loop that LuaJIT has compiled and "
                + "nothing can stop, so the client ends here.");
            ended.WaitHandle.WaitOne(LogPeriod);
#pragma warning disable RS0030 // The frame that would run the quit hooks never finishes.
            Environment.Exit(1);
#pragma warning restore RS0030
        }
    }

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
    private static void Report(string text)
    {
        EngineLog.Report(new LogEntry(LogKind.Error, text));
        Debugger.LogError(text);
    }
}
