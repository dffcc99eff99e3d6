namespace KeldaClient;

// A collector of the engine's messages, which nothing subscribes at present.
public sealed partial class MonitorError
{
    public const int Max_Write_Step = 180;

    private const int MaxRecords = 1001;

    /// <summary>Lines for <see cref="WriteStream"/>, the current engine's, as are the two below.</summary>
    public static List<string> mWriteTxt => Engine.Current.Module<Collected>().WriteTxt;

    /// <summary>Where the scripts were at each exception.</summary>
    public static List<string> mExceptionTxt => Engine.Current.Module<Collected>().ExceptionTxt;

    /// <summary>The latest messages, whatever the filter.</summary>
    public static List<_Log> mLog => Engine.Current.Module<Collected>().Log;

    [Stored]
    public ShowLogType mShowLogType { get; set; } = ShowLogType.Error;

    public static int DateFromNow(DateTime dt) => (int)(Time.LocalNow - dt).TotalSeconds;

    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        if (type == LogKind.Exception && ScriptCalls.Call("_G", "ShowTraceBack") is [{ } luaStack, ..])
        {
            mExceptionTxt.Add($"{luaStack}");
            mWriteTxt.Add($"{luaStack}");
        }

        string traced = $"{logString}\n{stackTrace}";
        if (!Hides(type))
            mWriteTxt.Add($"[{WriterLog.GetLogTypeStr(type)} {Time.LocalNow:G}] {(type == LogKind.Log ? logString : traced)}");

        if (traced == "\n")
            return;

        if (mLog.Count == MaxRecords)
            mLog.RemoveAt(0);

        mLog.Add(new _Log(type, $"[{(int)type}]{traced}"));
    }

    /// <summary>Appends lines to the log file in the next frame.</summary>
    public IEnumerator<Wait> WriteStream(IEnumerable<string> logs)
    {
        yield return Wait.Frame;
        foreach (string line in logs)
            WriterLog.AppendNow(line);
    }

    private bool Hides(LogKind type) =>
        (mShowLogType, type) is (ShowLogType.Error, LogKind.Warning or LogKind.Log) or (ShowLogType.Warning, LogKind.Log);

    public readonly record struct _Log(LogKind Kind, string Text);

    private sealed class Collected
    {
        public readonly List<string> WriteTxt = [];
        public readonly List<string> ExceptionTxt = [];
        public readonly List<_Log> Log = [];
    }
}
