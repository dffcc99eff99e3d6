namespace KeldaClient;

// The installed versions. Their files are compared untrimmed, so they hold no line end.
public sealed partial class UpdateManager
{
    public static string GetPlatformCode() => Define.PlatformCode;

    /// <summary>The installed resources' version, which starts out as the package's.</summary>
    public string GetCurVersion() => _installed.Get(_firstRun.PackageVersion);

    public void UpdateCurVersion(string newVersion) => _installed.Set(newVersion, _firstRun.PackageVersion);

    public string GetCurMd5List() => AutoSaveDict.GetString(Md5ListKey);

    /// <summary>The published version; empty without a record.</summary>
    public string GetRecentVer() => _records.Record?.CurVersion ?? "";

    public string GetFullPackageVer() => _firstRun.RecordedVersion;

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
}
