namespace KeldaClient;

// What lies in the download directory.
public static partial class BundleFileManager
{
    private const int FilesBetweenPauses = 100;
    private const int PauseMilliseconds = 10;

    /// <summary>A copy of the <see cref="CRC64.GetCRC64"/> keys of the file names that are known so far.</summary>
    public static HashSet<ulong> DownLoadHashSet
    {
        get
        {
            State state = S;
            lock (state.Gate)
                return [.. state.Keys];
        }
    }

    /// <summary>Whether the latest scan has listed the whole directory.</summary>
    public static bool DownLoadInit
    {
        get
        {
            State state = S;
            lock (state.Gate)
                return state.IsScanned;
        }
    }

    /// <summary>Forgets the known names, and lists the directory afresh on a background thread.</summary>
    public static void InitAbHashSet()
    {
        string directory = GetDownloadPath();
        State state = S;
        lock (state.Gate)
        {
            state.Scan?.Cancel();
            state.IsScanned = false;
            state.Keys.Clear();
        }

        if (!Directory.Exists(directory))
        {
            Debugger.Log($"{directory} Directory not Exists");
            return;
        }

        Debugger.Log($"{directory} start add");
        state.Scan = BackgroundThread.Start("Bundle scan", stop => Scan(state, directory, stop));
    }

    /// <summary>From any thread.</summary>
    public static void AddHashSet(string bundle) => S.Add(bundle);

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

    private static void Scan(State state, string directory, CancellationToken stop)
    {
        try
        {
            string[] files = Directory.GetFiles(directory, "*.*");
            Debugger.Log($"ab_files len:{files.Length}");
            for (int i = 0; i < files.Length && !stop.IsCancellationRequested; i++)
            {
                state.Add(Path.GetFileName(files[i]));
                if (i % FilesBetweenPauses == 0)
                    stop.WaitHandle.WaitOne(PauseMilliseconds);
            }

            lock (state.Gate)
            {
                stop.ThrowIfCancellationRequested();
                Debugger.Log($"{directory} end add: {state.Keys.Count}");
                state.IsScanned = true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debugger.Log($"AllResources Error path:{directory}");
            Debugger.Log($"AllResources Error msg:{exception}");
        }
    }

    /// <summary>The engine's download directory and what is known to lie in it.</summary>
    private sealed class State
    {
        public string DownloadPath { get; set; } = "";

        public string URLAddress { get; set; } = "";

        public string FileAddress { get; set; } = "";

        /// <summary>Guards the keys and the scan's flag, which the scan's thread writes.</summary>
        public Lock Gate { get; } = new();

        public HashSet<ulong> Keys { get; } = [];

        public BackgroundThread? Scan { get; set; }

        public bool IsScanned { get; set; }

        public void Add(string bundle)
        {
            lock (Gate)
                Keys.Add(CRC64.GetCRC64(bundle));
        }
    }
}
