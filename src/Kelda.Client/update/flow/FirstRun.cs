using System.Text;

namespace KeldaClient;

/// <summary>
/// The files of the first run of a newly installed package: the record of the last first run, and what is copied out of the
/// package. It reads and writes files only; <see cref="UpdateManager"/> keeps what they say.
/// </summary>
internal static class FirstRun
{
    private const string IconName = "GameIcon.png";

    /// <summary>What the record of the last first run says about the package that is installed now.</summary>
    /// <param name="RecordedPackage">The package version at the last first run; null when none is on file.</param>
    /// <param name="IsFirst">Whether this is a first run: of a package, or of a version type, that has not run before.</param>
    /// <param name="PackageChanged">Whether the package differs from the one that ran last.</param>
    internal readonly record struct Finding(string? RecordedPackage, bool IsFirst, bool PackageChanged);

    private static string RecordFile => LocalSave.GetLocalPath() + "game.txt";

    private static string TypeFile => LocalSave.GetLocalPath() + "VersionType.txt";

    public static Finding Find(string packageVersion, string versionType)
    {
        if (!File.Exists(RecordFile))
            return new Finding(null, IsFirst: true, PackageChanged: false);

        string recorded = File.ReadAllText(RecordFile);
        Debugger.Log($"packageVer = {packageVersion} gameVer = {recorded}");
        if (packageVersion != recorded)
            return new Finding(recorded, IsFirst: true, PackageChanged: true);

        bool isFirst = !File.Exists(TypeFile) || File.ReadAllText(TypeFile).Trim() != versionType;
        return new Finding(recorded, isFirst, PackageChanged: false);
    }

    /// <summary>Records the first run as complete.</summary>
    public static void Record(string packageVersion, string versionType)
    {
        FileUtility.WriteAllText(RecordFile, packageVersion);
        FileUtility.WriteAllText(TypeFile, versionType);
    }

    /// <summary>Gets the version that the package names, and nothing if it cannot be read.</summary>
    public static IEnumerator<Wait> ReadPackageVersion(Action<string> take) =>
        ReadPackaged($"{Define.AppContentPath}{Define.PlatformCode}/version.txt", bytes => take(Encoding.UTF8.GetString(bytes)));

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
