namespace KeldaClient;

/// <summary>
/// Once initialised, copies the engine's complaints and uncaught exceptions into the log file while scripts run.
/// </summary>
public static class ClientLog
{
    /// <summary>Whether the current engine's log is copied.</summary>
    public static bool isInitialized => Engine.Current.Module<Hooks>().IsHooked;

    public static int mainThreadID => Engine.Current.Module<Hooks>().MainThreadId;

    public static void Init()
    {
        if (Engine.CurrentOrNull is { } engine)
            engine.Module<Hooks>().Hook(engine);
    }

    public static void _HandleExceptionThreaded(string message) => Report("_HandleExceptionThreaded: " + message);

    private static void _OnLogCallbackHandler(LogEntry entry)
    {
        if (entry.Kind != LogKind.Log)
            Report("_HandleException_1: " + entry.Text);
    }

    private static void Report(string line)
    {
        if (LuaScriptMgr.Instance is not null)
            Debugger.LogError(line);
    }

    /// <summary>
    /// One engine's hooks. Uncaught exceptions are the process's, so that hook reports into its engine, and goes with it.
    /// </summary>
    private sealed class Hooks : IDisposable
    {
        private Engine? _engine;

        public bool IsHooked => _engine is not null;

        public int MainThreadId { get; private set; } = -1;

        public void Hook(Engine engine)
        {
            if (_engine is not null)
                return;

            _engine = engine;
            EngineLog.Logged += _OnLogCallbackHandler;
            AppDomain.CurrentDomain.UnhandledException += _OnUncaughtExceptionHandler;
            MainThreadId = Environment.CurrentManagedThreadId;
        }

        public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= _OnUncaughtExceptionHandler;

        private void _OnUncaughtExceptionHandler(object sender, UnhandledExceptionEventArgs args)
        {
            if (_engine is not { } engine || args.ExceptionObject?.GetType() != typeof(Exception))
                return;

            using (engine.Enter())
                Report("_HandleException_2: ");
        }
    }
}
