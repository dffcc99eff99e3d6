namespace Kelda.Runtime;

/// <summary>
/// Fires delayed and repeating calls by game time, the earliest first. A call fires at most once in a frame: periods
/// that a long frame skipped are not made up.
/// </summary>
internal sealed class CallScheduler
{
    private readonly FrameClock _clock = Engine.Current.FrameClock;
    private readonly PriorityQueue<DelayedCall, (double Due, long Order)> _waiting = new();
    private readonly Queue<(DelayedCall Call, double Due, long Order)> _firing = new();
    private long _nextOrder;

    public CallScheduler() => Engine.Current.On(FramePhase.DelayedCalls, Fire);

    public void Add(DelayedCall call, float delay) =>
        _waiting.Enqueue(call, (_clock.Game + (delay > 0 ? delay : 0), _nextOrder++));

    private void Fire()
    {
        while (_waiting.TryPeek(out _, out (double Due, long Order) next) && _clock.HasReached(next.Due))
            _firing.Enqueue((_waiting.Dequeue(), next.Due, next.Order));

        while (_firing.TryDequeue(out (DelayedCall Call, double Due, long Order) entry))
        {
            if (entry.Call.Action is not { } action)
                continue;

            if (entry.Call.Period is { } period)
                _waiting.Enqueue(entry.Call, (NextDue(entry.Due, period), entry.Order));
            else
                entry.Call.Cancel();

            EngineLog.Guard(action);
        }
    }

    private double NextDue(double due, float period) => _clock.HasReached(due + period) ? _clock.Game + period : due + period;
}
