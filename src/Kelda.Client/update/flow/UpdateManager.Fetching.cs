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
    public static IEnumerator<Wait> FetchUrlData(string? url, int timeout, int retryCount, Action<int, string> onFinish) =>
        FetchText(url, "text", UpdateSettings.RecordLimit.Value, timeout, retryCount, text => onFinish(text.Code, text.Text));

    /// <inheritdoc cref="FetchUrlData"/>
    /// <param name="what">Names the text in what the player and the log are told, such as "file list".</param>
    /// <param name="limit">
    /// The most bytes that the text may take. Past it the text is refused, and not tried again; so is one from a server whose
    /// certificate is refused.
    /// </param>
    internal static IEnumerator<Wait> FetchText(
        string? url, string what, long limit, int timeout, int retryCount, Action<FetchedText> onFinish)
    {
        byte[] received = [];
        for (int attempt = 1; attempt <= retryCount; attempt++)
        {
            using var request = new WebRequest(url);
            var body = new BoundedBody(limit);
            request.Receiver = body;
            if (received.Length > 0)
                request.SetHeader("Range", $"bytes={received.Length}-");

            yield return Wait.For(request.Send().UntilDoneOrSilent(timeout));

            // A server that ignores the range starts over, and an error's body is no part of the text.
            bool isStalled = !request.IsDone || request.Error?.Contains("timeout", StringComparison.OrdinalIgnoreCase) == true;
            if (request.Status is 200 or 206 && (isStalled || request.Error is null))
                received = request.Status == 206 ? [.. received, .. body.Bytes] : body.Bytes;
            else if (request.Status == 416)
                received = [];

            bool isWhole = request is { IsDone: true, Error: null };
            string? refusal = body.IsOverLimit || received.Length > limit ? $"the {what} is larger than {limit} bytes"
                : request.IsCertificateRefused ? "the server's certificate was refused"
                : isWhole && request.Status is >= 300 and < 400 ? $"the server redirects without end (HTTP {request.Status})"
                : isWhole && received.Length == 0 ? $"the {what} is empty"
                : null;
            if (refusal is not null)
            {
                Debugger.LogError($"Request {url} refused: {refusal}");
                onFinish(new FetchedText(1, "", refusal));
                yield break;
            }

            if (isWhole)
            {
                Debugger.Log($"Request {url} success!");
                onFinish(new FetchedText(0, Encoding.UTF8.GetString(received), null));
                yield break;
            }

            Debugger.LogError($"Request {url} failed: {request.Error ?? "timeout"} 重试次数：{attempt}");
        }

        onFinish(new FetchedText(1, Encoding.UTF8.GetString(received), null));
    }

    /// <summary>
    /// Fetches the version record. A failed fetch keeps the earlier one; an answer that is refused leaves none, and says why.
    /// </summary>
    public IEnumerator<Wait> RequestVersion(bool isBackgroud)
    {
        if (!isBackgroud)
            Flow.Step = EUpdateState.EUpdateState_GetVersionUpdateFile;

        Flow.Refusal = null;
        ReportStep("40");
        Debugger.Log("READY TO REQUEST ServerUpdate.txt");
        yield return Wait.For(FetchText(
            GetURL(sSeverUpdateFile), "version record", UpdateSettings.RecordLimit.Value, TextTimeout, TextAttempts, fetched =>
            {
                if (fetched.Code == 0)
                    (Flow.Record, Flow.Refusal) = VersionCheck.ReadRecord(fetched.Text);
                else if ((Flow.Refusal = fetched.Refusal) is not null)
                    Flow.Record = null;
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

    /// <summary>What a fetch of a text came to.</summary>
    /// <param name="Code">0 for success and 1 for failure, with the reason when the text was refused.</param>
    internal readonly record struct FetchedText(int Code, string Text, string? Refusal);

    private string ContentRoot(string address) => $"{(address.Length > 0 ? address : BaseUrl)}/{ServerFolder}";
}
