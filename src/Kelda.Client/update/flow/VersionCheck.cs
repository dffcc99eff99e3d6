using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// Reads the version record, compares what is installed with it, and sorts the files of its list into installed, needed
/// before play and fetched during play. It decides and returns; <see cref="UpdateManager"/> applies the result.
/// </summary>
internal static class VersionCheck
{
    private const string LanguageMarker = "language_extract_";

    /// <summary>Whether the record's version or list differs from the installed ones.</summary>
    /// <param name="TargetVersion">The version to record once the update is installed.</param>
    /// <param name="ListDigest">The digest of the published list, recorded likewise.</param>
    internal readonly record struct Comparison(string TargetVersion, string ListDigest, bool Differs);

    /// <summary>The files of a list that still have to be fetched, in the order in which they are listed.</summary>
    /// <param name="ForcedBytes">The size of the forced files together.</param>
    internal sealed record Classification(List<FileVerInfo> Forced, List<FileVerInfo> Background, long ForcedBytes)
    {
        /// <summary>
        /// Whether scripts or the catalogue are forced. That is an update even where the versions match, as after half an
        /// update to a release that has since been withdrawn.
        /// </summary>
        public bool ForcesCore =>
            Forced.Exists(file => file.bScript || file.name is ResourcesManager.abManifestName or NameMap.FileName);
    }

    /// <summary>A version record as read, or why it is refused.</summary>
    internal readonly record struct Reading(ServerUpdateData? Record, string? Refusal);

    /// <summary>Refuses, with the reason for the player, a record that does not parse or names a root off the web.</summary>
    public static Reading ReadRecord(string text)
    {
        ServerUpdateData? record = ServerUpdateData.Create(text.TrimStart('\ufeff').Trim());
        string? badRoot = record is null ? null : ((string[])[record.CDNAddress, record.CDNAddressBack]).FirstOrDefault(
            address => !IsWebRoot(address));
        string? refusal = record is null ? "the version record does not parse"
            : badRoot is not null ? $"the version record names a content root that is not http or https, {Quoted.Clip(badRoot)}"
            : null;
        if (refusal is null)
            return new Reading(record, null);

        Debugger.LogError("Refused the version record: " + refusal);
        return new Reading(null, refusal);
    }

    public static Comparison Compare(ServerUpdateData record, string installedVersion, string installedList, bool isAndroid)
    {
        string publishedList = isAndroid ? record.Md5List65 : record.Md5List;
        Debugger.Log($"publishVersion = {Quoted.Clip(record.CurVersion)} ;curVersion = {Quoted.Clip(installedVersion)}");
        Debugger.Log($"publishMd5List = {Quoted.Clip(publishedList)} ;curMd5List = {installedList}");
        return new Comparison(
            record.CurVersion, publishedList, record.CurVersion != installedVersion || publishedList != installedList);
    }

    /// <summary>Whether a text is the list that the record publishes.</summary>
    public static bool IsListOf(ServerUpdateData record, string text) => Md5.Of(text) == record.Md5List65;

    /// <summary>Marks each file of the list with its status, and returns those that are to be fetched.</summary>
    /// <param name="forcedNames">Files that are fetched before play, besides the scripts.</param>
    /// <param name="archiveVersion">The version of the installed script archive, if one is recorded.</param>
    public static Classification Classify(Md5Data list, IReadOnlySet<string> forcedNames, string? archiveVersion)
    {
        List<FileVerInfo> forced = [];
        List<FileVerInfo> background = [];
        long forcedBytes = 0;
        foreach (FileVerInfo file in list.mDic.Values)
        {
            if (!InstalledFiles.NeedsDownload(file, archiveVersion) || !IsForThisLanguage(file.name))
            {
                file.status = EFviStatus.Done;
            }
            else if (file.bScript || forcedNames.Contains(file.name))
            {
                file.status = EFviStatus.ForceDownload;
                forced.Add(file);
                forcedBytes += file.size;
            }
            else
            {
                file.status = EFviStatus.BgDownload;
                background.Add(file);
            }
        }

        return new Classification(forced, background, forcedBytes);
    }

    /// <summary>Empty stands for the update server itself.</summary>
    private static bool IsWebRoot(string address) => address.Length == 0
        || (Uri.TryCreate(address, UriKind.Absolute, out Uri? root) && root.Scheme is "http" or "https");

    /// <summary>False for a file of another language.</summary>
    private static bool IsForThisLanguage(string path)
    {
        if (!path.Contains(LanguageMarker))
            return true;

        string language = UpdateManager.GetCurLanguage();
        if (!path.Contains(LanguageMarker + language) && !path.Contains("." + language))
            return false;

        Debugger.Log("v.Value.name = " + path);
        return true;
    }
}
