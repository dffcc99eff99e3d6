namespace KeldaClient;

// The forced download, its progress, and the hand-over to the game.
public sealed partial class UpdateManager
{
    /// <summary>The bytes of the forced files.</summary>
    public long mTotleBytes { get => Flow.Download.TotalBytes; set => Flow.Download.TotalBytes = value; }

    /// <summary>The bytes of the forced files received so far.</summary>
    public long mDownloadBytes { get => Flow.Download.ReceivedBytes; set => Flow.Download.ReceivedBytes = value; }

    /// <summary>Whether the last hand-over followed a download.</summary>
    public bool curHasUpdate;

    private readonly RefSet m_updatePnlRefSet = new();

    public float ProgressTxt => 0;

    public static void OnDownloadProcess(int proc) => Instance.mDownloadBytes += proc;

    public string GetFormatStr(long allBytes) => Math.Abs(allBytes) switch
    {
        < 1 << 10 => FormattableString.Invariant($"{allBytes:F2}B"),
        < 1 << 20 => FormattableString.Invariant($"{allBytes / 1024.0:F2}KB"),
        _ => FormattableString.Invariant($"{allBytes / 1048576.0:F2}M"),
    };

    public bool IsUpdateOver() => Flow.IsOver;

    public int GetUpdateState() => (int)Flow.Step;

    public int GetUpdateResponse() => (int)Flow.Result;

    public long GetTotleDownloadBytes() => mTotleBytes;

    public long GetCurDownloadingBytes() => mDownloadBytes;

    public float GetUpdateExtractProc() => mTotleBytes == 0 ? 0 : (float)mDownloadBytes / mTotleBytes;

    /// <summary>How far the current state has come, from 0 to 1.</summary>
    public float GetLoadProcess() => Flow.Step switch
    {
        EUpdateState.EUpdateState_GetVersionUpdateFile =>
            StartUpProcess.Instance.GetProcessByID(StartUpProcess.FUNC_PROC_ID.CheckUpdate),
        >= EUpdateState.EUpdateState_DownLoadUpdateFile and <= EUpdateState.EUpdateState_ExtractFile => GetUpdateExtractProc(),
        EUpdateState.EUpdateState_InitShared or EUpdateState.EUpdateState_FinishAll => 1,
        _ => 0,
    };

    /// <summary>Starts the forced download, with the player's consent where it would cost mobile data.</summary>
    public void DownloadPackage()
    {
        switch (ForcedDownload.ConsentFor(DeviceFacts.Current.Reachability, mTotleBytes))
        {
            case ForcedDownload.Consent.NoNetwork:
                UpdateDialogs.Ask(UpdateText.NetworkTitle, UpdateText.NoNetwork.Get(), UpdateText.Ok, null, DownloadPackage, "94");
                break;
            case ForcedDownload.Consent.AskForMobileData:
                string question = UpdateText.DownloadOnMobileData.Get(GetFormatStr(mTotleBytes));
                UpdateDialogs.Ask(UpdateText.DownloadTitle, question, UpdateText.Ok, UpdateText.Cancel, StartDownload, "95");
                break;
            default:
                StartDownload();
                break;
        }
    }

    /// <summary>Installs every forced file, and only then records the new version.</summary>
    public IEnumerator<Wait> BeginDownload()
    {
        Flow.IsDownloading = true;
        try
        {
            yield return Wait.Until(() => mSU.m_IsShow);

            Flow.LastNetwork = DeviceFacts.Current.Reachability;
            ForcedDownload download = Flow.Download;
            int installed = download.DropInstalled();
            bool hasUpdate = download.Files.Count > 0;
            if (hasUpdate)
            {
                Flow.Step = EUpdateState.EUpdateState_DownLoadUpdateFile;
                bool isInstalled = false;
                yield return Wait.For(download.Fetch(success => isInstalled = success));
                if (!isInstalled)
                {
                    AskToDownloadAgain();
                    yield break;
                }
            }

            ReportStep("115");
            RecordUpdate();
            DispposeRequestState();

            // Files that arrived after an earlier attempt had failed count too: the manifest may be among them.
            hasUpdate |= installed > 0;
            if (hasUpdate)
                GlobalLua.Instance.OrNull()?.OnDestory();

            UpdateOver(hasUpdate);
        }
        finally
        {
            Flow.IsDownloading = false;
        }
    }

    /// <summary>Hands over to the game with the message "UpdateFinish", and starts the background downloads.</summary>
    public void UpdateOver(bool bHasUpdate)
    {
        Flow.Step = EUpdateState.EUpdateState_InitShared;
        Flow.Result = WebResponseState.NO_UPDATE;
        SetStepText(UpdateText.HandingOver);
        Debugger.Log($"下载更新完成!!!:{Time.Real}");
        Debugger.Log($"bHasUpdate  {bHasUpdate}");
        (Flow.PackageChanged, Flow.IsOver, curHasUpdate) = (false, true, bHasUpdate);
        if (bHasUpdate)
        {
            ResourcesManager.Instance.LoadMainfest("file:///" + Define.DownLoadPath, Define.DownLoadPath);
            PlatformInterface2.OnGameCheckVersionEnd(true);
            Flow.Step = EUpdateState.EUpdateState_FinishAll;
        }
        else
        {
            StartRoutine(_DelaySendUpdateFinish());
        }

        if (Flow.Download.Background.Count > 0)
            NewDownloader.Instance.BgDownload(Flow.Download.Background);

        ReportStep("120");
    }

    public void CloseUpdateUI()
    {
        mSU.CloseUI();
        m_updatePnlRefSet.ReleaseRef();
    }

    private void StartDownload()
    {
        PlatformInterface2.OnGameCheckVersionBegin();
        StartRoutine(BeginDownload());
    }

    private void AskToDownloadAgain() => UpdateDialogs.Ask(
        UpdateText.DownloadTitle, UpdateText.ConnectionFailed.Get(), UpdateText.TryAgain, UpdateText.Cancel,
        () => StartRoutine(BeginDownload()));

    /// <summary>If this fails the game still runs, and the next start finds the files installed.</summary>
    private void RecordUpdate() => TryWriting(() =>
    {
        if (m_UpFileMgr is not { m_tgtVersion: { } version, m_md5List: { } listMd5 })
            return;

        UpdateCurVersion(version);
        AutoSaveDict.SetString(Md5ListKey, listMd5);
    });

    private IEnumerator<Wait> _DelaySendUpdateFinish()
    {
        yield return Wait.Frame;

        Debugger.Log($"_DelaySendUpdateFinish  {Time.Real}");
        Flow.Step = EUpdateState.EUpdateState_FinishAll;
        Actor.Send("UpdateFinish");
    }
}
