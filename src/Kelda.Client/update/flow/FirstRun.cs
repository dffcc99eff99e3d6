using System.Text;

namespace KeldaClient;

/// <summary>
/// The first run of a newly installed package: the version that the package names, the record of the last first run, and
/// what is copied out of the package. A first run is recorded only once it is complete.
/// </summary>
internal sealed class FirstRun
{
    private const string IconName = "GameIcon.png";

    /// <summary>The version that the installed package names.</summary>
    public string PackageVersion { get; private set; } = "";

    /// <summary>The package version at the last first run.</summary>
    public string RecordedVersion { get; private set; } = "";

    /// <summary>The package has changed, so the files are classified even if the versions match, until the hand-over.</summary>
    public bool PackageChanged { get; private set; }

    private static string RecordFile => LocalSave.GetLocalPath() + "game.txt";

    private static string TypeFile => LocalSave.GetLocalPath() + "VersionType.txt";

    /// <summary>Whether this is a first run: of a package, or of a version type, that has not run before.</summary>
    /// <param name="isOver">Whether the update has handed over already, after which a changed package forces nothing.</param>
    public bool IsFirst(string versionType, bool isOver)
    {
        bool isFirst = Find(versionType, out bool isChanged);
        if (isChanged)
        {
            PackageChanged |= !isOver;
            Debugger.Log($"set  isForceUpdate{PackageChanged}");
        }

        Debugger.Log($"isFirst  {isFirst}");
        return isFirst;
    }

    /// <summary>Takes what the package names, and the default version if it cannot be read.</summary>
    public IEnumerator<Wait> ReadPackageVersion()
    {
        PackageVersion = UpdateManager.DefaultVersion;
        yield return Wait.For(ReadPackaged(
            $"{Define.AppContentPath}{Define.PlatformCode}/version.txt", bytes => PackageVersion = Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>Records the first run as complete.</summary>
    public void Record(string versionType)
    {
        FileUtility.WriteAllText(RecordFile, PackageVersion);
        FileUtility.WriteAllText(TypeFile, versionType);
        RecordedVersion = PackageVersion;
    }

    /// <summary>The update has handed over, which records what a changed package needed.</summary>
    public void HandOver() => PackageChanged = false;

    /// <summary>The package's manifest goes to the download folder unless one is there already.</summary>
    public static IEnumerator<Wait> CopyManifest()
    {
        string manifest = Define.DownLoadPath + ResourcesManager.abManifestName;
        if (File.Exists(manifest))
            yield break;

        Debugger.Log("开始拷贝AllResource文件");
        yield return Wait.For(Copy(Define.AppContentPath + UpdateManager.PackagedManifest, manifest));
    }

    public static IEnumerator<Wait> CopyIcon() =>
        Copy(Define.AppContentPath + IconName, LocalSave.GetLocalPath() + IconName);

    /// <summary>A file that cannot be read or written is logged and left out.</summary>
    public static IEnumerator<Wait> Copy(string srcFile, string dstFile) => ReadPackaged(srcFile, bytes =>
        UpdateManager.TryWriting(() => FileUtility.WriteAllBytes(dstFile, bytes)));

    /// <summary>Deletes the stored string table of the language, which the package's replaces.</summary>
    public static void DropStringTable(string language)
    {
        string name = $"local_{language}.conf";
        if (!File.Exists(LocalSave.GetLocalPath() + name))
            return;

        File.Delete(LocalSave.GetLocalPath() + name);
        Debugger.Log($"清除旧的{name}文件");
    }

    /// <param name="isChanged">Whether the package differs from the one that ran last.</param>
    private bool Find(string versionType, out bool isChanged)
    {
        isChanged = false;
        if (!File.Exists(RecordFile))
            return true;

        string recorded = RecordedVersion = File.ReadAllText(RecordFile);
        Debugger.Log($"packageVer = {PackageVersion} gameVer = {recorded}");
        isChanged = PackageVersion != recorded;
        if (isChanged)
            return true;

        return !File.Exists(TypeFile) || File.ReadAllText(TypeFile).Trim() != versionType;
    }

    private static IEnumerator<Wait> ReadPackaged(string path, Action<byte[]> take)
    {
        using WebRequest request = WebRequest.Get(path);
        yield return request;

        if (request.Error is null)
            take(request.Bytes);
        else
            Debugger.LogError("not find file " + path);
    }
}
