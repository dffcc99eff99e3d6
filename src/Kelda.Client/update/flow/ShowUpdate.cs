namespace KeldaClient;

/// <summary>Starts the Lua world that draws the update screen, and opens and closes that screen.</summary>
public sealed class ShowUpdate : Behaviour
{
    /// <summary>Whether the screen has been asked to show. The forced download waits for that.</summary>
    public bool m_IsShow { get; private set; }

    /// <summary>Why the Lua world has failed to start; empty if it has not.</summary>
    public string exceptionError { get; private set; } = "";

    public bool IsInit { get; private set; }

    public void InitConfig()
    {
        (IsInit, exceptionError) = (true, "");
        try
        {
            GameFlow.UseKeldaManager();
        }
        catch (Exception failure)
        {
            IsInit = false;
            exceptionError = failure.Message;
            Debugger.LogError("InitConfig   failuere" + failure.Message);
            EngineLog.Report(failure);
            GameEvent.Instance.SendGameEvent(failure.Message, OmniKitLogType.ExceptionReport);
        }
    }

    public void ShowUI()
    {
        Debugger.Log("ShowUpdateLoading");
        m_IsShow = true;
        if (IsInit)
            ScriptCalls.Call("KeldaManager", "ShowUpdateLoading");
    }

    public void CloseUI()
    {
        if (!m_IsShow || !IsInit)
            return;

        ScriptCalls.Call("KeldaManager", "CloseUpdateLoading");
        m_IsShow = false;
    }

    /// <summary>Shows the screen again in a Lua world that someone else has started.</summary>
    public void UpdateForLoading()
    {
        IsInit = true;
        if (m_IsShow)
            ShowUI();
    }
}
