namespace KeldaClient;

// What the operating system tells the application, passed on to the game's main module.
public sealed partial class GameManager
{
    private const float GCDeltaTime = 10;
    private const float BGTotalTime = 6 * 60 * 60;

    private float lastGCTime;
    private bool _isQuitting;

    /// <summary>The real time of the last gain of focus or start of a pause.</summary>
    public float StartBackgroundTime { get; set; }

    /// <summary>Frees memory, unless that was done in the last 10 seconds. The host platform sends this message.</summary>
    [LuaHidden]
    public void ReceiveMemoryWarning()
    {
        if (Time.Real - lastGCTime > GCDeltaTime)
        {
            TellScripts("DealMemoryAlert");
            GC.Collect();
            m_ScriptMgr?.LuaGC();
            lastGCTime = Time.Real;
        }

        Debugger.LogWarning("---------ReceiveMemoryWarning--------------");
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        Debugger.Log(hasFocus ? "游戏开始  万物生机 Focus" : "游戏暂停 一切停止 Focus");
        if (hasFocus)
            StartBackgroundTime = Time.Real;

        TellScripts("ApplicationFocusNotify", hasFocus);

        // This span is in fact time spent in the foreground: a session of six hours ends when the player looks away.
        if (!hasFocus && Time.Real - StartBackgroundTime >= BGTotalTime)
            OnQuit();
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        Debugger.Log(isPaused ? "游戏暂停 一切停止 Pause" : "游戏开始  万物生机 Pause");
        if (isPaused)
            StartBackgroundTime = Time.Real;

        TellScripts("ApplicationPauseNotify", isPaused);
    }

    /// <summary>Ends by asking for a quit, which leads here again, so it runs only once and whatever the scripts do.</summary>
    protected override void OnQuit()
    {
        if (_isQuitting)
            return;

        _isQuitting = true;
        NetworkManager.Instance.OrNull()?.Close();
        EngineLog.Guard(() => TellScripts("ApplicationQuitNotify"));
        KjUtil.ForceQuitAndroid();
        KjUtil.ForceQuitIOS();
    }
}
