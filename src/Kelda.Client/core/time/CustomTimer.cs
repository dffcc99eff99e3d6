namespace KeldaClient;

/// <summary>A stopwatch with a limit, in whole milliseconds. It stands at zero until its first <see cref="Reset"/>.</summary>
[LuaBound]
public sealed class CustomTimer(long milliSeconds)
{
    private long m_milliSeconds = milliSeconds;
    private ClockStopwatch m_sw;

    // Cleared from network threads when a connection is made or lost.
    private volatile bool m_isLockFrame;

    /// <summary>
    /// The current engine's asset depot timer. The frame budget is another one, <see cref="TimeSlice.SharedTimer"/>.
    /// </summary>
    public static CustomTimer SharedTimer
    {
        get => Engine.Current.Module<Shared>().Timer;
        set => Engine.Current.Module<Shared>().Timer = value;
    }

    public bool TimeOut => m_isLockFrame || GetTotalTime() > m_milliSeconds;

    public void Reset() => m_sw = ClockStopwatch.StartNew();

    public void SetLimitTime(long milliSeconds) => m_milliSeconds = milliSeconds;

    /// <summary>Negative once over the limit.</summary>
    public long GetLeftTime() => m_milliSeconds - GetTotalTime();

    public long GetTotalTime() => m_sw.ElapsedMilliseconds;

    /// <summary>While locked, the time counts as run out.</summary>
    public void SetLockFrameState(bool isLockFrame) => m_isLockFrame = isLockFrame;

    private sealed class Shared
    {
        public CustomTimer Timer = new(33);
    }
}
