namespace KeldaClient;

/// <summary>Measures the frame rate over a sliding window, for the scripts to choose a quality level by.</summary>
[LuaBound]
public sealed class FpsDetector : Behaviour
{
    /// <summary>How many milliseconds of the window may still be missing when a rate is given.</summary>
    private const long Slack = 3000;

    private readonly Queue<long> m_frameTimes = [];
    private long m_duration = 30000;
    private long m_totalTimes;
    private ClockStopwatch m_sw;
    private bool m_isDetecting;

    /// <summary>The one made last, while it lives.</summary>
    public static FpsDetector? Instance
    {
        get => Engine.Current.Module<Latest>().Detector.OrNull();
        private set => Engine.Current.Module<Latest>().Detector = value;
    }

    public void Begin() => m_isDetecting = true;

    public void Pause() => m_isDetecting = false;

    public void Clear()
    {
        m_frameTimes.Clear();
        m_totalTimes = 0;
    }

    public void SetDuration(long milliseconds) => m_duration = milliseconds;

    /// <summary>Frames a second, leaving out the fastest and the slowest tenth; -1 until there is enough to go by.</summary>
    public int GetCurrentValue()
    {
        int tenth = m_frameTimes.Count / 10;
        if (m_totalTimes < m_duration - Slack || tenth < 1)
            return -1;

        return (int)(1000 / m_frameTimes.Order().Skip(tenth).SkipLast(tenth).Average());
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted() => m_sw = ClockStopwatch.StartNew();

    protected override void OnFrame()
    {
        if (m_isDetecting)
        {
            long frameTime = m_sw.ElapsedMilliseconds;
            m_frameTimes.Enqueue(frameTime);
            m_totalTimes += frameTime;
            while (m_totalTimes > m_duration && m_frameTimes.TryDequeue(out long oldest))
                m_totalTimes -= oldest;
        }

        m_sw = ClockStopwatch.StartNew();
    }

    private sealed class Latest
    {
        public FpsDetector? Detector;
    }
}
