namespace KeldaClient;

// What only the scripts ask for.
public sealed partial class UpdateManager
{
    private const int MIN_DOWNLOAD_COUNT = 100;

    /// <summary>False while a dialog of <see cref="CheckNetEnvironment"/> is open.</summary>
    private bool m_bAllowDownload = true;

    /// <summary>The servers of this resource version type, once <see cref="InitUpdateConfig"/> has run.</summary>
    public string[] m_appServerIPArray { get; private set; } = [];

    public static string GetPatchFilePath(string inFileName) => Define.DataPath + inFileName;

    public static bool CheckPatchFileExistence(string inFileName, int inFileSize) =>
        File.Exists(GetPatchFilePath(inFileName)) && FileUtility.GetFileSize(GetPatchFilePath(inFileName)) == inFileSize;

    /// <summary>Null without a version record.</summary>
    public string? BuildPatchURL(string inPatchFileName) => PatchUrl(Flow.Record?.CDNAddress, inPatchFileName);

    /// <inheritdoc cref="BuildPatchURL"/>
    public string? BuildPatchURLBack(string inPatchFileName) => PatchUrl(Flow.Record?.CDNAddressBack, inPatchFileName);

    public bool CheckVersionCorrect() => true;

    [LuaHidden]
    public int CurrentDownloadCountLimit() => MIN_DOWNLOAD_COUNT;

    /// <summary>The last step of the root's start, which has nothing to do.</summary>
    public IEnumerator<Wait> PreLoadMd5()
    {
        yield break;
    }

    /// <summary>Loads the server list, whose length is the number of tries that a failing check gets before its dialog.</summary>
    public IEnumerator<Wait> InitUpdateConfig()
    {
        string path = Define.StreamingPathForWeb + sServerUpdateIPConf;
        using var request = new WebRequest(path) { BodyLimit = UpdateSettings.RecordLimit.Value };
        yield return request.Send();

        if (request.Error is { } error)
        {
            Debugger.LogError(error);
            yield break;
        }

        Debugger.Log("confPathIP " + path);
        Debugger.Log("confPathIP ReadAllText " + Quoted.Clip(request.Text));
        if (ServerUpdateDataIP.Create(request.Text) is not { } packaged)
        {
            Debugger.LogError("解析IP文件失败" + path);
            yield break;
        }

        m_appServerIPArray = packaged.ServersFor(GetCurResVersionType())?.Replace("\r", "").Split('\n') ?? [];
        Flow.ServerOrder = ServerList.ShufflePro(m_appServerIPArray.Length);
        Debugger.Log($"m_appServerIPArray  length is{m_appServerIPArray.Length}");
        ApplyDownloadedConfig();
    }

    public void CheckNeedUpdate(string? versionType, LuaFunction? noUpdateCallback, LuaFunction? updateCallback) =>
        StartRoutine(CheckNeedUpdateRe(versionType, noUpdateCallback, updateCallback));

    /// <summary>Asks, during play, whether an update is due. It fetches the record and nothing else.</summary>
    public IEnumerator<Wait> CheckNeedUpdateRe(string? versionType, LuaFunction? noUpdateCallback, LuaFunction? updateCallback)
    {
        using (noUpdateCallback)
        using (updateCallback)
        {
            ResourcesManager.Instance.ClearResourceQueue();
            yield return Wait.For(RequestVersion(false));

            Flow.Result = Flow.Record is not { } record ? WebResponseState.TIMEOUT
                : IsUpdate(record) ? WebResponseState.HAS_UPDATE
                : WebResponseState.NO_UPDATE;
            Debugger.Log($"CheckNeedUpdateRe m_RequestWebStatus {Flow.Result}");
            LuaFunction? answer = Flow.Result == WebResponseState.HAS_UPDATE ? updateCallback : noUpdateCallback;
            if (answer is { IsValid: true })
                answer.Invoke();
        }
    }

    /// <summary>Whether downloading may go on. Consent to mobile data is asked once for each change to it.</summary>
    public bool CheckNetEnvironment()
    {
        if (!m_bAllowDownload)
            return false;

        Reachability network = DeviceFacts.Current.Reachability;
        bool isAllowed = network == Reachability.Local || (network == Reachability.Carrier && Flow.LastNetwork == network);
        Flow.LastNetwork = network;
        if (isAllowed)
            return true;

        m_bAllowDownload = false;
        if (network == Reachability.Carrier)
        {
            UpdateDialogs.Ask(
                UpdateText.DownloadTitle, UpdateText.OnMobileData.Get(), UpdateText.Continue, UpdateText.Quit,
                () => m_bAllowDownload = true);
        }
        else
        {
            UpdateDialogs.Ask(UpdateText.NetworkTitle, UpdateText.NetworkLost.Get(), UpdateText.Retry, UpdateText.Quit, () =>
            {
                Debugger.Log("---NetworkReachability.NotReachable----");
                CloseAllLoadingState();
                m_bAllowDownload = true;
            });
        }

        return false;
    }

    private string? PatchUrl(string? address, string name) => address is null ? null : Stamped($"{ContentRoot(address)}/{name}");

    private void ApplyDownloadedConfig()
    {
        string path = $"{Define.DownLoadPath}Luas/Protocol/Pbc/{sServerUpdateIPConf}";
        if (!File.Exists(path))
        {
            Debugger.Log("confPathIPUser user not exist");
            return;
        }

        // It comes with the downloaded files, and is read whole.
        long limit = UpdateSettings.RecordLimit.Value;
        if (new FileInfo(path).Length > limit)
        {
            Debugger.LogError($"Refused {path}: it is larger than {limit} bytes");
            return;
        }

        string text = File.ReadAllText(path);
        string type = GetCurResVersionType();
        Debugger.Log("confPathIPUser " + path);
        Debugger.Log("confPathIPUser ReadAllText " + Quoted.Clip(text));
        if (ServerUpdateDataIP.Create(text) is not { } downloaded)
            Debugger.LogError("解析IP文件失败 user " + path);
        else if (type is not ("internal_4" or "internal_5") && downloaded.ServersFor(type) is { } servers)
            m_appServerIPArray = servers.Split('\n');
    }
}
