using System.Globalization;

namespace KeldaClient;

/// <summary>The client's log, callable from any thread. Lines go to the file that <see cref="WriterLog"/> keeps.</summary>
[LuaBound]
public sealed class Debugger : Component
{
    /// <summary>When off, lines lose their time, and all but the errors go to <see cref="logger"/> instead of the file.</summary>
    public static bool useLog
    {
        get => Attached?.UseLog ?? true;
        set => S.UseLog = value;
    }

    /// <summary>Keeps errors going to the file while <see cref="useLog"/> is off.</summary>
    public static bool forceUseError
    {
        get => Attached?.ForceUseError ?? true;
        set => S.ForceUseError = value;
    }

    /// <summary>Has the game's event reports logged as they are sent.</summary>
    public static bool useBaLog
    {
        get => Attached?.UseBaLog ?? false;
        set => S.UseBaLog = value;
    }

    public static ILogSink? logger
    {
        get => Attached?.Logger;
        set => S.Logger = value;
    }

    /// <summary>The stack of the exception that any thread of the engine logged last.</summary>
    public static string threadStack
    {
        get => Attached?.ThreadStack ?? "";
        set => S.ThreadStack = value;
    }

    [LuaHidden]
    public static string playerNameKey
    {
        get => Attached?.PlayerNameKey ?? "";
        set => S.PlayerNameKey = value;
    }

    private static List<string> mUserLog => S.UserLog;

    private static State S => Engine.Current.Module<State>();

    /// <summary>Null on a thread that has outlived its engine, which still logs, to the terminal.</summary>
    private static State? Attached => Engine.CurrentOrNull?.Module<State>();

    private static bool FilesErrors => useLog || forceUseError;

    public static void Log(string? str) => Write(str, LogKind.Log, useLog);

    public static void Log(object? message) => Log(TextOf(message));

    public static void Log(string format, params object?[] args) => Log(Fill(format, args));

    public static void LogWarning(string? str) => Write(str, LogKind.Warning, useLog);

    public static void LogWarning(object? message) => LogWarning(TextOf(message));

    public static void LogWarning(string format, params object?[] args) => LogWarning(Fill(format, args));

    public static void LogError(string? str) => Write(str, LogKind.Error, FilesErrors);

    public static void LogError(object? message) => LogError(TextOf(message));

    public static void LogError(string format, params object?[] args) => LogError(Fill(format, args));

    /// <summary>Takes a stack, which it drops. Beware: a format with one text argument also ends up here.</summary>
    public static void LogError(string? str, string? stackTrace)
    {
        if (FilesErrors)
            LogError(str);
    }

    public static void LogException(Exception e)
    {
        NoteStack(e);
        Write(e.Message, LogKind.Exception, FilesErrors);
    }

    public static void LogException(string? str, Exception e)
    {
        NoteStack(e);
        Write(str + e.Message, LogKind.Exception, useLog);
    }

    /// <summary>Keeps a line for the developer log panel. Main thread only.</summary>
    public static void UserLog(string? str) => mUserLog.Add(Stamped(str));

    public static void ClearUserLog() => mUserLog.Clear();

    public static List<string> GetUserLog() => mUserLog;

    [LuaHidden]
    public static void SetLogSender(string sender) => Preferences.SetString(playerNameKey, sender);

    /// <summary>Copies a message of the engine's log into this one, when subscribed to <see cref="EngineLog.Logged"/>.</summary>
    [LuaHidden]
    public static void HandleLog(LogEntry entry)
    {
        string line = FilesErrors ? $"{entry.Text}\n{entry.Trace}" : entry.Text;
        if (entry.IsFault)
            LogError(line);
        else if (entry.Kind == LogKind.Warning)
            LogWarning(line);
        else
            Log(line);
    }

    private static void Write(string? str, LogKind kind, bool toFile)
    {
        if (toFile)
            AddWriterLog(Stamped(str), kind);
        else
            logger?.Log(str ?? "", StackFor(kind), kind);
    }

    private static void NoteStack(Exception e)
    {
        if (Attached is { } state)
            state.ThreadStack = e.StackTrace ?? "";
    }

    private static void AddWriterLog(string str, LogKind kind) => WriterLog.AddLog(str, kind);

    private static string StackFor(LogKind kind) => kind switch
    {
        LogKind.Log => "",
        LogKind.Exception => threadStack,
        _ => Environment.StackTrace,
    };

    private static string Stamped(string? str)
    {
        if (!useLog || Engine.CurrentOrNull?.Options.Clock is not { } clock)
            return str ?? "";

        DateTime now = TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.Zone);
        return $"{now.Hour}:{now.Minute}:{now.Second}.{now.Millisecond}: {str}";
    }

    private static string? TextOf(object? message) => Convert.ToString(message, CultureInfo.InvariantCulture);

    private static string Fill(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private sealed class State
    {
        public readonly List<string> UserLog = [];
        public bool UseLog = true;
        public bool ForceUseError = true;
        public bool UseBaLog;
        public ILogSink? Logger;
        public string ThreadStack = "";
        public string PlayerNameKey = "";
    }
}
