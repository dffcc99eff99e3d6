namespace Kelda.Runtime;

/// <summary>
/// A change spread over game time, made by <see cref="Tweens"/>. It plays from the next tween step, and reads its start value
/// when its delay has run out. Each hook holds one callback, which may start or kill any tween, this one too.
/// </summary>
public abstract partial class Tween
{
    private readonly TweenRunner _runner = Engine.Current.Module<TweenRunner>();
    private readonly int _generation;
    private TweenState _state;

    private protected Tween(EngineObject? subject, TweenedProperty property, float duration)
    {
        Subject = subject;
        Target = subject;
        Property = property;
        Duration = duration > 0 ? duration : 0;
        _generation = _runner.Generation;
        _runner.Run(this);
    }

    /// <summary>Raised when it dies: by being killed, or after <see cref="Completed"/> unless that has restarted it.</summary>
    public event Action? Ended;

    /// <summary>What the by-target operations find it by: the animated object, unless changed.</summary>
    public EngineObject? Target { get; private set; }

    public string? Id { get; set; }

    /// <summary>Of one loop.</summary>
    public float Duration { get; }

    /// <summary>Of all loops, without the delay; infinite for an endless tween.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public float Delay { get; private set; }

    /// <summary>Negative for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    public Ease Ease { get; private set; }

    public TweenState State => _generation != _runner.Generation || HasLostItsObject ? TweenState.Killed : _state;

    public bool IsPlaying => State == TweenState.Playing;

    /// <summary>Called once, when the delay first runs out.</summary>
    public Action? Started { get; set; }

    /// <summary>Called at the start, and again whenever the tween gets going after a pause or a restart.</summary>
    public Action? Played { get; set; }

    /// <summary>Called after each write.</summary>
    public Action? Updated { get; set; }

    /// <summary>Called at the end of each loop.</summary>
    public Action? StepCompleted { get; set; }

    public Action? Completed { get; set; }

    internal EngineObject? Subject { get; }

    internal TweenedProperty Property { get; }

    /// <summary>Stays with its target when it is paused or complete, whatever newer tweens do.</summary>
    internal bool IsPermanent { get; set; }

    private bool HasLostItsObject => (Subject ?? Target) is { IsDestroyed: true };

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Eases by a curve, whose whole length is fitted to one loop.</summary>
    public Tween WithCurve(Curve curve)
    {
        _curve = curve;
        return WithEase(Ease.Custom);
    }

    public Tween WithDelay(float seconds)
    {
        Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <param name="count">Negative for ever.</param>
    public Tween WithLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        Loops = count == 0 ? 1 : count;
        LoopKind = kind;
        return this;
    }

    /// <summary>A tween of a plain value ends when its target is destroyed.</summary>
    public Tween WithTarget(EngineObject? target)
    {
        _runner.Unlist(this);
        Target = target;
        _runner.List(this);
        return this;
    }

    /// <summary>Sets <see cref="Completed"/>.</summary>
    public Tween Then(Action? completed)
    {
        Completed = completed;
        return this;
    }

    public void Pause()
    {
        if (IsPlaying)
            Stop(TweenState.Paused);
    }

    /// <summary>Goes on from where it was paused.</summary>
    public void Resume()
    {
        if (State == TweenState.Paused)
            Play();
    }

    /// <summary>Goes back to the start value and plays again, delay included.</summary>
    public void Restart()
    {
        if (State == TweenState.Killed)
            return;

        _elapsed = 0;
        _loopsDone = 0;
        Play();
        if (_hasStarted)
            Write(0);
    }

    /// <summary>Ends it where it is. No hook is called.</summary>
    public void Kill()
    {
        if (_state == TweenState.Killed)
            return;

        Stop(TweenState.Killed);
        EngineLog.Raise(Ended);

        // A script's hook that mentions its tween would keep both for ever.
        Started = Played = Updated = StepCompleted = Completed = Ended = null;
    }

    private void Play()
    {
        _state = TweenState.Playing;
        _isUnderWay = _isOverruled = false;
        _interruptions++;
        _runner.Run(this);
    }

    private void Stop(TweenState state)
    {
        _state = state;
        _interruptions++;
        _runner.Halt(this);
        if (state == TweenState.Killed || (state == TweenState.Completed && !IsPermanent))
            _runner.Unlist(this);
    }
}
