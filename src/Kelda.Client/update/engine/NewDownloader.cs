using System.Collections.Concurrent;
using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// Downloads listed files: a forced batch before play, a background queue during it, and single bundles on demand. All its
/// state and every callback belong to the main thread. Workers only check and move files, and post their verdict back.
/// </summary>
[LuaBound]
public sealed partial class NewDownloader : Behaviour
{
    /// <summary>Forced files start while fewer transfers than this run.</summary>
    public int max = 30;

    /// <summary>Background files start while fewer transfers than this run, of whatever kind.</summary>
    public int bgMax = 1;

    /// <summary>The seconds of silence that a transfer is allowed.</summary>
    public int timeout = 3;
    public bool isBgDownloadPause;

    private readonly Dictionary<string, Action<byte[]?>?> abFinishActions = [];
    private readonly ConcurrentQueue<Action> _mainThreadActions = new();
    private Queue<FileVerInfo> waitQueue = [];
    private Queue<FileVerInfo> bgQueue = [];
    private Batch? _batch;

    /// <summary>The downloader on the update manager's actor, which is added the first time it is asked for.</summary>
    public static NewDownloader Instance => UpdateHost.Get<NewDownloader>();

    /// <summary>
    /// Starts a forced batch in place of any earlier one. It reports once: true when all its files are installed, or false
    /// when the first has failed for good. Progress, in bytes, is reported every frame until then.
    /// </summary>
    public void Download(List<FileVerInfo> list, Action<bool>? onFinish, Action<long>? onProgress)
    {
        waitQueue = new Queue<FileVerInfo>(list);
        _batch = new Batch([.. list], onFinish, onProgress);
        RestartProgress(list);
        CheckDownloadFinish();
    }

    /// <summary>Takes the queue itself as the background queue, and so consumes it.</summary>
    public void BgDownload(Queue<FileVerInfo> queue)
    {
        bgQueue = queue;
        RestartProgress(queue);
    }

    /// <summary>
    /// Fetches a listed file now, outside the limits. The callback gets null whether or not that works, at once if there is
    /// nothing to fetch. A second call for the same name takes the place of the first.
    /// </summary>
    public void DownloadAB(string name, Action<byte[]?>? onFinish)
    {
        if (CurrentList.Instance.Find(name) is not { status: not EFviStatus.Done } file)
        {
            onFinish?.Invoke(null);
            return;
        }

        abFinishActions[name] = onFinish;
        if (file.status == EFviStatus.None || _jobs.ContainsKey(file))
            return;

        // Downloading, with no job under way, is how a file that has failed for good is left.
        if (file.status == EFviStatus.Downloading)
            file.errCount = 0;

        DownloadFile(file);
    }

    /// <summary>Holds background files back, and cuts the transfers that no one waits for. They keep their bytes.</summary>
    public void PauseBgDownload()
    {
        isBgDownloadPause = true;
        foreach (FileVerInfo file in runningRequets.Keys.Where(file => !abFinishActions.ContainsKey(file.name)).ToArray())
        {
            DisposeWebRequest(file);
            if (FileUtility.GetFileSize(file.fileTmpPath) == file.size)
                ProcessData(file);
            else
                Attempt(file);
        }
    }

    public void ContinueBgDownload()
    {
        isBgDownloadPause = false;
        ResetTimer();
    }

    /// <param name="cnt">0 for as many as the forced batch may have.</param>
    public void SpeedUpBgDownload(int cnt) => bgMax = cnt == 0 ? max : cnt;

    /// <param name="cnt">0 for one at a time.</param>
    public void NormalBgDownload(int cnt) => bgMax = cnt == 0 ? 1 : cnt;

    protected override void OnCreated() => AutoSave.Instance.Init();

    protected override void OnFrame()
    {
        CheckRunningRequest();
        CheckDownloadQueue();
        while (_mainThreadActions.TryDequeue(out Action? action))
            EngineLog.Guard(action);
    }

    protected override void OnDestroyed()
    {
        foreach (FileVerInfo file in runningRequets.Keys.ToArray())
            DisposeWebRequest(file);

        Task.WaitAll(_workers);
    }

    private void CheckDownloadQueue()
    {
        while (runningRequets.Count < max && waitQueue.TryDequeue(out FileVerInfo? file))
        {
            // One that was fetched on demand meanwhile has been counted already.
            if (file.status != EFviStatus.Done || IsInBatch(file))
                DownloadFile(file);
        }

        while (!isBgDownloadPause && bgQueue.Count > 0 && runningRequets.Count < bgMax && !HasAbDownloading())
        {
            if (bgQueue.Dequeue() is { status: EFviStatus.BgDownload } file)
                DownloadFile(file);
        }
    }

    private bool HasAbDownloading() => runningRequets.Keys.Any(file => abFinishActions.ContainsKey(file.name));

    private void CheckAbDownloadFinish(FileVerInfo file)
    {
        // The waiter asked for the entry of the current list, which may only now get its turn.
        if (!abFinishActions.ContainsKey(file.name) || _jobs.Keys.Any(other => other.name == file.name))
            return;

        _mainThreadActions.Enqueue(() =>
        {
            if (abFinishActions.Remove(file.name, out Action<byte[]?>? waiter))
                waiter?.Invoke(null);
        });
    }

    private bool IsInBatch(FileVerInfo file) => _batch is not null && _batch.Outstanding.Contains(file);

    /// <summary>
    /// Counts an outcome for the batch, if it is that of one of its entries or of the file that they are chunks of.
    /// </summary>
    private void CountInBatch(FileVerInfo file, bool isInstalled)
    {
        if (_batch is null)
            return;

        bool isOwn = _batch.Outstanding.Remove(file)
            || (file.childCount > 0 && _batch.Outstanding.RemoveWhere(chunk => chunk.parent == file) > 0);
        if (isOwn && !isInstalled)
            DownloadOver(false);
        else
            CheckDownloadFinish();
    }

    private void CheckDownloadFinish()
    {
        if (_batch is not { Outstanding.Count: 0 })
            return;

        ReportProgress();
        DownloadOver(true);
    }

    private void DownloadOver(bool success)
    {
        Action<bool>? onFinish = _batch?.OnDownloadFinish;
        _batch = null;
        EngineLog.Raise(onFinish, success);
    }

    private sealed record Batch(
        HashSet<FileVerInfo> Outstanding, Action<bool>? OnDownloadFinish, Action<long>? OnForceDownloadProgress);
}
