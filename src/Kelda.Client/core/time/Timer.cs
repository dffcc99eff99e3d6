namespace KeldaClient;

/// <summary>
/// Counts seconds up or down in a text, and calls Lua at a check time and at the end. <see cref="TimerManager"/> ticks it,
/// whether or not its actor is active.
/// </summary>
[LuaBound]
public sealed partial class Timer : Behaviour
{
    private const double OpenEndedTime = 100_000;

    [Stored]
    public TimerType m_TimerType { get; set; }

    public double m_TotalTime { get; set; }

    /// <summary>Negative after the end.</summary>
    public double m_LeftTime { get; set; }

    /// <summary>What is left of the wait before counting begins.</summary>
    public double m_Delay { get; set; }

    public bool m_IsFinish { get; set; }

    public bool m_IsStop { get; set; }

    public float checkTime { get; set; }

    /// <summary>Whether the check callback is still due.</summary>
    public bool firstCallback { get; set; }

    /// <summary>Called at the end, with whether the time ran out in the background. Takes over one hold.</summary>
    public LuaFunction? callBack
    {
        get;
        set
        {
            field?.Dispose();
            field = value;
        }
    }

    /// <summary>Called once at the check time, with the time left and the same flag. Takes over one hold.</summary>
    public LuaFunction? callBack2
    {
        get;
        set
        {
            field?.Dispose();
            field = value;
        }
    }

    /// <summary>Only kept for scripts.</summary>
    public float sweepTime { get; set; }

    /// <inheritdoc cref="sweepTime"/>
    public double luaTime { get; set; }

    /// <inheritdoc cref="sweepTime"/>
    public bool isNum { get; set; }

    private string Key => $"{Id}";

    /// <summary>Starts or restarts the timer. A pause, the callbacks and the check time stay as they are.</summary>
    /// <param name="totalTime">0 stands for 100000.</param>
    public void InitData(Text? text, TimerType timerType, double totalTime, double delay, ShowType showType)
    {
        this.text = text;
        this.showType = showType;
        m_TimerType = timerType;
        m_LeftTime = m_TotalTime = totalTime == 0 ? OpenEndedTime : totalTime;
        m_Delay = delay;
        m_IsFinish = false;
        TimerManager.Instance.InsertTimer(Key, this);
    }

    /// <inheritdoc cref="InitData"/>
    public void InitDataWithStr(
        Text? text, string? format, TimerType timerType, double totalTime, double delay, ShowType showType)
    {
        this.format = format;
        InitData(text, timerType, totalTime, delay, showType);
    }

    public void SetCheckTime(int time, LuaFunction? luafunc)
    {
        checkTime = time;
        callBack2 = luafunc;
        firstCallback = true;
    }

    public double CurTime() => m_TimerType == TimerType.Count ? m_TotalTime - m_LeftTime : m_LeftTime;

    public bool IsFinish() => m_IsFinish;

    public void SetStop(bool stop) => m_IsStop = stop;

    /// <summary>Counts one frame. A timer with no text to write in stands still.</summary>
    public void UpdateTimeCount(bool isBack)
    {
        if (m_IsStop)
            return;

        if (m_Delay > 0)
        {
            m_Delay -= Time.Delta;
            return;
        }

        if (FindText() is not { IsAlive: true } label || m_IsFinish)
            return;

        m_LeftTime -= Time.Delta;
        if (m_LeftTime <= 0)
        {
            Finish(label);
            if (callBack is { IsValid: true })
            {
                callBack.Invoke(isBack);
                return;
            }
        }

        if (m_LeftTime <= checkTime && firstCallback && callBack2 is { IsValid: true })
        {
            // Cleared first, since the callback may fail, or set the next check time.
            firstCallback = false;
            callBack2.Invoke(m_LeftTime, isBack);
        }

        Show();
    }

    // Not the destruction hook, which a timer on an actor that was never active does not get.
    protected override void OnReleased()
    {
        callBack = callBack2 = null;
        TimerManager.Instance.OrNull()?.RemoveTimer(Key);
    }

    private void Finish(Text label)
    {
        if (IsKnownType)
            m_DisplayTimer = m_TimerType == TimerType.Count ? m_TotalTime : 0;

        m_IsFinish = true;
        label.Value = "";
    }
}
