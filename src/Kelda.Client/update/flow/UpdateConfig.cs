namespace KeldaClient;

/// <summary>
/// The update configuration that scripts may load: the servers of this resource version type, from the package and then from
/// the downloaded files. Only their number counts: it is how many tries a failing check gets before its dialog.
/// </summary>
internal sealed class UpdateConfig
{
    public string[] Servers { get; private set; } = [];

    /// <summary>Empty until the configuration is loaded.</summary>
    public List<int> Order { get; private set; } = [];

    public IEnumerator<Wait> Load()
    {
        string path = Define.StreamingPathForWeb + UpdateManager.sServerUpdateIPConf;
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

        Servers = packaged.ServersFor(UpdateManager.GetCurResVersionType())?.Replace("\r", "").Split('\n') ?? [];
        Order = ServerList.ShufflePro(Servers.Length);
        Debugger.Log($"m_appServerIPArray  length is{Servers.Length}");
        ApplyDownloaded();
    }

    private void ApplyDownloaded()
    {
        string path = $"{Define.DownLoadPath}Luas/Protocol/Pbc/{UpdateManager.sServerUpdateIPConf}";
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
        string type = UpdateManager.GetCurResVersionType();
        Debugger.Log("confPathIPUser " + path);
        Debugger.Log("confPathIPUser ReadAllText " + Quoted.Clip(text));
        if (ServerUpdateDataIP.Create(text) is not { } downloaded)
            Debugger.LogError("解析IP文件失败 user " + path);
        else if (type is not ("internal_4" or "internal_5") && downloaded.ServersFor(type) is { } servers)
            Servers = servers.Split('\n');
    }
}
