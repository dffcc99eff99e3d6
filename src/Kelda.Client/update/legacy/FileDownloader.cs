namespace KeldaClient;

/// <summary>Downloads one file in up to three attempts, as a routine of the application root. It checks no digest.</summary>
public sealed class FileDownloader(
    string url, string tempPath, string savePath, float size, object? userData,
    Action<object?>? onCompleted, Action<object?>? OnError)
{
    private const int TimeOut = 5;
    private const int MaxRetryTimes = 3;

    private WebRequest? m_request;
    private bool m_isDownloading;

    public float TotalSize => size;

    public float CurrentSize => m_request?.ReceivedBytes ?? 0;

    public void Begin()
    {
        m_isDownloading = true;
        if (m_request is null)
            RoutineManager.StartRoutine(Download());
        else
            Debugger.LogWarning("下载中...");
    }

    /// <summary>Ends the download, with neither callback.</summary>
    public void Stop()
    {
        m_isDownloading = false;
        m_request?.Abort();
    }

    private IEnumerator<Wait> Download()
    {
        bool isInstalled = false;
        for (int attempt = 0; attempt < MaxRetryTimes && m_isDownloading && !isInstalled; attempt++)
        {
            using WebRequest request = m_request = new WebRequest(url);
            if (!Try(() => request.Receiver = OpenTemporaryFile(request)))
                continue;

            yield return Wait.For(request.Send().UntilDoneOrSilent(TimeOut));

            request.Dispose();
            if (!m_isDownloading)
                break;

            if (request.Error is null)
                isInstalled = Try(() => FileUtility.MoveOver(tempPath, savePath));
            else
                Debugger.LogError($"'{url}':ResponseCode:{request.Status};{request.Error}");
        }

        m_request = null;
        if (!m_isDownloading)
            yield break;

        m_isDownloading = false;
        (isInstalled ? onCompleted : OnError)?.Invoke(userData);
    }

    private FileRangeWriter OpenTemporaryFile(WebRequest request)
    {
        FileUtility.CreateFileDirectory(tempPath);
        FileUtility.DeleteFile(tempPath);
        return new FileRangeWriter(tempPath, (long)size, request);
    }

    private static bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            Debugger.LogError(failure.ToString());
            return false;
        }
    }
}
