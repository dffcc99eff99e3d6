namespace KeldaClient;

/// <summary>
/// Shares each frame's budget among the slices that can wait, then runs those that cannot. It must be created before
/// the first slice.
/// </summary>
[LuaBound]
public sealed class TimeSliceManager : Behaviour
{
    private readonly List<TimeSlice> m_timeSlicesCanLock = [];
    private readonly LiveList<TimeSlice> m_timeSlicesAlways = new();
    private volatile bool m_isLockFrame;

    /// <summary>The current engine's newest.</summary>
    public static TimeSliceManager Instance
    {
        get => Engine.Current.Module<Latest>().Manager!;
        private set => Engine.Current.Module<Latest>().Manager = value;
    }

    /// <summary>Whether a slice ran out of budget in this frame, which is the cue to put optional work off.</summary>
    public bool CurFrameIsTimeOut { get; set; }

    /// <summary>The place of the slice that last ran out of budget. Each frame's walk starts after it.</summary>
    public int ExecuteIndex { get; set; }

    /// <summary>While set, the budget counts as spent from the start of every frame. Any thread may clear it.</summary>
    public bool IsLockFrame
    {
        get => m_isLockFrame;
        set
        {
            m_isLockFrame = value;
            LockFrame();
        }
    }

    public void AddTimeSlicesCanLock(TimeSlice? slice)
    {
        if (slice.IsAlive && !m_timeSlicesCanLock.Contains(slice))
            m_timeSlicesCanLock.Add(slice);
    }

    public void RemoveTimeSlicesCanLock(TimeSlice? slice) => m_timeSlicesCanLock.Remove(slice!);

    public void AddTimeSlicesAlways(TimeSlice? slice)
    {
        if (slice.IsAlive)
            m_timeSlicesAlways.Add(slice);
    }

    public void RemoveTimeSlicesAlways(TimeSlice? slice)
    {
        if (slice is TimeSlice present)
            m_timeSlicesAlways.Remove(present);
    }

    public void SetMaxLoadingTimePreFrame(long milliSeconds) => TimeSlice.SharedTimer.SetLimitTime(milliSeconds);

    public void LockFrame() => TimeSlice.SharedTimer.SetLockFrameState(m_isLockFrame);

    /// <summary>Starts a fresh budget.</summary>
    public void Reset()
    {
        CurFrameIsTimeOut = false;
        TimeSlice.SharedTimer.Reset();
    }

    /// <summary>Walks the ring of budgeted slices once, until one runs out. Slices may come and go meanwhile.</summary>
    public void UpdatePerFrame()
    {
        for (int i = Math.Clamp(ExecuteIndex, -1, m_timeSlicesCanLock.Count) + 1; i < m_timeSlicesCanLock.Count; i++)
        {
            if (RunsOut(i))
                return;
        }

        if (CurFrameIsTimeOut)
            return;

        for (int i = 0; i <= ExecuteIndex && i < m_timeSlicesCanLock.Count; i++)
        {
            if (RunsOut(i))
                return;
        }
    }

    public void UpdatePerFrameAlways()
    {
        foreach (TimeSlice slice in m_timeSlicesAlways)
            slice.UpdatePerFrame();
    }

    protected override void OnCreated()
    {
        Instance = this;
        Unlock();
    }

    protected override void OnStarted() => Unlock();

    protected override void OnFrame()
    {
        Reset();
        UpdatePerFrame();
        UpdatePerFrameAlways();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            Reset();
    }

    private bool RunsOut(int index)
    {
        if (!m_timeSlicesCanLock[index].UpdatePerFrame())
            return false;

        ExecuteIndex = index;
        CurFrameIsTimeOut = true;
        return true;
    }

    private void Unlock()
    {
        CurFrameIsTimeOut = false;
        IsLockFrame = false;
    }

    private sealed class Latest
    {
        public TimeSliceManager? Manager;
    }
}
