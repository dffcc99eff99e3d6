namespace KeldaClient;

/// <summary>The installed resources' version, which starts out as the package's. Its file is compared untrimmed.</summary>
internal sealed class InstalledVersion
{
    /// <summary>Differs from every published version, so that installing it forces a new classification.</summary>
    private const string NoVersion = "0.0.0.001";

    private string m_CurVersion = "";

    /// <summary>The installed version before the last upgrade.</summary>
    public string Previous { get; private set; } = NoVersion;

    private static string VersionFile => LocalSave.GetLocalPath() + "version.txt";

    /// <param name="packageVersion">What the file starts with when there is none.</param>
    public string Get(string packageVersion)
    {
        if (m_CurVersion.Length == 0)
            m_CurVersion = InstallRecord.ReadOrCreate(VersionFile, packageVersion);

        return m_CurVersion;
    }

    /// <inheritdoc cref="Get"/>
    public void Set(string newVersion, string packageVersion)
    {
        string current = Get(packageVersion);
        Previous = string.CompareOrdinal(current, newVersion) < 0 ? current : NoVersion;
        FileUtility.WriteAllText(VersionFile, newVersion);
        m_CurVersion = newVersion;
        Debugger.Log($"版本号写入 {VersionFile}   {Quoted.Clip(newVersion)}");
    }
}
