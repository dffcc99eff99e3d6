namespace KeldaClient;

/// <summary>
/// Once initialised, copies the engine's complaints and uncaught exceptions into the log file while scripts run.
/// </summary>
public static class ClientLog
{
    public static bool isInitialized { get; private set; }

    public static int mainThreadID { get; private set; } = -1;

    public static void Init()
    {
        if (!isInitialized && Engine.CurrentOrNull is not null)
            _RegisterExceptionHandler();
    }

    public static void _HandleExceptionThreaded(string message) => Report("_HandleExceptionThreaded: " + message);

    private static void _RegisterExceptionHandler()
    {
        EngineLog.Logged += _OnLogCallbackHandler;
        AppDomain.CurrentDomain.UnhandledException += _OnUncaughtExceptionHandler;
        isInitialized = true;
        mainThreadID = Environment.CurrentManagedThreadId;
    }

    private static void _OnLogCallbackHandler(LogEntry entry)
    {
        if (entry.Kind != LogKind.Log)
            Report("_HandleException_1: " + entry.Text);
    }

    private static void _OnUncaughtExceptionHandler(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject?.GetType() == typeof(Exception))
            Report("_HandleException_2: ");
    }

    private static void Report(string line)
    {
        if (LuaScriptMgr.Instance is not null)
            Debugger.LogError(line);
    }
}
