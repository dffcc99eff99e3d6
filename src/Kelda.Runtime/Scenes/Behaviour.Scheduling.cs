namespace Kelda.Runtime;

public abstract partial class Behaviour
{
    private List<Routine>? _routines;
    private List<DelayedCall>? _calls;

    /// <summary>
    /// Runs the steps up to their first wait, and the rest in later frames. The routine outlasts disabling and ends when the
    /// actor is deactivated; on an inactive actor it is refused with an error and comes back already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        Engine.AssertMainThread();
        var routine = new Routine(this, steps);
        if (IsDestroyed || !Actor.IsActive)
        {
            EngineLog.Error($"A routine cannot start on {this}, which is not active.");
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        Engine.Current.Module<RoutineRunner>().Add(routine);
        routine.Resume();
        return routine;
    }

    public void StopRoutines()
    {
        if (_routines is not { Count: > 0 })
            return;

        foreach (Routine routine in _routines.ToArray())
            routine.Stop();
    }

    /// <summary>Calls an action after game seconds, even if the behaviour is disabled or its actor inactive by then.</summary>
    public void CallAfter(float delay, Action action) => Schedule(action, delay, null);

    /// <summary>Calls an action after a delay and then once in every period, but never twice in a frame.</summary>
    public void CallEvery(float delay, float period, Action action) => Schedule(action, delay, period > 0 ? period : 0);

    /// <summary>Whether a delayed or repeating call of an action, or of any action, is still to come.</summary>
    public bool HasCalls(Action? action = null) => LastCall(action) is not null;

    /// <summary>Cancels every delayed and repeating call of an action, or all of them.</summary>
    public void CancelCalls(Action? action = null)
    {
        while (LastCall(action) is { } call)
            call.Cancel();
    }

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    internal void Forget(DelayedCall call) => _calls?.Remove(call);

    private DelayedCall? LastCall(Action? action)
    {
        for (int i = (_calls?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (action is null || _calls![i].Action == action)
                return _calls![i];
        }

        return null;
    }

    private void Schedule(Action action, float delay, float? period)
    {
        ArgumentNullException.ThrowIfNull(action);
        Engine.AssertMainThread();
        if (IsDestroyed)
            return;

        var call = new DelayedCall(this, action, period);
        (_calls ??= []).Add(call);
        Engine.Current.Module<CallScheduler>().Add(call, delay);
    }
}
