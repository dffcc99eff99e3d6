using System.Globalization;
using static KeldaClient.Md5Data;

namespace KeldaClient;

// The archive of all scripts never comes with the package. It is fetched once, and later scripts arrive as loose files.
public sealed partial class UpdateManager
{
    private const int ArchiveChunks = 2;
    private const int ArchiveTimeout = 2;

    private static string ArchiveName => LuaScriptMgr.ArchiveName;

    private static bool HasScriptArchive => File.Exists(Define.DownLoadPath + ArchiveName);

    public IEnumerator<Wait> CheckLuaFileExist()
    {
        Debugger.Log($"开始检查lua文件是否存在 {Define.DownLoadPath} {Define.AppContentPath}");
        if (!HasScriptArchive)
            yield return Wait.For(DownloadLua());
    }

    private IEnumerator<Wait> DownloadLua()
    {
        mEUpdateState = EUpdateState.EUpdateState_ExtractFirstEnter;
        SetStepText(UpdateText.FetchingScripts);
        if (_serverUpdateData is null)
            yield return Wait.For(RequestVersion(isBackgroud: true));

        if (_serverUpdateData is null)
        {
            Debugger.LogError("DownloadLua获取版控失败！");
            yield break;
        }

        if (GetLuaFvi(_serverUpdateData) is not { } archive)
            yield break;

        List<FileVerInfo> chunks = archive.SplitFvi(ArchiveChunks);
        float startedAt = Time.Real;
        while (true)
        {
            yield return Wait.For(DownloadChunks(archive, chunks));
            if (archive.status == EFviStatus.Done)
                break;

            bool retries = false;
            UpdateDialogs.Ask(
                UpdateText.ErrorTitle, UpdateText.ScriptDownloadFailed.Get(), UpdateText.TryAgain, UpdateText.Cancel,
                () => retries = true);
            yield return Wait.Until(() => retries);
        }

        TryWriting(() => SetLuaBundleVer(archive.ver));
        Debugger.Log($"lua下载 {archive.size / 1024f / 1024} 完成, 用时:{Time.Real - startedAt}");
    }

    private static IEnumerator<Wait> DownloadChunks(FileVerInfo archive, List<FileVerInfo> chunks)
    {
        archive.completedCount = 0;
        archive.status = EFviStatus.ForceDownload;
        foreach (FileVerInfo chunk in chunks)
            (chunk.errCount, chunk.status) = (0, EFviStatus.ForceDownload);

        NewDownloader downloader = NewDownloader.Instance;
        int usualTimeout = downloader.timeout;
        downloader.timeout = ArchiveTimeout;
        bool isOver = false;
        downloader.Download(chunks, _ => isOver = true, bytes => ReportExtraction((float)bytes / archive.size));
        yield return Wait.Until(() => isOver);

        downloader.timeout = usualTimeout;
    }

    /// <summary>Null, with an error logged, when the record does not list this process's archive.</summary>
    private FileVerInfo? GetLuaFvi(ServerUpdateData record)
    {
        string[]? fields = record.LuaVer.Split('|', StringSplitOptions.TrimEntries)
            .Select(piece => piece.Split(':'))
            .FirstOrDefault(piece => piece[0] == ArchiveName);
        if (fields is not [_, var md5, var sizeText, var version, ..]
            || !int.TryParse(sizeText, CultureInfo.InvariantCulture, out int size)
            || size < ArchiveChunks
            || !VersionUtil.IsComparable(version))
        {
            Debugger.LogError("解析LuaVer失败:" + Quoted.Clip(record.LuaVer));
            _refusal = "the version record names no script archive that this client can use";
            return null;
        }

        if (size > UpdateSettings.ScriptLimit.Value)
        {
            _refusal = $"the version record names the script archive at {size} bytes, more than this client takes";
            Debugger.LogError("Refused the version record: " + _refusal);
            return null;
        }

        return new FileVerInfo
        {
            name = ArchiveName,
            saveName = ArchiveName,
            md5 = md5,
            size = size,
            ver = version,
            bScript = true,
            downloadRootUrl = ContentRoot(record.CDNAddress),
            downloadRootUrlBack = ContentRoot(record.CDNAddressBack),
        };
    }
}
