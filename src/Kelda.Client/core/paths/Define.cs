namespace KeldaClient;

/// <summary>The roots from which every file is located. Each ends with a slash.</summary>
[LuaBound]
public static class Define
{
    public const string PlatformCode = "Android";

    private static string? m_DataPath;
    private static string? m_DownLoadPath;

    /// <summary>The folder of the resource version type as it was at the first read, or at <see cref="ResetDataPath"/>.</summary>
    public static string DataPath => m_DataPath ??= FindDataPath();

    /// <summary>Where downloaded files and the script archive live.</summary>
    public static string DownLoadPath => m_DownLoadPath ??= FindDownLoadPath();

    /// <summary>
    /// The packaged content. On Android this is an address; <see cref="PackageAddress.ToPath"/> gives the file.
    /// </summary>
    public static string AppContentPath => Device.Platform switch
    {
        PlatformKind.Ios => $"{Device.PackagePath}/Raw/",
        PlatformKind.Android => $"jar:file://{Device.PackagePath}!/assets/",
        _ => $"{Device.PackagePath}/{Const.AssetDirname}/",
    };

    /// <summary>The packaged content, in the form that a web request takes.</summary>
    public static string StreamingPathForWeb =>
        Device.Platform is PlatformKind.Windows or PlatformKind.Mac
            ? $"file://{Device.StreamingPath}/"
            : $"{Device.StreamingPath}/";

    private static DeviceFacts Device => DeviceFacts.Current;

    /// <summary>Moves both roots to the current resource version type.</summary>
    public static void ResetDataPath()
    {
        m_DataPath = FindDataPath();
        m_DownLoadPath = FindDownLoadPath();
    }

    public static string GetRelativePath() => Device.Platform switch
    {
        PlatformKind.WindowsEditor or PlatformKind.MacEditor =>
            $"file://{PathTool.ToForwardSlash(Environment.CurrentDirectory)}/Assets/{Const.AssetDirname}/",
        PlatformKind.Android or PlatformKind.Ios => $"file:///{DataPath}",
        _ => $"file://{Device.StreamingPath}/",
    };

    private static string FindDataPath() =>
        $"{Device.PersistentDataPath}/{Const.AppName.ToLowerInvariant()}/{InstallRecord.Current.ResVersionType}/";

    private static string FindDownLoadPath() => DataPath + "AllResources/";
}
