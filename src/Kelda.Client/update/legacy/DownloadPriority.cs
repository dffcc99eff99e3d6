namespace KeldaClient;

/// <summary>Records in a local file which bundles are opened at which character level.</summary>
public static class DownloadPriority
{
    private static bool inited;
    private static BatchedLog? _writer;

    public static string FilePath => Define.DataPath + "bundleOrder.txt";

    /// <summary>Keeps the longest recording so far.</summary>
    public static string FilePath2 => Define.DataPath + "bundleOrder2.txt";

    /// <summary>A file whose presence switches recording on, whatever the version type.</summary>
    public static string RecordFilePath => Define.DataPath + "record";

    public static string Level() => DownloadQueueHelper.GetPlayerLevel();

    public static void Add(string k)
    {
        if (!inited)
            Init();

        string line = $"{Level()}={k}\n";
        if (_writer is not null && !_writer.IsQueued(line))
            _writer.Append(line);
    }

    private static void Init()
    {
        inited = true;
        FileUtility.CreateDirectory(Define.DataPath);
        if (FileUtility.GetFileSize(FilePath2) < FileUtility.GetFileSize(FilePath))
            FileUtility.CopyFile(FilePath, FilePath2);

        if (!UpdateManager.IsTestVersionType() && !File.Exists(RecordFilePath))
            return;

        FileUtility.DeleteFile(FilePath);
        _writer = new BatchedLog(FilePath);
        Engine.Current.Stopping.Register(_writer.Dispose);
    }
}
