using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace KeldaClient;

// What the class keeps for the whole run: whether the tools show, the last reading of the log file and the two rings.
public sealed partial class OutLog
{
    /// <summary>A ring holds one more than this before its oldest line goes.</summary>
    private const int RingLimit = 1000;

    private static readonly FrozenSet<string> QuietVersionTypes = FrozenSet.Create(StringComparer.Ordinal, "st", "PC", "cn");

    /// <summary>Whether the version label, the hidden button and the viewer are there.</summary>
    [LuaHidden]
    public static bool isNeedShow => Shared.IsNeedShow;

    /// <summary>The version type last given to <see cref="IsNeedShowLog"/>.</summary>
    [LuaHidden]
    public static string VersionType => Shared.VersionType;

    /// <summary>What <see cref="Log(object[])"/> was given, oldest first.</summary>
    [LuaHidden]
    public static IReadOnlyList<string> mLines => Shared.Lines;

    private static Rings Shared => Engine.Current.Module<Rings>();

    /// <summary>The tools show for every version type but the three that players get.</summary>
    public static void IsNeedShowLog(string versionType)
    {
        Shared.IsNeedShow = !QuietVersionTypes.Contains(versionType);
        Shared.VersionType = versionType;
    }

    /// <summary>Shows the tools whatever the version type.</summary>
    public void ForceShowLog()
    {
        Shared.IsNeedShow = true;
        Actor.SetActive(true);
    }

    public void RefreshLog() => Shared.LogString = WriterLog.ReadLog();

    /// <summary>The lines of the log file as last read, and not a copy; null before the first reading.</summary>
    public List<string>? GetZrLog() => Shared.LogString;

    /// <summary>The shown texts of the captured messages of one level, oldest first.</summary>
    public List<string> GetLogType(LogKind type) =>
        [.. Shared.Log.Where(entry => entry.type == type).Select(entry => entry.str)];

    /// <summary>Adds the texts of the objects, joined by ", ", as one line.</summary>
    public static void Log(params object?[]? objects)
    {
        var line = new StringBuilder();
        foreach (object? item in objects ?? [])
        {
            if (line.Length > 0)
                line.Append(", ");

            line.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
        }

        AddTo(Shared.Lines, line.ToString());
    }

    /// <summary>Appends the lines to <see cref="outpath"/> one by one, a frame after it starts.</summary>
    public IEnumerator<Wait> WriteStream(string[]? lines)
    {
        yield return Wait.Frame;

        if (!string.IsNullOrEmpty(outpath))
        {
            string path = Path.Combine(LocalSave.GetLocalPath(), outpath);
            foreach (string line in lines ?? [])
                File.AppendAllText(path, line + Environment.NewLine, Encoding.UTF8);
        }

        yield return Wait.Frame;
    }

    /// <summary>
    /// Takes a message of the engine's log into the ring that the viewer's pages show, and repeats it in the client's log as
    /// a warning. Nothing subscribes it: what it logs would come back to it.
    /// </summary>
    [LuaHidden]
    public static void HandleLog(string? condition, string? stackTrace, LogKind type)
    {
        List<_Log> ring = Shared.Log;
        if (ring.Count > RingLimit)
            ring.RemoveAt(0);

        if (!string.IsNullOrEmpty(condition) || !string.IsNullOrEmpty(stackTrace))
            ring.Add(new _Log(type, condition ?? "", $"[{(int)type}]{condition}\n{stackTrace}"));

        Debugger.LogWarning($"Engine {WriterLog.GetLogTypeStr(type)} {condition}");
    }

    /// <summary>Sends the log file, as last read, to the scripts' log service.</summary>
    [LuaHidden]
    public static void SendLog()
    {
        if (Shared.LogString is { } lines)
            KjUtil.SendLogToServer(string.Concat(lines));
    }

    private static void AddTo(List<string> ring, string line)
    {
        if (ring.Count > RingLimit)
            ring.RemoveAt(0);

        ring.Add(line);
    }

    /// <summary>One message of the engine's log.</summary>
    /// <param name="str">What the viewer shows: the level's number in brackets, the message, a line feed and the stack.</param>
    /// <param name="logStr">The bare message.</param>
    public readonly record struct _Log(LogKind type, string logStr, string str)
    {
        public _Log(LogKind type) : this(type, "", "")
        {
        }

        public _Log(string text) : this(LogKind.Log, text, text)
        {
        }
    }

    private sealed class Rings
    {
        public readonly List<string> Lines = [];
        public readonly List<_Log> Log = [];
        public List<string>? LogString;
        public bool IsNeedShow;
        public string VersionType = "";
    }
}
