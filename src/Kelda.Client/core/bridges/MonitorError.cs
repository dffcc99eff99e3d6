using System.Text.Json;

namespace KeldaClient;

/// <summary>Starts the run's log file afresh, and receives the platform SDK's login message.</summary>
public sealed partial class MonitorError : Behaviour
{
    private const string LoginPrefix = "login2-true-";

    private string LoginUin = "";

    public DateTime awakeDateTime { get; private set; }

    public string OutPath => WriterLog.outpath;

    [Stored]
    public bool isOpenLog { get; set; }

    [Stored]
    public int fontSize { get; set; } = 17;

    /// <summary>
    /// Sent by name from the SDK's side. The first successful login goes on to the login panel. The text holds the
    /// player's ticket, and must stay out of the log.
    /// </summary>
    public void messgae(string text)
    {
        Debugger.Log("LoginUin==001==");
        if (LoginUin.Length > 0 || !text.Contains(LoginPrefix, StringComparison.Ordinal))
            return;

        using var login = JsonDocument.Parse(text.Replace(LoginPrefix, ""));
        Debugger.Log("uid：" + login.RootElement.Member("userinfo").Text("user_id"));
        Debugger.Log("LoginUin==002==");
        LoginUin = text;
        ScriptCalls.Call("LoginPanel", "OnSdkLogin", text);
    }

    protected override void OnCreated()
    {
        awakeDateTime = Time.LocalNow;
        WriterLog.StartAfresh();
        Debugger.Log("outPath is " + OutPath);
    }

    protected override void OnDestroyed() => mWriteTxt.Clear();
}
