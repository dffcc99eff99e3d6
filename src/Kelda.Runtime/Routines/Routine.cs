/*
 * Runs an iterator in pieces, suspending at the waits it yields. The stack holds nested steps,
 * innermost on top, and RunToNextWait advances them until Begin takes up a wait that suspends.
 * Poll ends frame, time, condition and operation waits; the runner's queue ends an end-of-frame
 * wait, and the other routine's Finish ends a wait for that routine. Stop unregisters the routine,
 * then Finish disposes its steps and releases its waiters.
 */
namespace Kelda.Runtime;

/// <summary>Work spread over frames, started by <see cref="Behaviour.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly Behaviour _host;
    private readonly RoutineRunner _runner = Engine.Current.Module<RoutineRunner>();
    private readonly Stack<IEnumerator<Wait>> _steps = new(1);
    private List<Routine>? _waiters;
    private Wait _wait;
    private int _waitFrame;
    private double _due;
    private bool _isExecuting;
    private bool _ranToEnd;

    internal Routine(Behaviour host, IEnumerator<Wait> steps)
    {
        _host = host;
        _steps.Push(steps);
    }

    /// <summary>False once it has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine and those that wait for it. Its <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        _runner.Remove(this);
        _host.Forget(this);
        // An iterator cannot be disposed while it is executing, so a routine that stops itself is
        // finished by Resume once its step returns.
        if (!_isExecuting)
            Finish();
    }

    internal void Poll(FrameClock clock)
    {
        // A wait begun in this frame is not tested until a later one, so even Seconds(0) lasts
        // until the next frame.
        if (_waitFrame == clock.Frame)
            return;

        try
        {
            bool isOver = _wait.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => clock.HasReached(_due),
                WaitKind.Condition => ((Func<bool>)_wait.Subject!)(),
                WaitKind.Operation => ((Operation)_wait.Subject!).IsDone,
                _ => false,
            };
            if (isOver)
                Resume();
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
            Stop();
        }
    }

    internal void Resume()
    {
        if (!IsRunning)
            return;

        _isExecuting = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
            Stop();
        }

        _isExecuting = false;
        if (!IsRunning)
            Finish();
    }

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            if (!_steps.TryPeek(out IEnumerator<Wait>? steps))
            {
                _ranToEnd = true;
                Stop();
            }
            else if (!steps.MoveNext())
            {
                // Nested steps that run out uncover the outer ones, which go on in the same pass.
                _steps.Pop().Dispose();
            }
            else if (IsRunning && Begin(steps.Current))
            {
                return;
            }
        }
    }

    /// <summary>Takes up a wait; false when there is nothing to wait for.</summary>
    private bool Begin(Wait wait)
    {
        FrameClock clock = Engine.Current.FrameClock;
        _wait = wait;
        _waitFrame = clock.Frame;
        _due = clock.Game + wait.Duration;

        switch (wait.Kind)
        {
            case WaitKind.Steps:
                _steps.Push((IEnumerator<Wait>)wait.Subject!);
                return false;
            case WaitKind.Routine:
                return Follow((Routine)wait.Subject!);
            case WaitKind.EndOfFrame:
                _runner.ResumeAtEndOfFrame(this);
                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// Returns true to suspend until the other routine ends. If that one already ran to its end,
    /// this one continues at once; if it was stopped or failed, this one stops too.
    /// </summary>
    private bool Follow(Routine other)
    {
        if (other.IsRunning)
            (other._waiters ??= []).Add(this);
        else if (!other._ranToEnd)
            Stop();

        return other.IsRunning;
    }

    private void Finish()
    {
        _wait = default;
        // Pops innermost first, so nested finally blocks run before the outer ones.
        while (_steps.TryPop(out IEnumerator<Wait>? steps))
            EngineLog.Guard(steps.Dispose);

        if (_waiters is not { } waiters)
            return;

        _waiters = null;
        foreach (Routine waiter in waiters)
        {
            if (_ranToEnd)
                waiter.Resume();
            else
                waiter.Stop();
        }
    }
}
