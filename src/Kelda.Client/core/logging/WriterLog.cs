namespace KeldaClient;

/// <summary>This run's log file, "ZrLog.txt" in the data folder. Callable from any thread.</summary>
public static class WriterLog
{
    /// <summary>Sees each line of the current engine, with its level, on the thread that logged it.</summary>
    public static Action<string>? OnLog
    {
        get => Engine.CurrentOrNull?.Module<Listeners>().OnLog;
        set => Engine.Current.Module<Listeners>().OnLog = value;
    }

    /// <summary>Noted at start-up. It has no effect on the log.</summary>
    public static string VersionType
    {
        get => Engine.Current.Module<Listeners>().VersionType;
        set => Engine.Current.Module<Listeners>().VersionType = value;
    }

    public static string outpath => Current.Path;

    private static LogFile Current => Engine.Current.Module<LogFile>();

    /// <summary>
    /// Queues a line, waiting while 64 are queued. With no engine there is no data folder, so the terminal gets it.
    /// </summary>
    public static void AddLog(string str, LogKind type = LogKind.Log)
    {
        string line = $"{GetLogTypeStr(type)}\t{str}";
        if (Engine.CurrentOrNull is { } engine)
            engine.Module<LogFile>().Add(line);
        else
            Console.Error.WriteLine(line);

        OnLog?.Invoke(line);
    }

    public static string GetLogTypeStr(LogKind type) => type switch
    {
        LogKind.Error => "Error",
        LogKind.Assert => "Assert",
        LogKind.Warning => "Warn",
        LogKind.Log => "Log",
        LogKind.Exception => "Exception",
        _ => "Unknown LogType",
    };

    /// <summary>The lines written so far, less the empty ones. Throws when there is no file.</summary>
    public static List<string> ReadLog() =>
        Current.WhileClosed(path => File.ReadLines(path).Where(line => line.Length > 0).ToList());

    /// <summary>Null when there is no file.</summary>
    public static byte[]? ReadAllBytes() => Current.WhileClosed(path => File.Exists(path) ? File.ReadAllBytes(path) : null);

    /// <summary>Discards everything logged so far, so that the next line is the file's first.</summary>
    internal static void StartAfresh() => Current.Delete();

    /// <summary>Adds a line with no level, on the calling thread.</summary>
    internal static void AppendNow(string line) => Current.AppendNow(line);

    private sealed class Listeners
    {
        public Action<string>? OnLog;
        public string VersionType = "";
    }
}
