namespace KeldaClient;

// Compares what is installed with the version record, and acts on the result.
public sealed partial class UpdateManager
{
    private const string UpdatePanel = "UIPnlUpdateLoading";

    /// <summary>The check, from the network test to acting on its result.</summary>
    public IEnumerator<Wait> ShowUpdateUI(bool bIsFirst)
    {
        if (DeviceFacts.Current.Reachability == Reachability.None)
        {
            AskToCheckAgain(UpdateText.NoNetwork);
            yield break;
        }

        yield return Wait.For(CheckLuaFileExist());

        // With no archive there is no script to start, and the cause is the server's, so it is worth another try.
        if (!ScriptArchive.IsInstalled)
        {
            _records.Forget();
            AskToCheckAgain(UpdateText.ConnectionFailed);
            yield break;
        }

        // After a return from the game, the scripts that start now must not take the last hand-over for this one's.
        _state = EUpdateState.EUpdateState_GetVersionUpdateFile;
        mSU.InitConfig();
        ReportStep("35");
        ReportCheck(0.2f);
        yield return Wait.For(RequestVersion(false));

        ReportStep("55");
        ReportStep("60");
        ReportCheck(0.4f);
        yield return Wait.For(CheckServerUpdate(bSendEvent: true));

        ReportCheck(1);
        ReportStep("70");
        yield return Wait.For(ActOnResult(isRetry: false));
    }

    /// <summary>The check once more, after it has failed.</summary>
    public IEnumerator<Wait> LuaRequestVersion()
    {
        if (++_serverIndex >= _config.Order.Count)
            _serverIndex = 0;

        // A forced download under way is the update that the check would find. Sorting the list again under it, or acting
        // on the result, would start a second download and a second hand-over, so only the record is fetched then.
        bool isDownloading = _isDownloading;
        yield return Wait.For(RequestVersion(isBackgroud: isDownloading));
        if (isDownloading)
            yield break;

        yield return Wait.For(CheckServerUpdate(bSendEvent: false));
        yield return Wait.For(ActOnResult(isRetry: true));
    }

    /// <summary>
    /// Fetches the version record. A failed fetch keeps the earlier one; an answer that is refused leaves none, and says why.
    /// </summary>
    public IEnumerator<Wait> RequestVersion(bool isBackgroud)
    {
        if (!isBackgroud)
            _state = EUpdateState.EUpdateState_GetVersionUpdateFile;

        _refusal = null;
        yield return Wait.For(_records.Request());

        _refusal = _records.Refusal;
    }

    /// <summary>Fetches the archive of all scripts if it is missing: on a first run, or after someone has deleted it.</summary>
    public IEnumerator<Wait> CheckLuaFileExist()
    {
        Debugger.Log($"开始检查lua文件是否存在 {Define.DownLoadPath} {Define.AppContentPath}");
        if (ScriptArchive.IsInstalled)
            yield break;

        _state = EUpdateState.EUpdateState_ExtractFirstEnter;
        SetStepText(UpdateText.FetchingScripts);
        if (_records.Record is null)
            yield return Wait.For(RequestVersion(isBackgroud: true));

        if (_records.Record is not { } record)
        {
            Debugger.LogError("DownloadLua获取版控失败！");
            yield break;
        }

        yield return Wait.For(ScriptArchive.Install(record, _records, ReportExtraction, refusal => _refusal = refusal));
    }

    /// <summary>Asks, during play, whether an update is due. It fetches the record and nothing else.</summary>
    public IEnumerator<Wait> CheckNeedUpdateRe(string? versionType, LuaFunction? noUpdateCallback, LuaFunction? updateCallback)
    {
        using (noUpdateCallback)
        using (updateCallback)
        {
            ResourcesManager.Instance.ClearResourceQueue();
            yield return Wait.For(RequestVersion(false));

            _result = _records.Record is not { } record ? WebResponseState.TIMEOUT
                : IsUpdate(record) ? WebResponseState.HAS_UPDATE
                : WebResponseState.NO_UPDATE;
            Debugger.Log($"CheckNeedUpdateRe m_RequestWebStatus {_result}");
            LuaFunction? answer = _result == WebResponseState.HAS_UPDATE ? updateCallback : noUpdateCallback;
            if (answer is { IsValid: true })
                answer.Invoke();
        }
    }

