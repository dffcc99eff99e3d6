using System.Text;

namespace KeldaClient;

/// <summary>A watchdog that notes in a file of its own when the main thread stands still. Nothing starts it.</summary>
public sealed class ProtectThread
{
    /// <summary>The length of a cycle, in milliseconds.</summary>
    public const int OnceFrame = 100;

    private const int PatienceSeconds = 10;

    private readonly Lock _bufferLock = new();

    private StringBuilder sStringBuild = new();
    private volatile bool bChanged;
    private string _logPath = "";

    /// <summary>The main thread's progress; 0 until it has started.</summary>
    public volatile int nMainThread;

    private volatile bool bStop;

    /// <summary>The engine's watchdog, whose thread, once started, writes what the engine's code gives it.</summary>
    public static ProtectThread Instance => Engine.Current.Module<ProtectThread>();

    /// <summary>The folder of the log file, read when the thread starts.</summary>
    public static string sLogPath { get => Instance._logPath; set => Instance._logPath = value; }

    /// <summary>Asks for a line to be written, even an empty one.</summary>
    public static bool isChanged { get => Instance.bChanged; set => Instance.bChanged = value; }

    public static StringBuilder strBuilder
    {
        get
        {
            ProtectThread watchdog = Instance;
            lock (watchdog._bufferLock)
                return watchdog.sStringBuild;
        }
        set
        {
            ProtectThread watchdog = Instance;
            lock (watchdog._bufferLock)
                watchdog.sStringBuild = value;
        }
    }

    public static string GetLogTypeStr(LogKind level) => WriterLog.GetLogTypeStr(level);

    /// <summary>The Unix time of a local time.</summary>
    public static long DateTimeToStamp(DateTime time) => new DateTimeOffset(
        DateTime.SpecifyKind(time, DateTimeKind.Unspecified), Time.Clock.Zone.GetUtcOffset(time)).ToUnixTimeSeconds();

    public void Init(string path) { }

    public void Living() { }

    public void AddLog(string text) { }

    public void AddLog(string text, LogKind level) { }

    public void Stop() => bStop = true;

    /// <summary>The thread's body, which returns after <see cref="Stop"/>.</summary>
    public void RunThread()
    {
        using var file = new StreamWriter(_logPath + "/ProtectThreadLog.txt") { AutoFlush = true };
        long progressedAt = DateTimeToStamp(Time.LocalNow);
        int lastSeen = 0;
        while (true)
        {
            var cycle = ClockStopwatch.StartNew();
            long now = DateTimeToStamp(Time.LocalNow);
            int progress = nMainThread;
            if (progress != lastSeen)
            {
                (lastSeen, progressedAt) = (progress, now);
            }
            else if (progress != 0 && now - progressedAt > PatienceSeconds)
            {
                lock (_bufferLock)
                    sStringBuild.Append("Main Thread is crash!");
                progressedAt = now;
            }

            bool isStopping = bStop;
            Drain(file, evenIfEmpty: isStopping || bChanged);
            if (isStopping)
                return;

            Time.Clock.Sleep(TimeSpan.FromMilliseconds(Math.Max(OnceFrame - cycle.ElapsedMilliseconds, 0)));
        }
    }

    private void Drain(StreamWriter file, bool evenIfEmpty)
    {
        lock (_bufferLock)
        {
            if (sStringBuild.Length == 0 && !evenIfEmpty)
                return;

            file.WriteLine(sStringBuild);
            Console.WriteLine(sStringBuild);
            sStringBuild.Clear();
            bChanged = false;
        }
    }
}
