namespace KeldaClient;

public sealed partial class NetworkManager
{
    private const uint OPCODE_HEARTTICK = 3;
    private const uint OPCODE_HEARTTICK_NOPONG = 25;

    private HeartTickCheck? mCheck;

    /// <summary>Runs on across connections.</summary>
    private int HeartTickCount;

    /// <summary>The local time at which a heartbeat last asked for an answer.</summary>
    public static DateTime recordDT
    {
        get => S.RecordDT ??= Time.LocalNow;
        set => S.RecordDT = value;
    }

    /// <summary>Seconds between heartbeats, as read by <see cref="EnableHeartTick"/>.</summary>
    public float heartRate { get; set; } = 0.5f;

    /// <summary>One heartbeat in this many asks for an answer. With 0, only the very first does.</summary>
    public int heartPongRate { get; set; } = 40;

    /// <summary>Starts the heartbeat and the watchdog. Each call adds one more heartbeat to every period.</summary>
    public void EnableHeartTick()
    {
        CallEvery(0, heartRate, SendHeartTick);
        mCheck.OrNull()?.SetEnable(true);
    }

    public void DisableHeartTick()
    {
        CancelCalls(SendHeartTick);
        mCheck.OrNull()?.StopCheck();
    }

    public void SendHeartTick()
    {
        if (m_session is null)
            return;

        bool wantsAnswer = (heartPongRate == 0 ? HeartTickCount : HeartTickCount % heartPongRate) == 0;
        if (wantsAnswer)
            recordDT = Time.LocalNow;

        m_session.Send(wantsAnswer ? OPCODE_HEARTTICK : OPCODE_HEARTTICK_NOPONG, null);
        HeartTickCount++;
    }

    /// <summary>Sets the seconds without an error-free packet after which the scripts are asked to reconnect.</summary>
    public void SetKeepAliveTimeout(float timeout) => mCheck.OrNull()?.SetTimeout(timeout);
}
