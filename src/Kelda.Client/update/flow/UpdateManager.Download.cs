using static KeldaClient.Md5Data;

namespace KeldaClient;

// The forced download, its progress, and the hand-over to the game.
public sealed partial class UpdateManager
{
    /// <summary>Up to this many bytes are downloaded over mobile data without asking.</summary>
    private const int FreeOnMobileData = 1 << 20;

    /// <summary>The bytes of the forced files, and those received so far.</summary>
    public long mTotleBytes, mDownloadBytes;

    /// <summary>Whether the last hand-over followed a download.</summary>
    public bool curHasUpdate;

    private readonly RefSet m_updatePnlRefSet = new();
    private bool isUpdateOver;

    public float ProgressTxt => 0;

    public static void OnDownloadProcess(int proc) => Instance.mDownloadBytes += proc;

    public string GetFormatStr(long allBytes) => Math.Abs(allBytes) switch
    {
        < 1 << 10 => FormattableString.Invariant($"{allBytes:F2}B"),
        < 1 << 20 => FormattableString.Invariant($"{allBytes / 1024.0:F2}KB"),
        _ => FormattableString.Invariant($"{allBytes / 1048576.0:F2}M"),
    };

    public bool IsUpdateOver() => isUpdateOver;

    public int GetUpdateState() => (int)mEUpdateState;

    public int GetUpdateResponse() => (int)m_RequestWebStatus;

    public long GetTotleDownloadBytes() => mTotleBytes;

    public long GetCurDownloadingBytes() => mDownloadBytes;

    public float GetUpdateExtractProc() => mTotleBytes == 0 ? 0 : (float)mDownloadBytes / mTotleBytes;

    /// <summary>How far the current state has come, from 0 to 1.</summary>
    public float GetLoadProcess() => mEUpdateState switch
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
        Reachability network = DeviceFacts.Current.Reachability;
        if (network == Reachability.None)
        {
            UpdateDialogs.Ask(UpdateText.NetworkTitle, UpdateText.NoNetwork.Get(), UpdateText.Ok, null, DownloadPackage, "94");
        }
        else if (network == Reachability.Carrier && mTotleBytes > FreeOnMobileData)
        {
            string question = UpdateText.DownloadOnMobileData.Get(GetFormatStr(mTotleBytes));
            UpdateDialogs.Ask(UpdateText.DownloadTitle, question, UpdateText.Ok, UpdateText.Cancel, StartDownload, "95");
        }
        else
        {
            StartDownload();
        }
    }

    /// <summary>Installs every forced file, and only then records the new version.</summary>
    public IEnumerator<Wait> BeginDownload()
    {
        yield return Wait.Until(() => mSU.m_IsShow);

        m_lastNetStatus = DeviceFacts.Current.Reachability;
        ForceDownloadList.ForEach(file => file.errCount = 0);
        int installed = ForceDownloadList.RemoveAll(file => file.status == EFviStatus.Done);
        bool hasUpdate = ForceDownloadList.Count > 0;
        if (hasUpdate)
        {
            mEUpdateState = EUpdateState.EUpdateState_DownLoadUpdateFile;
            float startedAt = Time.Real;
            long installedBytes = mTotleBytes - ForceDownloadList.Sum(file => (long)file.size);
            bool? outcome = null;
            NewDownloader.Instance.Download(
                ForceDownloadList, success => outcome = success, bytes => mDownloadBytes = installedBytes + bytes);
            yield return Wait.Until(() => outcome is not null);

            if (outcome == false)
            {
                AskToDownloadAgain();
                yield break;
            }

            Debugger.Log($"New下载 {mTotleBytes / 1024f / 1024}M 完成, 用时:{Time.Real - startedAt}");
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

    /// <summary>Hands over to the game with the message "UpdateFinish", and starts the background downloads.</summary>
    public void UpdateOver(bool bHasUpdate)
    {
        mEUpdateState = EUpdateState.EUpdateState_InitShared;
        m_RequestWebStatus = WebResponseState.NO_UPDATE;
        SetStepText(UpdateText.HandingOver);
        Debugger.Log($"下载更新完成!!!:{Time.Real}");
        Debugger.Log($"bHasUpdate  {bHasUpdate}");
        (isForceUpdate, isUpdateOver, curHasUpdate) = (false, true, bHasUpdate);
        if (bHasUpdate)
        {
            ResourcesManager.Instance.LoadMainfest("file:///" + Define.DownLoadPath, Define.DownLoadPath);
            PlatformInterface2.OnGameCheckVersionEnd(true);
            mEUpdateState = EUpdateState.EUpdateState_FinishAll;
        }
        else
        {
            StartRoutine(_DelaySendUpdateFinish());
        }

        if (BgDownloadQueue.Count > 0)
            NewDownloader.Instance.BgDownload(BgDownloadQueue);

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
        mEUpdateState = EUpdateState.EUpdateState_FinishAll;
        Actor.Send("UpdateFinish");
    }
}
