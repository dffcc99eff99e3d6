namespace KeldaClient;

/// <summary>Says where the file of a bundle lies. A downloaded copy always wins over the packaged one.</summary>
public static partial class BundleFileManager
{
    /// <summary>The bundles' folder below the package's content folder.</summary>
    public const string InPackageBasePath = $"{Define.PlatformCode}/AllResources/";

    /// <summary>The download directory in the form that a web request takes.</summary>
    public static string URLAddress { get => S.URLAddress; set => S.URLAddress = value; }

    /// <summary>The download directory as the start-up, or the last manifest reload, gave it.</summary>
    public static string FileAddress { get => S.FileAddress; set => S.FileAddress = value; }

    private static State S => Engine.Current.Module<State>();

    /// <summary>Ends with a slash, and stays that of the resource version type at the first call.</summary>
    public static string GetDownloadPath()
    {
        State state = S;
        if (state.DownloadPath.Length == 0)
        {
            string versionType = InstallRecord.Current.ResVersionType;
            state.DownloadPath = $"{DeviceFacts.Current.PersistentDataPath}/{Const.AppName}/{versionType}/AllResources/";
        }

        return state.DownloadPath;
    }

    /// <summary>For a bundle that is neither downloaded nor packaged, the place where its download will go.</summary>
    public static string GetBundlePath(string bundleName)
    {
        string downloaded = Path.Join(GetDownloadPath(), bundleName);
        return File.Exists(downloaded) || !Const.InPackageRes.Contains(bundleName)
            ? downloaded
            : GetInPackageLoadPath(InPackageBasePath + bundleName);
    }

    public static string GetInPackageLoadPath(string bundlePath)
    {
        DeviceFacts device = DeviceFacts.Current;
        return device.Platform switch
        {
            PlatformKind.MacEditor or PlatformKind.WindowsEditor or PlatformKind.Windows =>
                $"{device.PackagePath}/{Const.AssetDirname}/{bundlePath}",
            PlatformKind.Ios => $"{device.PackagePath}/Raw/{bundlePath}",
            PlatformKind.Android => $"{device.PackagePath}!assets/{bundlePath}",
            _ => throw new NotSupportedException($"Packaged bundles cannot be opened on {device.Platform}."),
        };
    }

    /// <summary>Null when the file is missing or damaged.</summary>
    public static Bundle? LoadBundleFile(string bundleName) => Bundle.Open(GetBundlePath(bundleName));

    public static BundleRequest LoadBundleFileAsync(string bundleName) => Bundle.OpenAsync(GetBundlePath(bundleName));
}
