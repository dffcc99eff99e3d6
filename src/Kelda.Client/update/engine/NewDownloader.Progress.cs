using static KeldaClient.Md5Data;

namespace KeldaClient;

public sealed partial class NewDownloader
{
    private const int UnknownSecondsLeft = 600;

    private long totalSize;

    /// <summary>The bytes of transfers that have ended. A retried file is counted again, so this can pass the total.</summary>
    private long downloadedSize;
    private long downloadingSize;
    private long lastDownloadedSize;
    private long recordSize;
    private float startDownloadTime;
    private float lastSpeed;

    /// <summary>Never falls, and never passes the total.</summary>
    public long GetBgDownloadedSize() =>
        lastDownloadedSize = Math.Max(lastDownloadedSize, Math.Min(totalSize, downloadedSize + downloadingSize));

    public long GetBgDownloadTotalSize() => totalSize;

    /// <summary>Bytes a second. It keeps its last value while paused, and once the queue is empty.</summary>
    public float GetBgDownloadSpeed()
    {
        float elapsed = Time.Real - startDownloadTime;
        if (!isBgDownloadPause && bgQueue.Count > 0 && elapsed > 0)
            lastSpeed = (GetBgDownloadedSize() - recordSize) / elapsed;

        return lastSpeed;
    }

    /// <summary>In seconds.</summary>
    public int GetBgDownloadLeftTime()
    {
        long remaining = totalSize - GetBgDownloadedSize();
        if (remaining <= 0)
            return 0;

        return GetBgDownloadSpeed() is > 0 and float speed ? (int)(remaining / speed) : UnknownSecondsLeft;
    }

    private void RestartProgress(IEnumerable<FileVerInfo> files)
    {
        totalSize = files.Where(file => file.status != EFviStatus.Done).Sum(file => (long)file.size);
        downloadedSize = downloadingSize = lastDownloadedSize = 0;
        ResetTimer();
    }

    private void ResetTimer()
    {
        startDownloadTime = Time.Real;
        recordSize = GetBgDownloadedSize();
    }

    private void ReportProgress() => EngineLog.Raise(_batch?.OnForceDownloadProgress, GetBgDownloadedSize());
}
