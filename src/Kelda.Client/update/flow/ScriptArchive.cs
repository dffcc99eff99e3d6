using System.Globalization;
using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The archive of all scripts, which never comes with the package: what the version record says of it, its download, and the
/// version that is installed. Later scripts arrive as loose files.
/// </summary>
internal static class ScriptArchive
{
    private const int Chunks = 2;
    private const int ChunkTimeout = 2;
    private const string VersionKey = "LuaBundleVer";

    /// <summary>What the version record lists for this process's archive.</summary>
    /// <param name="Archive">The archive as a listed file; null when the record names none that may be used.</param>
    /// <param name="Refusal">Why there is none, for the player.</param>
    private readonly record struct Listing(FileVerInfo? Archive, string? Refusal);

    private static string Name => LuaScriptMgr.ArchiveName;

    public static bool IsInstalled => File.Exists(Define.DownLoadPath + Name);

    private static string VersionFile => Define.DownLoadPath + "LuaBundleVer.txt";

    /// <summary>Fetches the archive that the record lists, asking the player whether to try again for as long as that fails.</summary>
    /// <param name="onProgress">Gets the share of the archive received so far, from 0 to 1.</param>
    /// <param name="onRefused">Gets why the record names no archive that may be used, for the player.</param>
    public static IEnumerator<Wait> Install(
        ServerUpdateData record, VersionRecord records, Action<float> onProgress, Action<string?> onRefused)
    {
        Listing listing = Find(record, records.ContentRoot(record.CDNAddress), records.ContentRoot(record.CDNAddressBack));
        if (listing.Archive is not { } archive)
        {
            onRefused(listing.Refusal);
            yield break;
        }

        List<FileVerInfo> chunks = Split(archive);
        float startedAt = Time.Real;
        while (true)
        {
            yield return Wait.For(Fetch(archive, chunks, onProgress));
            if (archive.status == EFviStatus.Done)
                break;

            bool retries = false;
            UpdateDialogs.Ask(
                UpdateText.ErrorTitle, UpdateText.ScriptDownloadFailed.Get(), UpdateText.TryAgain, UpdateText.Cancel,
                () => retries = true);
            yield return Wait.Until(() => retries);
        }

        UpdateManager.TryWriting(() => RecordVersion(archive.ver));
        Debugger.Log($"lua下载 {archive.size / 1024f / 1024} 完成, 用时:{Time.Real - startedAt}");
    }

    /// <summary>The version of the installed archive; null when none is recorded.</summary>
    public static string? InstalledVersion()
    {
        if (AutoSaveDict.GetString(VersionKey, null) is { } registered)
            return registered;

        string stored = FileUtility.ReadAllText(VersionFile).Trim();
        if (VersionUtil.Compare(stored, VersionUtil.Zero()) == 0)
            return null;

        AutoSaveDict.SetString(VersionKey, stored);
        return stored;
    }

    /// <param name="root">The content root of the record's first address, which the archive is fetched from.</param>
    /// <param name="rootBack">That of its second.</param>
    private static Listing Find(ServerUpdateData record, string root, string rootBack)
    {
        string[]? fields = record.LuaVer.Split('|', StringSplitOptions.TrimEntries)
            .Select(piece => piece.Split(':'))
            .FirstOrDefault(piece => piece[0] == Name);
        if (fields is not [_, var md5, var sizeText, var version, ..]
            || !int.TryParse(sizeText, CultureInfo.InvariantCulture, out int size)
            || size < Chunks
            || !VersionUtil.IsComparable(version))
        {
            Debugger.LogError("解析LuaVer失败:" + Quoted.Clip(record.LuaVer));
            return new Listing(null, "the version record names no script archive that this client can use");
        }

        if (size > UpdateSettings.ScriptLimit.Value)
        {
            string refusal = $"the version record names the script archive at {size} bytes, more than this client takes";
            Debugger.LogError("Refused the version record: " + refusal);
            return new Listing(null, refusal);
        }

        return new Listing(
            new FileVerInfo
            {
                name = Name,
                saveName = Name,
                md5 = md5,
                size = size,
                ver = version,
                bScript = true,
                downloadRootUrl = root,
                downloadRootUrlBack = rootBack,
            },
            null);
    }

    /// <summary>The pieces in which the archive is fetched side by side.</summary>
    private static List<FileVerInfo> Split(FileVerInfo archive) => archive.SplitFvi(Chunks);

    /// <summary>One attempt at every piece. The archive's status tells afterwards whether it is installed.</summary>
    private static IEnumerator<Wait> Fetch(FileVerInfo archive, List<FileVerInfo> chunks, Action<float> onProgress)
    {
        archive.completedCount = 0;
        archive.status = EFviStatus.ForceDownload;
        foreach (FileVerInfo chunk in chunks)
            (chunk.errCount, chunk.status) = (0, EFviStatus.ForceDownload);

        NewDownloader downloader = NewDownloader.Instance;
        int usualTimeout = downloader.timeout;
        downloader.timeout = ChunkTimeout;
        bool isOver = false;
        downloader.Download(chunks, _ => isOver = true, bytes => onProgress((float)bytes / archive.size));
        yield return Wait.Until(() => isOver);

        downloader.timeout = usualTimeout;
    }

    /// <summary>Also in a file beside the archive, which outlives the registry when a new package is installed.</summary>
    private static void RecordVersion(string version)
    {
        AutoSaveDict.SetString(VersionKey, version);
        FileUtility.WriteAllText(VersionFile, version);
    }
}
