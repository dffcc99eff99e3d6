namespace KeldaClient;

// The installed versions. Their files are compared untrimmed, so they hold no line end.
public sealed partial class UpdateManager
{
    /// <summary>Differs from every published version, so that installing it forces a new classification.</summary>
    internal const string NoVersion = "0.0.0.001";
    private const string LuaBundleVerKey = "LuaBundleVer";

    private string m_CurVersion = "";

    private static string VersionFile => LocalSave.GetLocalPath() + "version.txt";

    private static string LuaBundleVerFile => Define.DownLoadPath + "LuaBundleVer.txt";

    public static string GetPlatformCode() => Define.PlatformCode;

    /// <summary>The installed resources' version, which starts out as the package's.</summary>
    public string GetCurVersion()
    {
        if (m_CurVersion.Length == 0)
            m_CurVersion = ReadOrCreate(VersionFile, Flow.PackageVersion);

        return m_CurVersion;
    }

    public void UpdateCurVersion(string newVersion)
    {
        Flow.PreviousVersion = string.CompareOrdinal(GetCurVersion(), newVersion) < 0 ? GetCurVersion() : NoVersion;
        FileUtility.WriteAllText(VersionFile, newVersion);
        m_CurVersion = newVersion;
        Debugger.Log($"版本号写入 {VersionFile}   {Quoted.Clip(newVersion)}");
    }

    public string GetCurMd5List() => AutoSaveDict.GetString(Md5ListKey);

    /// <summary>The published version; empty without a record.</summary>
    public string GetRecentVer() => Flow.Record?.CurVersion ?? "";

    public string GetFullPackageVer() => Flow.FullPackageVersion;

    /// <summary>Moves the data folder at once. Bundles go on loading from the old one until the next start.</summary>
    public void UpdateCurResVersionType(string resVersionType)
    {
        m_CurResVerType = resVersionType;
        FileUtility.WriteAllText(ResVersionTypeFile, resVersionType);
        Define.ResetDataPath();

        // Each data folder has a registry of its own, which the next operation loads.
        AutoSave.Instance.Close();
        Debugger.Log($"新资源版本写入 {ResVersionTypeFile}   {resVersionType}");
    }

    /// <summary>Also in a file beside the archive, which outlives the registry when a new package is installed.</summary>
    private static void SetLuaBundleVer(string ver)
    {
        AutoSaveDict.SetString(LuaBundleVerKey, ver);
        FileUtility.WriteAllText(LuaBundleVerFile, ver);
    }

    private static string? GetLuaBundleVer()
    {
        if (AutoSaveDict.GetString(LuaBundleVerKey, null) is { } registered)
            return registered;

        string stored = FileUtility.ReadAllText(LuaBundleVerFile).Trim();
        if (VersionUtil.Compare(stored, VersionUtil.Zero()) == 0)
            return null;

        AutoSaveDict.SetString(LuaBundleVerKey, stored);
        return stored;
    }
}
