namespace KeldaClient;

[DeclaresSettings]
public static class PackageSettings
{
    /// <summary>
    /// The package's version type, such as "dev", in place of the one that it was packed with; empty to keep that one.
    /// </summary>
    public static readonly Setting<string> VersionType = new("package.versionType", "");
}
