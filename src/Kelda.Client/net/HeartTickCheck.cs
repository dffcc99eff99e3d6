namespace KeldaClient;

/// <summary>The keep-alive watchdog. It counts real seconds of silence, less those spent in the background.</summary>
public sealed class HeartTickCheck : Behaviour
{
    private float mLastReceiveTime;
    private float mKeepAliveTimeout = 20;
    private bool mIsEnable;
    private float m_delta;
    private bool m_isPause;

    public void SetEnable(bool isEnable)
    {
        mIsEnable = isEnable;
        ResetTime();
    }

    public void StopCheck() => mIsEnable = false;

    public void ResetTime() => mLastReceiveTime = Time.Real;

    public void SetTimeout(float timeOut) => mKeepAliveTimeout = timeOut;

    protected override void OnFrame()
    {
        if (mIsEnable && !m_isPause && Time.Real - mLastReceiveTime > mKeepAliveTimeout && LuaScriptMgr.Instance is { } scripts)
        {
            // Before the call, so that a script that fails is asked once in each period and not in every frame.
            ResetTime();
            Debugger.LogError("Heart Tick Check Net ,do reconnect ");
            scripts.CallLuaFunction("ReconnectManager", "StartReconnect");
        }
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        m_isPause = isPaused;
        if (isPaused)
            m_delta = Time.Real - mLastReceiveTime;
        else
            mLastReceiveTime = Time.Real - m_delta;
    }
}
