using System.Text;

namespace KeldaClient;

/// <summary>
/// The update server's address, and the version record that it publishes there. It keeps the last record that it accepted:
/// a failed fetch keeps it, and one that is refused leaves none and says why.
/// </summary>
internal sealed class VersionRecord
{
    private const int TextTimeout = 3;
    private const int TextAttempts = 5;

    private string? m_BaseUrl;

    public ServerUpdateData? Record { get; private set; }

    /// <summary>Why the last answer was refused, for the player; null when it was not.</summary>
    public string? Refusal { get; private set; }

    public string? BaseUrl => m_BaseUrl ??= FindBaseUrl();

    /// <summary>
    /// Fetches a text, and resumes it by range after a stall. The limit is on silence, not on the whole transfer.
    /// </summary>
    /// <param name="what">Names the text in what the player and the log are told, such as "file list".</param>
    /// <param name="limit">
    /// The most bytes that the text may take. Past it the text is refused, and not tried again; so is one from a server whose
    /// certificate is refused.
    /// </param>
    public static IEnumerator<Wait> FetchText(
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

    /// <summary>A text of the update server, with the usual patience.</summary>
    public static IEnumerator<Wait> FetchText(string? url, string what, long limit, Action<FetchedText> onFinish) =>
        FetchText(url, what, limit, TextTimeout, TextAttempts, onFinish);

    /// <summary>The time stamp only keeps caches from answering.</summary>
    public static string Stamped(string url) => $"{url}?p{HttpRequest.GetTimeStamp()}";

    public IEnumerator<Wait> Request()
    {
        Refusal = null;
        UpdateManager.ReportStep("40");
        Debugger.Log("READY TO REQUEST ServerUpdate.txt");
        yield return Wait.For(FetchText(
            Url(UpdateManager.sSeverUpdateFile), "version record", UpdateSettings.RecordLimit.Value, fetched =>
            {
                if (fetched.Code == 0)
                    (Record, Refusal) = VersionCheck.ReadRecord(fetched.Text);
                else if ((Refusal = fetched.Refusal) is not null)
                    Record = null;
                else
                    Debugger.LogError("获取更新服务器失败!!!");
            }));
    }

    /// <summary>Drops the record, so that the next check asks for it before anything else.</summary>
    public void Forget() => Record = null;

    /// <summary>The address of a file of this platform on the update server, or null when there is no server.</summary>
    public string? Url(string fileName)
    {
        if (BaseUrl is not null)
            return Stamped($"{BaseUrl}/{UpdateManager.ServerFolder}/{fileName}");

        Debugger.LogError("m_BaseUrl is error");
        return null;
    }

    /// <summary>The folder of this platform under a content root; an empty address stands for the update server.</summary>
    public string ContentRoot(string address) => $"{(address.Length > 0 ? address : BaseUrl)}/{UpdateManager.ServerFolder}";

    private static string? FindBaseUrl()
    {
        string addresses = UpdateSettings.Url.Value;
        string builtIn = UpdateManager.IsTestVersionType() ? "UpdateConfigURLTest" : "UpdateConfigURL";
        if (addresses.Length == 0)
            addresses = Assets.LoadBuiltIn<TextAsset>(builtIn).OrNull()?.Text ?? "";

        return addresses.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault()?.TrimEnd('/');
    }

    /// <summary>What a fetch of a text came to.</summary>
    /// <param name="Code">0 for success and 1 for failure, with the reason when the text was refused.</param>
    internal readonly record struct FetchedText(int Code, string Text, string? Refusal);
}
