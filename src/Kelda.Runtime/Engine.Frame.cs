namespace Kelda.Runtime;

public sealed partial class Engine
{
    private static readonly TimeSpan PausedFrame = TimeSpan.FromMilliseconds(50);

    private readonly Action[][] _steps = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Action>())];
    private volatile bool _quitRequested;

    /// <summary>The phase being run, as a number; -1 between frames.</summary>
    private volatile int _phase = -1;

    public bool QuitRequested => _quitRequested;

    /// <summary>The phase of the frame that the main thread is running, or null between frames. Any thread may ask.</summary>
    public FramePhase? Phase => _phase is >= 0 and int phase ? (FramePhase)phase : null;

    /// <summary>The status that was given to <see cref="Application.Quit"/>.</summary>
    public int ExitStatus { get; private set; }

    /// <summary>Adds a step to every frame from now on. A step that throws is reported and the frame goes on.</summary>
    public void On(FramePhase phase, Action step)
    {
        lock (_moduleLock)
            _steps[(int)phase] = [.. _steps[(int)phase], step];
    }

    /// <summary>Runs frames at the target rate until something asks to quit, and returns the exit status.</summary>
    public int Run()
    {
        Clock clock = Options.Clock;
        TimeSpan due = clock.Elapsed;
        while (!_quitRequested)
        {
            RunFrame();

            // Deadlines follow one another, so that oversleeping does not lower the rate; time lost to a long frame stays lost.
            due += FramePeriod();
            TimeSpan spare = due - clock.Elapsed;
            if (spare > TimeSpan.Zero)
                clock.Sleep(spare);
            else
                due -= spare;
        }

        return ExitStatus;
    }

    /// <summary>Runs one frame. While the application is paused only device events are served.</summary>
    public void RunFrame()
    {
        MakeCurrent();

        AssertMainThread();
        RunPhase(FramePhase.DeviceEvents);
        if (Application.IsPaused)
        {
            _phase = -1;
            return;
        }

        FrameClock.BeginFrame();
        RunPhase(FramePhase.Input);
        for (int waiting = _posted.Count; waiting > 0 && _posted.TryDequeue(out Action? action); waiting--)
            EngineLog.Guard(action);

        RunPhases(FramePhase.Transfers, FramePhase.SceneLoads);
        while (FrameClock.BeginFixedStep())
            RunPhases(FramePhase.FixedStep, FramePhase.Triggers);

        RunPhases(FramePhase.PointerEvents, FramePhase.Destruction);
        _phase = -1;
    }

    /// <summary>Ends the loop after the frame in hand; the first request's status is the one kept. Any thread may ask.</summary>
    public void RequestQuit(int status)
    {
        if (_quitRequested)
            return;

        ExitStatus = status;
        _quitRequested = true;
    }

    private static TimeSpan FramePeriod()
    {
        if (Application.IsPaused)
            return PausedFrame;

        return Application.TargetFrameRate > 0 ? TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate) : TimeSpan.Zero;
    }

    private void RunPhases(FramePhase first, FramePhase last)
    {
        for (FramePhase phase = first; phase <= last; phase++)
            RunPhase(phase);
    }

    private void RunPhase(FramePhase phase)
    {
        _phase = (int)phase;
        foreach (Action step in _steps[(int)phase])
            EngineLog.Guard(step);
    }
}
