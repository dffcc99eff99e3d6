namespace KeldaClient;

// What lies in the download directory.
public static partial class BundleFileManager
{
    private const int FilesBetweenPauses = 100;
    private const int PauseMilliseconds = 10;

    private static readonly Lock Gate = new();
    private static readonly HashSet<ulong> Keys = [];
    private static BackgroundThread? _scan;
    private static bool _isScanned;

    /// <summary>A copy of the <see cref="CRC64.GetCRC64"/> keys of the file names that are known so far.</summary>
    public static HashSet<ulong> DownLoadHashSet
    {
        get
        {
            lock (Gate)
                return [.. Keys];
        }
    }

    /// <summary>Whether the latest scan has listed the whole directory.</summary>
    public static bool DownLoadInit
    {
        get
        {
            lock (Gate)
                return _isScanned;
        }
    }

    /// <summary>Forgets the known names, and lists the directory afresh on a background thread.</summary>
    public static void InitAbHashSet()
    {
        string directory = GetDownloadPath();
        lock (Gate)
        {
            _scan?.Cancel();
            _isScanned = false;
            Keys.Clear();
        }

        if (!Directory.Exists(directory))
        {
            Debugger.Log($"{directory} Directory not Exists");
            return;
        }

        Debugger.Log($"{directory} start add");
        _scan = BackgroundThread.Start("Bundle scan", stop => Scan(directory, stop));
    }

    /// <summary>From any thread.</summary>
    public static void AddHashSet(string bundle)
    {
        lock (Gate)
            Keys.Add(CRC64.GetCRC64(bundle));
    }

    /// <summary>Enters the short MD5 of every file under its path below the directory.</summary>
    public static void GetMd5FromUserDir(Dictionary<string, string> targetDic)
    {
        string directory = GetDownloadPath();
        try
        {
            string[] files = Directory.GetFiles(directory, "*.*", SearchOption.AllDirectories);
            Debugger.Log($"GetMd5FromUserDir len:{files.Length}");
            foreach (string file in files)
                targetDic[file[directory.Length..]] = ShortMd5.OfFile(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debugger.Log($"GetMd5FromUserDir  Error path:{directory}");
            Debugger.Log($"GetMd5FromUserDir Error msg:{exception}");
        }
    }

    public static void DebugLog(string bundle) => Debugger.Log($"AddHashSet :{bundle}");

    private static void Scan(string directory, CancellationToken stop)
    {
        try
        {
            string[] files = Directory.GetFiles(directory, "*.*");
            Debugger.Log($"ab_files len:{files.Length}");
            for (int i = 0; i < files.Length && !stop.IsCancellationRequested; i++)
            {
                AddHashSet(Path.GetFileName(files[i]));
                if (i % FilesBetweenPauses == 0)
                    stop.WaitHandle.WaitOne(PauseMilliseconds);
            }

            lock (Gate)
            {
                stop.ThrowIfCancellationRequested();
                Debugger.Log($"{directory} end add: {Keys.Count}");
                _isScanned = true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debugger.Log($"AllResources Error path:{directory}");
            Debugger.Log($"AllResources Error msg:{exception}");
        }
    }
}
