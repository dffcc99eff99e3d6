using static KeldaClient.Md5Data;

namespace KeldaClient;

// A file's job: attempts on the two content roots by turns, each followed by verification, until one installs it or six fail.
public sealed partial class NewDownloader
{
    private const int maxRetryCount = 5;

    /// <summary>The files under way, each with the status that it had before.</summary>
    private readonly Dictionary<FileVerInfo, EFviStatus> _jobs = [];

    /// <summary>The jobs of each temporary file. The first owns it, and those of later lists wait behind it.</summary>
    private readonly Dictionary<string, Queue<FileVerInfo>> _turns = [];
    private readonly Dictionary<FileVerInfo, WebRequest> runningRequets = [];
    private readonly List<FileVerInfo> removeList = [];
    private readonly List<Task> _workers = [];

    private void DownloadFile(FileVerInfo file)
    {
        if (!_jobs.TryAdd(file, file.status))
            return;

        file.status = EFviStatus.Downloading;
        file.InitPaths();
        if (!_turns.TryGetValue(file.fileTmpPath, out Queue<FileVerInfo>? turns))
            _turns[file.fileTmpPath] = turns = [];

        turns.Enqueue(file);
        if (turns.Count == 1)
            Attempt(file);
    }

    private void EndJob(FileVerInfo file)
    {
        if (!_jobs.Remove(file))
            return;

        Queue<FileVerInfo> turns = _turns[file.fileTmpPath];
        turns.Dequeue();
        if (turns.TryPeek(out FileVerInfo? next))
            _mainThreadActions.Enqueue(() => Attempt(next));
        else
            _turns.Remove(file.fileTmpPath);
    }

    private void Attempt(FileVerInfo file)
    {
        if (StandsBack(file))
            return;

        file.InitDownloadConf();
        if (file.IsWithdrawn)
        {
            Drop(file);
            return;
        }

        if (FileInstaller.IsInLocal(file))
        {
            downloadedSize += file.size;
            OnDownloadOver(file);
            return;
        }

        try
        {
            runningRequets.Add(file, CreateRequest(file).Send());
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            Debugger.LogError($"error:{failure.Message} {file.curUseFileUrl}");
            OnError(file);
        }
    }

    /// <summary>Ends the job of a background file that is paused, or that a newer list has replaced.</summary>
    private bool StandsBack(FileVerInfo file)
    {
        if (_jobs[file] != EFviStatus.BgDownload || IsInBatch(file))
            return false;

        bool isReplaced = CurrentList.Instance.Find(file.name) is { } listed && listed != file;
        if (!isReplaced && (!isBgDownloadPause || abFinishActions.ContainsKey(file.name)))
            return false;

        EndJob(file);
        file.status = EFviStatus.BgDownload;
        if (isReplaced)
            CheckAbDownloadFinish(file);
        else
            bgQueue.Enqueue(file);

        return true;
    }

    private static WebRequest CreateRequest(FileVerInfo file)
    {
        long offset = FileUtility.GetFileSize(file.fileTmpPath);
        if (offset >= file.size)
        {
            FileUtility.DeleteFile(file.fileTmpPath);
            offset = 0;
        }

        FileUtility.CreateFileDirectory(file.fileTmpPath);
        WebRequest request = new WebRequest(file.curUseFileUrl).SetHeader("Accept-Encoding", "identity");
        if (file.parent is not null)
            request.SetHeader("Range", $"bytes={file.rangeStart + offset}-{file.rangeEnd}");
        else if (offset > 0)
            request.SetHeader("Range", $"bytes={offset}-");

        request.Receiver = file.downloadHandle = new FileRangeWriter(file.fileTmpPath, file.size, request);
        return request;
    }

    private void CheckRunningRequest()
    {
        downloadingSize = 0;
        removeList.Clear();
        foreach ((FileVerInfo file, WebRequest request) in runningRequets)
        {
            FileRangeWriter writer = file.downloadHandle!;
            if (request.IsDone || writer.LastChangeTime() > timeout)
            {
                removeList.Add(file);
                continue;
            }

            writer.Flush();
            downloadingSize += file.downloadBytes = writer.DownloadedSize();
        }

        foreach (FileVerInfo file in removeList)
        {
            WebRequest request = runningRequets[file];
            bool isOverrun = file.downloadHandle!.IsOverrun;
            if (!request.IsDone)
                Debugger.LogError("timeout: " + file.curUseFileUrl);
            else if (request.Error is { } error && !isOverrun)
                Debugger.LogError($"error:{(request.IsHttpError ? $"HTTP {request.Status}" : error)} {file.curUseFileUrl}");
            else if (request.Status is >= 300 and < 400)
                Debugger.LogError($"error:the server redirects without end (HTTP {request.Status}) {file.curUseFileUrl}");

            DisposeWebRequest(file);
            ProcessData(file, isOverrun);
        }

        ReportProgress();
    }

