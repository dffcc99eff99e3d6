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

        bool isReplaced = UpdateManager.Instance.FindListed(file.name) is { } listed && listed != file;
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
            if (!request.IsDone)
                Debugger.LogError("timeout: " + file.curUseFileUrl);
            else if (request.Error is { } error)
                Debugger.LogError($"error:{(request.IsHttpError ? $"HTTP {request.Status}" : error)} {file.curUseFileUrl}");

            DisposeWebRequest(file);
            ProcessData(file);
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
    private void ProcessData(FileVerInfo file)
    {
        long size = FileUtility.GetFileSize(file.fileTmpPath);
        downloadedSize += size;
        if (size != file.size)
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

    private void Verify(FileVerInfo file)
    {
        _workers.RemoveAll(worker => worker.IsCompleted);
        _workers.Add(Task.Run(() =>
        {
            string? error;
            try
            {
                if (file.childCount > 0)
                    FileInstaller.Join(file);

                error = FileInstaller.TryInstall(file) ? null : "md5 error " + file.curUseFileUrl;
            }
            catch (Exception failure)
            {
                error = $"ProcessData Exception:{failure} {file.name}";
            }

            _mainThreadActions.Enqueue(() => OnVerified(file, error));
        }));
    }

    private void OnVerified(FileVerInfo file, string? error)
    {
        if (error is null)
        {
            OnDownloadOver(file);
            return;
        }

        Debugger.LogError(error);
        OnError(file);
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
