namespace KeldaClient;

/// <summary>The roots from which every file is located. Each ends with a slash.</summary>
[LuaBound]
public static class Define
{
    public const string PlatformCode = "Android";

    /// <summary>The folder of the installed resources' version type.</summary>
    public static string DataPath =>
        $"{Device.PersistentDataPath}/{Const.AppName.ToLowerInvariant()}/{InstallRecord.Current.ResVersionType}/";

    /// <summary>Where downloaded files and the script archive live.</summary>
    public static string DownLoadPath => DataPath + "AllResources/";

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

    /// <summary>Does nothing: both roots follow the resource version type as it changes.</summary>
    public static void ResetDataPath()
    {
    }

    public static string GetRelativePath() => Device.Platform switch
    {
        PlatformKind.WindowsEditor or PlatformKind.MacEditor =>
            $"file://{PathTool.ToForwardSlash(Environment.CurrentDirectory)}/Assets/{Const.AssetDirname}/",
        PlatformKind.Android or PlatformKind.Ios => $"file:///{DataPath}",
        _ => $"file://{Device.StreamingPath}/",
    };
}
