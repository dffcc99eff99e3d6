using System.Text;

namespace KeldaClient;

// The update server's address, and its texts.
public sealed partial class UpdateManager
{
    private const int TextTimeout = 3;
    private const int TextAttempts = 5;

    private static readonly string[] TestTypeWords = ["dev", "internal", "release", "online"];

    private string? m_BaseUrl;

    private string? BaseUrl => m_BaseUrl ??= FindBaseUrl();

    /// <summary>Whether a version type uses the test update server and reports which bundles it opens.</summary>
    internal static bool IsTestType(string versionType) =>
        TestTypeWords.Any(word => versionType.Contains(word, StringComparison.OrdinalIgnoreCase));

    public static bool IsTestVersionType() => IsTestType(CurVersionType);

    /// <summary>
    /// Fetches a text, and resumes it by range after a stall. The limit is on silence, not on the whole transfer.
    /// </summary>
    /// <param name="onFinish">Gets 0 and the text, or 1 when every attempt has failed.</param>
    [LuaHidden]
    public static IEnumerator<Wait> FetchUrlData(string? url, int timeout, int retryCount, Action<int, string> onFinish)
    {
        byte[] received = [];
        for (int attempt = 1; attempt <= retryCount; attempt++)
        {
            using var request = new WebRequest(url);
            if (received.Length > 0)
                request.SetHeader("Range", $"bytes={received.Length}-");

            yield return Wait.For(request.Send().UntilDoneOrSilent(timeout));

            // A server that ignores the range starts over, and an error's body is no part of the text.
            bool isStalled = !request.IsDone || request.Error?.Contains("timeout", StringComparison.OrdinalIgnoreCase) == true;
            if (request.Status is 200 or 206 && (isStalled || request.Error is null))
                received = request.Status == 206 ? [.. received, .. request.Bytes] : request.Bytes;
            else if (request.Status == 416)
                received = [];

            if (request is { IsDone: true, Error: null })
            {
                Debugger.Log($"Request {url} success!");
                onFinish(0, Encoding.UTF8.GetString(received));
                yield break;
            }

            Debugger.LogError($"Request {url} failed: {request.Error ?? "timeout"} 重试次数：{attempt}");
        }

        onFinish(1, Encoding.UTF8.GetString(received));
    }

    /// <summary>
    /// Fetches the version record. A failed fetch keeps the earlier one; an answer that does not parse leaves none.
    /// </summary>
    public IEnumerator<Wait> RequestVersion(bool isBackgroud)
    {
        if (!isBackgroud)
            mEUpdateState = EUpdateState.EUpdateState_GetVersionUpdateFile;

        ReportStep("40");
        Debugger.Log("READY TO REQUEST ServerUpdate.txt");
        yield return Wait.For(FetchUrlData(GetURL(sSeverUpdateFile), TextTimeout, TextAttempts, (code, text) =>
        {
            if (code == 0)
                _serverUpdateData = ServerUpdateData.Create(text.TrimStart('\ufeff').Trim());
            else
                Debugger.LogError("获取更新服务器失败!!!");
        }));
    }

    private static string? FindBaseUrl()
    {
        string addresses = UpdateSettings.Url.Value;
        string builtIn = IsTestVersionType() ? "UpdateConfigURLTest" : "UpdateConfigURL";
        if (addresses.Length == 0)
            addresses = Assets.LoadBuiltIn<TextAsset>(builtIn).OrNull()?.Text ?? "";

        return addresses.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault()?.TrimEnd('/');
    }

    /// <summary>The time stamp only keeps caches from answering.</summary>
    private static string Stamped(string url) => $"{url}?p{HttpRequest.GetTimeStamp()}";

    private string? GetURL(string fileName)
    {
        if (BaseUrl is not null)
            return Stamped($"{BaseUrl}/{ServerFolder}/{fileName}");

        Debugger.LogError("m_BaseUrl is error");
        return null;
    }

    private string ContentRoot(string address) => $"{(address.Length > 0 ? address : BaseUrl)}/{ServerFolder}";
}
