using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The file list that the client acts on, which the last check took up, and the version of the script archive that it was
/// sorted against. The downloader and the bundle loader ask it which files are listed. Main thread only.
/// </summary>
internal sealed class CurrentList
{
    public static CurrentList Instance => Engine.Current.Module<CurrentList>();

    /// <summary>Null before a check has taken one up, and after it has refused one.</summary>
    public Md5Data? List { get; private set; }

    /// <summary>Null when none was on record as the list was sorted.</summary>
    public string? ArchiveVersion { get; private set; }

    public FileVerInfo? Find(string name) => List is { } list && list.mDic.TryGetValue(name, out FileVerInfo? file) ? file : null;

    /// <summary>Makes a list the current one, which is about to be sorted against the archive of that version.</summary>
    public void Take(Md5Data list, string? archiveVersion)
    {
        Replace(list);
        ArchiveVersion = archiveVersion;
    }

    /// <summary>Withdraws what the old list names and the new one does not, at the same version and digest.</summary>
    /// <param name="list">Null when the new list was refused: an earlier one describes another release.</param>
    public void Replace(Md5Data? list)
    {
        if (List is { } old && old != list)
        {
            foreach (FileVerInfo file in old.mDic.Values)
            {
                FileVerInfo? listed = list is not null && list.mDic.TryGetValue(file.name, out FileVerInfo? named) ? named : null;
                file.IsWithdrawn =
                    listed is null || (listed.ver, listed.md5, listed.saveName) != (file.ver, file.md5, file.saveName);
            }
        }

        List = list;
    }
}
