using System.Text;
using OmniKitBridge.Class;

namespace KeldaClient;

/// <summary>
/// Tells a developers' service which bundles are opened at which character level, so that they can order downloads.
/// </summary>
public sealed class DownloadQueueHelper
{
    private const string branchName = "dev";
    private const string branchPrefix = "os_";
    private const int AllowedErrors = 10;
    private const int FullBatch = 20;
    private const float BatchSeconds = 3;

    private readonly HashSet<string> resCache = [];
    private readonly List<string> postQueue = [];
    private int errorCount = AllowedErrors;
    private float coolTime = BatchSeconds;
    private string? url;
    private bool? openState;
    private bool isPosting;
    private WebRequest? _post;

    /// <summary>The current engine's.</summary>
    public static DownloadQueueHelper Instance => Engine.Current.Module<DownloadQueueHelper>();

    private static string QueueAddress => UpdateSettings.TelemetryUrl.Value + "/func=queue&branchName=";

    private static string VersionType => InstallRecord.Current.PackagedVersionTypeOrDefault;

    public static string GetPlayerLevel() => OrZero(GameData.getInstance().RoleLevel);

    public static string GetGM() => OrZero(GameData.getInstance().GetKey("isGM"));

    public void Init()
    {
        postQueue.Clear();
        url = QueueAddress + branchName;
    }

    /// <summary>Decided once in a run: on for test version types, and where the data folder holds a file "record".</summary>
    public bool IsOpen()
    {
        if (openState is null)
        {
            openState = UpdateSettings.TelemetryUrl.Value.Length > 0
                && (UpdateManager.IsTestType(VersionType) || File.Exists(LocalSave.GetLocalPath() + "record"));
            Debugger.Log($"DownloadQueueHelper OpenState:{(openState.Value ? 1 : 0)}");
        }

        return openState.Value;
    }

    /// <summary>Each bundle is reported once in a run.</summary>
    public void AddDownloadInfo(string resName)
    {
        if (!IsOpen() || errorCount < 0 || !resCache.Add(resName))
            return;

        string name = System.Net.WebUtility.UrlEncode(resName);
        postQueue.Add($$"""{"bundleName":"{{name}}","level":{{GetPlayerLevel()}},"gm":{{GetGM()}}}""");
    }

    public void Update(float elapseSeconds)
    {
        if (_post is { IsDone: true })
            TakeAnswer();

        if (postQueue.Count == 0 || isPosting || errorCount < 0)
            return;

        coolTime -= elapseSeconds;
        if (coolTime > 0 && postQueue.Count < FullBatch)
            return;

        coolTime = BatchSeconds;
        isPosting = true;
        url ??= QueueAddress + branchPrefix + VersionType;
        byte[] batch = Encoding.UTF8.GetBytes($"[{string.Join(',', postQueue)}]");
        _post = WebReply.Create(url).SetBody(batch, "application/json").Send();
        postQueue.Clear();
    }

    private static string OrZero(string value) => value.Length > 0 ? value : "0";

    private void TakeAnswer()
    {
        using WebRequest post = _post!;
        _post = null;

        // With no answer at all the service is taken to be out of reach, and nothing more is posted in this run.
        if (post.IsNetworkError)
        {
            Debugger.LogError($"{post.Error} {url}");
            return;
        }

        isPosting = false;
        errorCount = post.Status is >= 200 and < 300 ? AllowedErrors : errorCount - 1;
        if (errorCount != AllowedErrors)
            Debugger.LogWarning($"清单webserver异常，可以忽略，不影响正常使用{(System.Net.HttpStatusCode)post.Status}");
    }
}
