using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>Whether a listed file still has to be fetched, as the registry, the package and the download folder tell.</summary>
internal static class InstalledFiles
{
    /// <summary>Judged against the script archive that the current list was sorted against.</summary>
    public static bool NeedsDownload(FileVerInfo info) => NeedsDownload(info, CurrentList.Instance.ArchiveVersion);

    /// <summary>A file that the package holds is registered on the way.</summary>
    /// <param name="archiveVersion">The version of the installed script archive, if one is recorded.</param>
    public static bool NeedsDownload(FileVerInfo info, string? archiveVersion)
    {
        if (AutoSaveDict.GetString(info.saveName) == info.md5)
            return false;

        if (info.bScript && archiveVersion is not null)
        {
            if (VersionUtil.Compare(info.ver, archiveVersion) <= 0 && !HasOtherCopy(info))
                return false;
        }
        else if (Md5ABData.GetMd5ById(info.name) == info.md5 && !HasOtherCopy(info))
        {
            AutoSaveDict.SetString(info.saveName, info.md5);
            return false;
        }

        foreach (string variant in ResourcesManager.GetNotNeedVariants())
        {
            if (PerformanceUtils.EndsWithIgnoreCase(info.saveName, variant))
                return false;
        }

        return true;
    }

    /// <summary>A copy in the download folder wins over the package and the script archive, even if it is stale.</summary>
    private static bool HasOtherCopy(FileVerInfo info)
    {
        string path = Define.DownLoadPath + info.saveName;
        return File.Exists(path) && !FileInstaller.IsCopyOf(info, path);
    }
}