    private void DisposeWebRequest(FileVerInfo file)
    {
        runningRequets.Remove(file, out WebRequest? request);
        request!.Dispose();
        file.downloadHandle = null;
    }

    /// <summary>Judges what an ended transfer has left on the disk.</summary>
    /// <param name="isOverrun">The server sent more than the listed size, which makes the whole file suspect.</param>
    private void ProcessData(FileVerInfo file, bool isOverrun = false)
    {
        long size = FileUtility.GetFileSize(file.fileTmpPath);
        downloadedSize += size;
        if (isOverrun)
        {
            Debugger.LogError("length error " + file.curUseFileUrl);
            Discard(file);
            OnError(file);
        }
        else if (size != file.size)
        {
            if (size > file.size)
                Debugger.LogError("length error " + file.curUseFileUrl);

            OnError(file);
        }
        else if (file.parent is { } whole)
        {
            EndJob(file);
            file.status = EFviStatus.Done;
            CheckRangeDownload(whole);
        }
        else
        {
            Verify(file);
        }
    }

    private void CheckRangeDownload(FileVerInfo whole)
    {
        if (++whole.completedCount != whole.childCount)
            return;

        whole.InitDownloadConf();
        Verify(whole);
    }

    /// <summary>Checks the download on a worker. The main thread puts it in place, as the list may change meanwhile.</summary>
    private void Verify(FileVerInfo file)
    {
        _workers.RemoveAll(worker => worker.IsCompleted);
        _workers.Add(Task.Run(() =>
        {
            string? prepared = null, error;
            try
            {
                if (file.childCount > 0)
                    FileInstaller.Join(file);

                prepared = FileInstaller.Prepare(file);
                error = prepared is null ? "md5 error " + file.curUseFileUrl : null;
            }
            catch (Exception failure)
            {
                error = $"ProcessData Exception:{failure} {file.name}";
            }

            _mainThreadActions.Enqueue(() => OnVerified(file, prepared, error));
        }));
    }

    private void OnVerified(FileVerInfo file, string? prepared, string? error)
    {
        if (file.IsWithdrawn)
        {
            Drop(file);
            return;
        }

        try
        {
            if (prepared is not null)
                FileInstaller.Install(file, prepared);
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            error = $"ProcessData Exception:{failure.Message} {file.name}";
        }

        if (error is null)
        {
            OnDownloadOver(file);
            return;
        }

        Debugger.LogError(error);
        OnError(file);
    }

    /// <summary>
    /// Ends the job of a file that the current list no longer names at its version and digest. Nothing of it is installed or
    /// registered, and no batch counts it: a newer batch has taken the place of its own.
    /// </summary>
    private void Drop(FileVerInfo file)
    {
        Debugger.LogWarning($"{file.name} {file.ver} is no longer listed, and its download is dropped");
        Discard(file);
        EndJob(file);
        CheckAbDownloadFinish(file);
    }

    private static void Discard(FileVerInfo file)
    {
        try
        {
            FileInstaller.Discard(file);
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            Debugger.LogError(failure.Message);
        }
    }

    private void OnDownloadOver(FileVerInfo file)
    {
        EndJob(file);
        file.status = EFviStatus.Done;
        AutoSaveDict.SetString(file.saveName, file.md5);
        if (file.bScript && file.childCount == 0)
        {
            // If the new script crashed the client first, a release that went back to the old one would pass for installed.
            AutoSave.Instance.Flush();
            LuaLoader.AddLuaFileSet(file.name);
        }

        CheckAbDownloadFinish(file);
        CountInBatch(file, isInstalled: true);
    }

    private void OnError(FileVerInfo file)
    {
        Debugger.Log("OnError:" + file.name);
        if (file.childCount == 0 && ++file.errCount <= maxRetryCount)
        {
            _mainThreadActions.Enqueue(() => Attempt(file));
            return;
        }

        EndJob(file);
        CheckAbDownloadFinish(file);
        CountInBatch(file, isInstalled: false);
    }
}
