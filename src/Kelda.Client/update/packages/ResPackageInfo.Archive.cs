/*
 * Fetches the package's archive and unpacks it, as the first stage of a download. BeginArchive,
 * reached through Begin, starts the request and, on devices with enough processors, a splitter
 * that works on the temporary file while it grows. The request's callback checks and unpacks on
 * the request's thread and hands over its outcome through m_requestErrorQueue. Update takes that
 * outcome, changes the state and lets Begin go on with the bundles; after an error the state
 * stays, so another Begin tries the archive again.
 */
using System.Collections.Concurrent;

namespace KeldaClient;

public sealed partial class ResPackageInfo
{
    /// <summary>With more processors than this, an archive is split while it downloads.</summary>
    private const int CpuCount = 2;
    private const int SplitTimeOut = 20 * 60 * 1000;

    /// <summary>Outcomes from the request's thread; null is success.</summary>
    private readonly ConcurrentQueue<RequestError?> m_requestErrorQueue = new();
    private readonly int s_processCount = DeviceFacts.Current.ProcessorCount;
    private readonly string AllResDir = Define.DownLoadPath;
    private Md5Data.FileVerInfo? m_aioFileInfo;
    private CustomWebRequest? m_aioFileRequest;
    private CombineFiles.SplitThread? m_splitThread;

    /// <summary>How far the archive has been split, from 0 to 1.</summary>
    public float CompressPorgress => s_processCount > CpuCount ? m_splitThread?.Progress ?? 0 : CombineFiles.GetCompressCount();

    internal void Update()
    {
        if (m_aioFileRequest is not { IsDone: true } || !m_requestErrorQueue.TryDequeue(out RequestError? error))
            return;

        m_splitThread?.Abort();
        if (error is not null)
        {
            m_mgr.OnDownloadErrorHandler();
        }
        else if (IsAioDownloading)
        {
            // The bundles may have completed the package while the archive was still coming, and
            // then a late success must not set the state back. If paused, only the state is saved,
            // and the next Begin goes straight to the bundles.
            DownloadState = State.Downloading;
            if (!m_isPause)
                Begin();
        }
    }

    private void BeginArchive()
    {
        if (m_aioFileRequest is { IsDone: false })
        {
            Debugger.LogError($"分包'{Name}'下载中，不要重复调用");
            return;
        }

        if (m_aioFileInfo is not { } archive)
        {
            Debugger.LogWarning($"没找到分包'{Name}'");
            DownloadState = State.Downloading;
            // With the state already at Downloading, Begin takes the bundle branch and does not
            // come back here.
            Begin();
            return;
        }

        archive.InitDownloadConf();
        m_splitThread?.Abort();
        // An unread outcome of an earlier attempt would otherwise be taken for this one's.
        m_requestErrorQueue.Clear();
        CombineFiles.SplitThread? splitter = m_splitThread =
            s_processCount > CpuCount ? new CombineFiles.SplitThread(archive.fileTmpPath, AllResDir, archive.size) : null;

        // The splitter may start only once a stale temporary file is gone, and the outcome only once it has started.
        var started = new TaskCompletionSource();
        m_aioFileRequest = new CustomWebRequest(archive.curUseFileUrl, archive.md5, archive.size, archive.fileTmpPath, request =>
        {
            started.Task.Wait();
            OnAioFileFinish(request, splitter);
        });
        m_aioFileRequest.Send();
        splitter?.Begin();
        started.SetResult();
        Debugger.Log($"processors: {s_processCount}, {(splitter is null ? "splitting later" : "SplitThread Begin Working")}");
        DownloadState = State.AioDownloading;
    }

    /// <summary>On the request's thread.</summary>
    private void OnAioFileFinish(CustomWebRequest request, CombineFiles.SplitThread? splitter)
    {
        RequestError? error = request.Error ?? Unpack(request, splitter);
        if (error is not null)
            Debugger.LogError(error.Type == RequestError.ErrorType.Md5Error ? error.Msg : error.ToString());

        // Null is queued as well, because Update acts only when it finds an entry.
        m_requestErrorQueue.Enqueue(error);
    }

    private RequestError? Unpack(CustomWebRequest request, CombineFiles.SplitThread? splitter)
    {
        var watch = ClockStopwatch.StartNew();
        bool isIntact = FileInstaller.IsCopyOf(m_aioFileInfo!, request.FilePath);
        Debugger.Log($"GetMD5HashFromFile aio file time:{watch.Elapsed.TotalSeconds}");
        if (!isIntact)
        {
            request.DeleteFiles();
            return new RequestError("Md5 error", RequestError.ErrorType.Md5Error);
        }

        // Without a splitter the comparison is null == false, which does not hold, so the archive
        // is split below on this thread.
        if (splitter?.Join(SplitTimeOut) == false)
            return new RequestError("split thread timeOut", RequestError.ErrorType.Md5Error);

        if (splitter is null ? !CombineFiles.Split(request.FilePath, AllResDir) : splitter.Exception is not null)
            return new RequestError("split thread error", RequestError.ErrorType.Md5Error);

        Debugger.Log($"split aio file time:{watch.Elapsed.TotalSeconds}");
        Debugger.Log("over");
        request.DeleteFiles();
        return null;
    }
}
