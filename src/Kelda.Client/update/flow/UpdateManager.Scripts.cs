namespace KeldaClient;

// What only the scripts ask for.
public sealed partial class UpdateManager
{
    private const int MIN_DOWNLOAD_COUNT = 100;

    private static readonly string[] TestTypeWords = ["dev", "internal", "release", "online"];

    /// <summary>The servers of this resource version type, once <see cref="InitUpdateConfig"/> has run.</summary>
    public string[] m_appServerIPArray => _config.Servers;

    public static string GetPatchFilePath(string inFileName) => Define.DataPath + inFileName;

    public static bool CheckPatchFileExistence(string inFileName, int inFileSize) =>
        File.Exists(GetPatchFilePath(inFileName)) && FileUtility.GetFileSize(GetPatchFilePath(inFileName)) == inFileSize;

    /// <summary>Whether a listed file must be fetched. One that the package holds is registered on the way.</summary>
    public static bool NeedDownload(Md5Data.FileVerInfo info) => InstalledFiles.NeedsDownload(info);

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
        VersionRecord.FetchText(
            url, "text", UpdateSettings.RecordLimit.Value, timeout, retryCount, text => onFinish(text.Code, text.Text));

    /// <summary>Null without a version record.</summary>
    public string? BuildPatchURL(string inPatchFileName) => PatchUrl(_records.Record?.CDNAddress, inPatchFileName);

    /// <inheritdoc cref="BuildPatchURL"/>
    public string? BuildPatchURLBack(string inPatchFileName) => PatchUrl(_records.Record?.CDNAddressBack, inPatchFileName);

    public bool CheckVersionCorrect() => true;

    [LuaHidden]
    public int CurrentDownloadCountLimit() => MIN_DOWNLOAD_COUNT;

    /// <summary>The last step of the root's start, which has nothing to do.</summary>
    public IEnumerator<Wait> PreLoadMd5()
    {
        yield break;
    }

    /// <summary>Loads the server list, whose length is the number of tries that a failing check gets before its dialog.</summary>
    public IEnumerator<Wait> InitUpdateConfig() => _config.Load();

    public void RequestUpdateInfo() => StartRoutine(LuaRequestVersion());

    public void CheckNeedUpdate(string? versionType, LuaFunction? noUpdateCallback, LuaFunction? updateCallback) =>
        StartRoutine(CheckNeedUpdateRe(versionType, noUpdateCallback, updateCallback));

    /// <summary>Whether downloading may go on. Consent to mobile data is asked once for each change to it.</summary>
    public bool CheckNetEnvironment() => _consent.Check(CloseAllLoadingState);

    private string? PatchUrl(string? address, string name) =>
        address is null ? null : VersionRecord.Stamped($"{_records.ContentRoot(address)}/{name}");
}
