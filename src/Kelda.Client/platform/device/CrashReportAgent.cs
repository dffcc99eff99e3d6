namespace KeldaClient;

/// <summary>The crash-report SDK's side in the client: it passes faults in the engine's log over the bridge.</summary>
public sealed class CrashReportAgent : IDisposable
{
    public const string DefaultChannel = "crashreport";

    private readonly Engine _engine = Engine.Current;
    private readonly IHostObject _reporter = IHostBridge.Current.Create("com.kelda.CrashReporter");
    private bool _isHandling;
    private volatile bool _isInCallback;

    public static CrashReportAgent Instance => Engine.Current.Module<CrashReportAgent>();

    /// <summary>The kinds of log entry that are reported.</summary>
    public HashSet<LogKind> ReportedKinds { get; set; } = [LogKind.Exception];

    /// <summary>Hears the text, stack and kind of each report a frame later, except of those that it caused.</summary>
    public Action<string, string, LogKind>? LogCallback { get; set; }

    public void SetDebugMode(bool isOn) => _reporter.Call("setDebugMode", isOn);

    public void Configure(string channel, string? version, string? user, int delay) =>
        _reporter.Call("configure", channel, version, user, delay);

    /// <summary>Whether the SDK ends the program after a report.</summary>
    public void SetAutoQuit(bool isOn) => _reporter.Call("setAutoQuit", isOn);

    public void Init(string appId) => _reporter.Call("init", appId);

    /// <summary>Adds a named text to every later report.</summary>
    public void SetData(string key, string value) => _reporter.Call("setData", key, value);

    public void SetCrashReportUserData(string text) => SetData("userData", text);

    public void EnableExceptionHandler()
    {
        if (!_isHandling)
            EngineLog.Logged += OnLogged;
        _isHandling = true;
    }

    public void Dispose() => EngineLog.Logged -= OnLogged;

    private void OnLogged(LogEntry entry)
    {
        if (!ReportedKinds.Contains(entry.Kind))
            return;

        if (_engine.IsMainThread)
            Report(entry);
        else
            _engine.Post(() => Report(entry));
    }

    private void Report(LogEntry entry)
    {
        // A failure here must not be logged as a fault, or each report would bring on the next.
        try
        {
            _reporter.Call("report", entry.Kind.ToString(), entry.Text, entry.Trace);
        }
        catch (HostException exception)
        {
            Debugger.LogWarning("A crash report was lost: " + exception.Message);
        }

        if (!_isInCallback)
            _engine.Post(() => CallBack(entry));
    }

    private void CallBack(LogEntry entry)
    {
        _isInCallback = true;
        EngineLog.Guard(() => LogCallback?.Invoke(entry.Text, entry.Trace, entry.Kind));
        _isInCallback = false;
    }
}
