namespace KeldaClient;

// The forced download and the hand-over to the game, and the way back to the check.
public sealed partial class UpdateManager
{
    /// <summary>Switches language, and returns to the update check for that language's files.</summary>
    public void UpdateCurLanguage(string newLanguage)
    {
        _language.Switch(newLanguage);
        StartRoutine(KVconfig.LoadNativeStringConf(newLanguage));
        Debugger.Log("m_OldVersion: " + _installed.Previous);
        UpdateCurVersion(_installed.Previous);
        Debugger.Log($"新语言写入 {LanguageFile}   {newLanguage}");
        _isOver = false;
        GameFlow.TurnToUpdate();
    }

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
        _isDownloading = true;
        try
        {
            yield return Wait.Until(() => mSU.m_IsShow);

            _consent.Remember(DeviceFacts.Current.Reachability);
            int installed = _download.DropInstalled();
            bool hasUpdate = _download.Files.Count > 0;
            if (hasUpdate)
            {
                _state = EUpdateState.EUpdateState_DownLoadUpdateFile;
                bool isInstalled = false;
                yield return Wait.For(_download.Fetch(success => isInstalled = success));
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
            _isDownloading = false;
        }
    }

    /// <summary>Hands over to the game with the message "UpdateFinish", and starts the background downloads.</summary>
    public void UpdateOver(bool bHasUpdate)
    {
        _state = EUpdateState.EUpdateState_InitShared;
        _result = WebResponseState.NO_UPDATE;
        SetStepText(UpdateText.HandingOver);
        Debugger.Log($"下载更新完成!!!:{Time.Real}");
        Debugger.Log($"bHasUpdate  {bHasUpdate}");
        _firstRun.HandOver();
        (_isOver, curHasUpdate) = (true, bHasUpdate);
        if (bHasUpdate)
        {
            ResourcesManager.Instance.LoadMainfest("file:///" + Define.DownLoadPath, Define.DownLoadPath);
            PlatformInterface2.OnGameCheckVersionEnd(true);
            _state = EUpdateState.EUpdateState_FinishAll;
        }
        else
        {
            StartRoutine(_DelaySendUpdateFinish());
        }

        if (_download.Background.Count > 0)
            NewDownloader.Instance.BgDownload(_download.Background);

        ReportStep("120");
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
        if (_target is not { } target)
            return;

        UpdateCurVersion(target.TargetVersion);
        AutoSaveDict.SetString(Md5ListKey, target.ListDigest);
    });

    private IEnumerator<Wait> _DelaySendUpdateFinish()
    {
        yield return Wait.Frame;

        Debugger.Log($"_DelaySendUpdateFinish  {Time.Real}");
        _state = EUpdateState.EUpdateState_FinishAll;
        Actor.Send("UpdateFinish");
    }
}
