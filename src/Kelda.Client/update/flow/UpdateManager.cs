using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// Brings scripts and resources up to date before play: first run of a package, check, forced download, hand-over. It sits
/// on the application root, which it answers with messages. Everything here runs on the main thread.
/// </summary>
[LuaBound]
public sealed partial class UpdateManager : Behaviour
{
    public const string sSeverUpdateFile = "ServerUpdate2.txt";
    public const string sControllerFile = "controller.json";
    public const string sMd5ListFile = "md5list_compressed3.txt";
    public const string sSeverLuaFile = "lua65";
    public const string sSeverLua32File = "lua32";
    public const string sServerUpdateIPConf = "UpdateConfigIP.json";
    public const string DefaultVersion = "1.0.0.0";

    /// <summary>The folder of this platform under the update server and under each content root.</summary>
    public const string ServerFolder = "android";

    private readonly Md5Data? _md5Data = null;

    /// <summary>Not alive before the application root has been created.</summary>
    public static UpdateManager Instance { get; private set; } = null!;

    /// <summary>Whether the bundle is listed and its listed version is not installed yet.</summary>
    public bool IsAbNeedDownload(string abName) => FindListed(abName) is { status: not EFviStatus.Done };

    internal FileVerInfo? FindListed(string name) =>
        _md5Data is not null && _md5Data.mDic.TryGetValue(name, out FileVerInfo? file) ? file : null;

    protected override void OnCreated() => Instance = this;
}
