namespace Kelda.Runtime;

public abstract partial class Tween
{
    /// <summary>Frame times are single precision, so their sum can fall this short of a duration that it should meet.</summary>
    private const double Slack = 1e-5;

    private Curve? _curve;
    private double _elapsed;
    private long _loopsDone;
    private int _interruptions;
    private bool _hasStarted;
    private bool _isUnderWay;
    private bool _isOverruled;

    internal void Advance(float delta)
    {
        if (HasLostItsObject)
        {
            Kill();
            return;
        }

        _elapsed += delta;
        double time = _elapsed - Delay;
        if (time < -Slack || (!_isUnderWay && !GetUnderWay()))
            return;

        long loops = Duration > Slack ? (long)((time + Slack) / Duration) : Math.Max(Loops, _loopsDone + 1);
        bool isDone = Loops >= 0 && loops >= Loops;
        if (isDone)
            loops = Loops;

        if (!Write(isDone || Duration <= Slack ? Progress(loops - 1, 1) : Progress(loops, (float)(time / Duration - loops))))
            return;

        if (!Call(Updated))
            return;

        while (_loopsDone < loops)
        {
            _loopsDone++;
            if (!Call(StepCompleted))
                return;
        }

        if (isDone)
            Complete();
    }

    /// <summary>
    /// A newer tween has begun to write the same property. A playing tween keeps its hooks and its time but writes no
    /// more, unless it is endless; a paused one is left to whoever holds its handle.
    /// </summary>
    internal void GiveWay()
    {
        if (_state == TweenState.Paused && !IsPermanent)
            _runner.Unlist(this);
        else if (_isUnderWay && Loops >= 0)
            _isOverruled = true;
    }

    private protected abstract void ReadStart();

    /// <param name="progress">0 at the start value and 1 at the end value; some eases go beyond.</param>
    private protected abstract void Apply(float progress);

    private bool GetUnderWay()
    {
        _runner.TakeOver(this);
        _isUnderWay = true;
        if (!_hasStarted)
        {
            ReadStart();
            _hasStarted = true;
            if (!Call(Started))
                return false;
        }

        return Call(Played);
    }

    private void Complete()
    {
        Stop(TweenState.Completed);
        if (Call(Completed) && !IsPermanent)
            Kill();
    }

    private float Progress(long loop, float t)
    {
        if (LoopKind == LoopKind.PingPong && loop % 2 == 1)
            t = 1 - t;

        return Ease == Ease.Custom && _curve is { KeyCount: > 0 }
            ? _curve.Evaluate(t * _curve.EndTime)
            : Easing.Evaluate(Ease, t);
    }

    /// <summary>Like <see cref="Call"/>, since a setter is somebody's code too.</summary>
    private bool Write(float progress)
    {
        int before = _interruptions;
        if (!_isOverruled)
            Apply(progress);

        return before == _interruptions && !HasLostItsObject;
    }

    /// <summary>False when the hook paused, restarted or killed the tween, so that this step must not go on.</summary>
    private bool Call(Action? hook)
    {
        if (hook is null)
            return true;

        int before = _interruptions;
        EngineLog.Guard(hook);
        return before == _interruptions && !HasLostItsObject;
    }
}
