namespace KeldaClient;

// A release that needs a new package. The client installs nothing: it finds the address and has the platform open it.
public sealed partial class UpdateManager
{
    private const string NoticePanel = "UIPnlLoginNotice_NewPackage";
    private const int NewPackageNotice = 3;

    private string? m_appServerIP => UpdateSettings.PackageUrl.Value is { Length: > 0 } address ? address : _records.BaseUrl;

    public bool HasNewPackage() =>
        _records.Record is { } record && CheckDecision.HasNewPackage(record, _firstRun.RecordedVersion, IsAndroid);

    /// <summary>
    /// Has the scripts show the server's notices, in a fresh Lua world. They call <see cref="DownloadNewPackage"/>.
    /// </summary>
    public void OpenNewPackageNotice()
    {
        GameFlow.UseKeldaManager();
        ScriptCalls.Call("KeldaManager", "RequireUpdateLuaFile");
        string versionType = CurVersionType.ToLowerInvariant();
        List<NoticeDataCtrl> notices = HttpHelper.instance.GetNoticeList(versionType, NewPackageNotice) ?? [];
        foreach (NoticeDataCtrl notice in notices)
            ScriptCalls.Call(NoticePanel, "FillData", notice);

        if (notices.Count == 0)
            Debugger.LogError(" 2 not find notice optype == 3  server is " + versionType);

        ScriptCalls.Call(NoticePanel, "Show" + NoticePanel);
    }

    public void NoticeCallBack()
    {
        if (_result == WebResponseState.HAS_NEWPAKCAGE)
            OpenNewPackageNotice();
    }

    public void OnClickDownloadNewPackage() => DownloadNewPackage();

    public void DownloadNewPackage()
    {
        ReportStep("75");
        _newPackage.ForOperator(OmniKitData.Instance.OpId);
        StartRoutine(StartDownloadNewPackage());
    }

    public IEnumerator<Wait> StartDownloadNewPackage() => _newPackage.Find(m_appServerIP, CurVersionType, FindNoNewPackage);
}
