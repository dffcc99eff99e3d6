namespace KeldaClient;

/// <summary>Records in a local file which bundles are opened at which character level.</summary>
public static class DownloadPriority
{
    public static string FilePath => Define.DataPath + "bundleOrder.txt";

    /// <summary>Keeps the longest recording so far.</summary>
    public static string FilePath2 => Define.DataPath + "bundleOrder2.txt";

    /// <summary>A file whose presence switches recording on, whatever the version type.</summary>
    public static string RecordFilePath => Define.DataPath + "record";

    public static string Level() => DownloadQueueHelper.GetPlayerLevel();

    public static void Add(string k)
    {
        Recording recording = Engine.Current.Module<Recording>();
        if (!recording.IsStarted)
            recording.Start();

        string line = $"{Level()}={k}\n";
        if (recording.Writer is { } writer && !writer.IsQueued(line))
            writer.Append(line);
    }

    /// <summary>An engine's recording, which is decided on its first bundle and ends with the engine.</summary>
    private sealed class Recording : IDisposable
    {
        public bool IsStarted { get; private set; }

        public BatchedLog? Writer { get; private set; }

        public void Start()
        {
            IsStarted = true;
            FileUtility.CreateDirectory(Define.DataPath);
            if (FileUtility.GetFileSize(FilePath2) < FileUtility.GetFileSize(FilePath))
                FileUtility.CopyFile(FilePath, FilePath2);

            if (!UpdateManager.IsTestVersionType() && !File.Exists(RecordFilePath))
                return;

            FileUtility.DeleteFile(FilePath);
            Writer = new BatchedLog(FilePath);
        }

        public void Dispose() => Writer?.Dispose();
    }
}
