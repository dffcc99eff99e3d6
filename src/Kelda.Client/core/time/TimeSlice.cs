namespace KeldaClient;

/// <summary>Work that <see cref="TimeSliceManager"/> runs each frame. All slices share one budget.</summary>
[LuaBound]
public class TimeSlice : Behaviour
{
    /// <summary>The current engine's frame budget.</summary>
    public static CustomTimer SharedTimer => Engine.Current.Module<Budget>().Timer;

    public bool TimeOut => SharedTimer.TimeOut;

    public bool IsTimeOut() => SharedTimer.TimeOut;

    public long GetTotalTime() => SharedTimer.GetTotalTime();

    public long GetLeftTime() => SharedTimer.GetLeftTime();

    public void SetLimitTime(long milliSeconds) => SharedTimer.SetLimitTime(milliSeconds);

    public void ReSet() => SharedTimer.Reset();

    public void SetLockFrameState(bool isLockFrame) => SharedTimer.SetLockFrameState(isLockFrame);

    /// <summary>Does this frame's work, testing <see cref="TimeOut"/> before each item.</summary>
    /// <returns>Whether it stopped because the budget is spent.</returns>
    public virtual bool UpdatePerFrame() => false;

    private sealed class Budget
    {
        public readonly CustomTimer Timer = new(33);
    }
}