    private IEnumerator<Wait> CheckServerUpdate(bool bSendEvent)
    {
        _result = WebResponseState.TIMEOUT;
        if (_records.Record is not { } record || !CheckDecision.IsReadable(record))
        {
            ReportStep("61");
            yield break;
        }

        Debugger.Log("curVersion  " + Quoted.Clip(GetCurVersion()));
        Debugger.Log("fullPackageVersion  " + _firstRun.RecordedVersion);
        if (bResetCurLanguage)
        {
            Debugger.Log("----------First Load Game Reset Language");
            TryWriting(ResetLanguage);
            Debugger.Log("Reset Language: " + GetCurLanguage());
            bResetCurLanguage = false;
        }

        CheckDecision.Decision decision = CheckDecision.Decide(
            record, _firstRun.RecordedVersion, IsAndroid, () => Compare(record), _firstRun.PackageChanged);
        if (decision.Comparison is { } comparison)
            KeepTarget(comparison);

        CheckDecision.Route route = decision.Route;
        mIsVerifServer |= route == CheckDecision.Route.StandAlone;
        CheckDecision.ListFinding? list = null;
        bool hasSpace = true;
        if (decision.NeedsList)
        {
            yield return Wait.For(_list.Check(
                record, route == CheckDecision.Route.Update, outcome => (list, _refusal) = (outcome.Finding, outcome.Refusal)));
            if (route == CheckDecision.Route.Update)
            {
                ReportStep("64");
                hasSpace = HostActivity.IsEnoughSpace(0);
                if (!hasSpace)
                    ReportStep("65");
            }
        }

        _result = CheckDecision.Settle(route, list, hasSpace);
        if (route == CheckDecision.Route.Current && _result == WebResponseState.NO_UPDATE)
            ResPackageMgr.Instance.Initialize(record);

        if (bSendEvent && _result == WebResponseState.NO_UPDATE)
            ReportStep("100");
    }

    /// <summary>Whether the installed version or list differs from the record's, or the package has changed.</summary>
    private bool IsUpdate(ServerUpdateData record)
    {
        VersionCheck.Comparison comparison = Compare(record);
        KeepTarget(comparison);
        return CheckDecision.ByComparison(comparison, _firstRun.PackageChanged) == CheckDecision.Route.Update;
    }

    private VersionCheck.Comparison Compare(ServerUpdateData record) =>
        VersionCheck.Compare(record, GetCurVersion(), GetCurMd5List(), IsAndroid);

    /// <summary>
    /// Keeps the version and list to record once the update is installed. Also when nothing differs, since a changed package
    /// goes on to a download that records them.
    /// </summary>
    private void KeepTarget(VersionCheck.Comparison comparison)
    {
        m_UpFileMgr.Clear();
        _target = comparison;
    }

    /// <summary>Forgets what the last check would record, as when the older download path is cleared.</summary>
    private void ForgetTarget() => _target = null;

    /// <param name="isRetry">A retry shows the update screen only if it is not up already.</param>
    private IEnumerator<Wait> ActOnResult(bool isRetry)
    {
        WebResponseState result = _result;

        // Scripts that do not start may be a bad release, or half of an update that was cut short. Giving up before the
        // check would keep the mending ones out for good.
        bool mayMend = result == WebResponseState.TIMEOUT
            || (result == WebResponseState.HAS_UPDATE && _download.Files.Count > 0);
        if (mSU.exceptionError.Length > 0 && !mayMend)
        {
            UpdateDialogs.TellAndQuit(UpdateText.ErrorTitle, mSU.exceptionError);
            yield break;
        }

        DealRequestWebStatus(result);
        Debugger.Log($"m_RequestWebStatus  {result}");
        if (result != WebResponseState.HAS_UPDATE || (isRetry && mSU.m_IsShow))
            yield break;

        // The forced download that has just been started waits for its screen.
        bool isLoaded = false;
        ResourcesManager.Instance.StartLoadResource(
            UpdatePanel, m_updatePnlRefSet, (_, _) => isLoaded = true, null, AsyncAssetType.Others);
        yield return Wait.Until(() => isLoaded);

        mSU.ShowUI();
    }

    private void DealRequestWebStatus(WebResponseState status)
    {
        switch (status)
        {
            case WebResponseState.TIMEOUT:
                Retry(UpdateText.ConnectionFailed, UpdateText.Retry);
                break;
            case WebResponseState.CANT_FIND_URL:
                Retry(UpdateText.AddressNotFound, UpdateText.Ok);
                break;
            case WebResponseState.NO_UPDATE:
                UpdateOver(false);
                break;
            case WebResponseState.HAS_UPDATE:
                DownloadPackage();
                break;
            case WebResponseState.HAS_NEWPAKCAGE:
                OpenNewPackageNotice();
                break;
            case WebResponseState.NO_ENOUGTH_SPACE:
                UpdateDialogs.TellAndQuit(UpdateText.SpaceTitle, UpdateText.NotEnoughSpace.Get());
                break;
        }
    }

    /// <summary>Tells the player that no new package can be had, as a check that could not find its address.</summary>
    private void FindNoNewPackage() => DealRequestWebStatus(_result = WebResponseState.CANT_FIND_URL);

    private void Retry(UpdateText reason, UpdateText yes)
    {
        if (_serverIndex != 0)
            RequestUpdateInfo();
        else
            UpdateDialogs.Ask(RefusalTitle, Explain(reason), yes, UpdateText.Cancel, RequestUpdateInfo);
    }

    private void AskToCheckAgain(UpdateText reason) => UpdateDialogs.Ask(
        RefusalTitle, Explain(reason), UpdateText.Retry, UpdateText.Quit, () => StartRoutine(ShowUpdateUI(false)));

    /// <summary>A failure is put down to the connection unless the server's answer was refused.</summary>
    private string Explain(UpdateText failure) => _refusal is { } refusal ? UpdateText.UpdateRefused.Get(refusal) : failure.Get();

    private UpdateText RefusalTitle => _refusal is null ? UpdateText.NetworkTitle : UpdateText.ErrorTitle;
}
