using System.Globalization;
using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The archive of all scripts, which never comes with the package: what the version record says of it, and one attempt at
/// fetching it. <see cref="UpdateManager"/> decides what follows.
/// </summary>
internal static class ScriptArchive
{
    private const int Chunks = 2;
    private const int ChunkTimeout = 2;

    /// <summary>What the version record lists for this process's archive.</summary>
    /// <param name="Archive">The archive as a listed file; null when the record names none that may be used.</param>
    /// <param name="Refusal">Why there is none, for the player.</param>
    internal readonly record struct Listing(FileVerInfo? Archive, string? Refusal);

    private static string Name => LuaScriptMgr.ArchiveName;

    public static bool IsInstalled => File.Exists(Define.DownLoadPath + Name);

    /// <param name="root">The content root of the record's first address, which the archive is fetched from.</param>
    /// <param name="rootBack">That of its second.</param>
    public static Listing Find(ServerUpdateData record, string root, string rootBack)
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
    public static List<FileVerInfo> Split(FileVerInfo archive) => archive.SplitFvi(Chunks);

    /// <summary>One attempt at every piece. The archive's status tells afterwards whether it is installed.</summary>
    /// <param name="onProgress">Gets the share of the archive received so far, from 0 to 1.</param>
    public static IEnumerator<Wait> Fetch(FileVerInfo archive, List<FileVerInfo> chunks, Action<float> onProgress)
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
}
