using System.Text;
using System.Text.Json;

namespace KeldaClient;

// A release that needs a new package. The client installs nothing: it finds the address and has the platform open it.
public sealed partial class UpdateManager
{
    private const string sFullPackageFile = "FullPackage.txt";
    private const string sFullPackageFileFormal = "packageURL.json";
    private const string NoticePanel = "UIPnlLoginNotice_NewPackage";
    private const string DefaultOperator = "Default";
    private const int NewPackageNotice = 3;
    private const int AddressTimeout = 5;
    private const int AddressRetries = 3;

    private string m_sdkId = DefaultOperator;

    /// <summary>Counted over the whole process.</summary>
    private int nRetryTimes;

    private string? m_appServerIP => UpdateSettings.PackageUrl.Value is { Length: > 0 } address ? address : BaseUrl;

    public bool HasNewPackage() =>
        Flow.Record is { } record && CheckDecision.HasNewPackage(record, Flow.FullPackageVersion, IsAndroid);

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
        if (Flow.Result == WebResponseState.HAS_NEWPAKCAGE)
            OpenNewPackageNotice();
    }

    public void OnClickDownloadNewPackage() => DownloadNewPackage();

    public void DownloadNewPackage()
    {
        ReportStep("75");
        m_sdkId = OmniKitData.Instance.OpId;
        StartRoutine(StartDownloadNewPackage());
    }

    public IEnumerator<Wait> StartDownloadNewPackage()
    {
        bool isFormal = Util.IsCurVersionFormal(CurVersionType);
        Debugger.Log($"StartDownloadNewPackage    versionFormal  {isFormal}");
        Debugger.Log("StartDownloadNewPackage    curBundleName  " + DeviceFacts.Current.PackageIdentifier);
        Debugger.Log("StartDownloadNewPackage    curOpGameId  " + OmniKitData.Instance.GameOpId);
        Debugger.Log("StartDownloadNewPackage    m_sdkId  " + m_sdkId);
        string file = isFormal ? sFullPackageFileFormal : $"{m_sdkId}/{sFullPackageFile}";
        string url = Stamped($"{m_appServerIP}/{ServerFolder}/{file}");
        Debugger.Log((isFormal ? "NEW PACKAGE FILE FORMAL URL IS " : "NEW PACKAGE FILE URL IS ") + url);
        using var request = new WebRequest(url);
        var body = new BoundedBody(UpdateSettings.AddressLimit.Value);
        request.Receiver = body;
        request.Send();
        float sentAt = Time.Real;
        yield return Wait.Until(() => request.IsDone || Time.Real - sentAt >= AddressTimeout);

        if (!request.IsDone && nRetryTimes < AddressRetries)
        {
            nRetryTimes++;
            yield return Wait.For(StartDownloadNewPackage());
            yield break;
        }

        if (body.IsOverLimit)
            Debugger.LogError($"Refused {url}: it is larger than {UpdateSettings.AddressLimit.Value} bytes");

        string answer = request is { IsDone: true, Error: null }
            ? Encoding.UTF8.GetString(body.Bytes).TrimStart('\ufeff').Trim()
            : "";
        string address = isFormal ? FindInAddressTable(answer) : answer;
        Debugger.Log($"NEW PACKAGE FILE {(isFormal ? "" : "NOT ")}FORMAL find url IS {Quoted.Clip(address)}");
        if (address.Length > 0)
        {
            Application.OpenAddress(address);
        }
        else if (!isFormal && m_sdkId != DefaultOperator)
        {
            Debugger.Log("m_sdkId != Default");
            m_sdkId = DefaultOperator;
            yield return Wait.For(StartDownloadNewPackage());
        }
        else
        {
            if (!isFormal)
                Debugger.LogError("Can't find NewPackage Config File");

            DealRequestWebStatus(Flow.Result = WebResponseState.CANT_FIND_URL);
        }
    }

    private string FindInAddressTable(string table)
    {
        try
        {
            using var document = JsonDocument.Parse(table);
            return document.RootElement.EnumerateArray()
                .FirstOrDefault(row => Holds(row, "opid", m_sdkId)
                    && Holds(row, "bundleName", DeviceFacts.Current.PackageIdentifier)
                    && Holds(row, "opgameid", OmniKitData.Instance.GameOpId))
                .TextOr("url");
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            return "";
        }

        static bool Holds(JsonElement row, string name, string value) => row.Has(name) && row.TextOr(name) == value;
    }
}
