/*
 * Rewrites paths as text, without asking the disk whether they exist. Most conversions go to
 * forward slashes first, so that prefixes and the last slash are found whichever separator came
 * in. The relative-path converters join their input to one of the device's roots through
 * CombinePath, while WithoutPrefix does the reverse for full and asset paths.
 */
namespace KeldaClient;

/// <summary>Paths with forward slashes, and the files behind them. Failures of the file system reach the caller.</summary>
public static partial class PathTool
{
    private const string BundleSuffix = ".bundle";
    private const string AssetRoot = "Assets";

    private static DeviceFacts Device => DeviceFacts.Current;

    public static string ToForwardSlash(string path) => path.Replace('\\', '/');

    public static string ToKeyUrl(string path) => ToForwardSlash(path).ToLowerInvariant();

    /// <summary>One pass only, so three slashes become two.</summary>
    public static string ToSingleForwardSlash(string path) => path.Replace("//", "/");

    public static bool IsBundleUrl(string relativePath) => PerformanceUtils.EndsWith(relativePath, BundleSuffix);

    public static string ToBundleUrl(string relativePath) =>
        IsBundleUrl(relativePath) ? relativePath : relativePath + BundleSuffix;

    /// <summary>
    /// A path2 that starts with a slash is rooted, so Path.Combine drops path1 and returns path2
    /// alone; relative paths must come without a leading slash.
    /// </summary>
    public static string CombinePath(string path1, string path2) => ToForwardSlash(Path.Combine(path1, path2));

    public static string ConvertRelativePathToStreamingPath(string relativePath) =>
        CombinePath(Device.StreamingPath, ToSingleForwardSlash(relativePath));

    public static string ConvertRelativePathToPersistentPath(string relativePath) =>
        CombinePath(Device.PersistentDataPath, ToSingleForwardSlash(relativePath));

    /// <summary>
    /// The ".." stays in the result as text and is resolved only when the file system uses the
    /// path.
    /// </summary>
    public static string ConvertRelativePathToEditorOutputPath(string relativePath) =>
        CombinePath(CombinePath(Device.PackagePath, $"../TempData/{Define.PlatformCode}/"), relativePath);

    /// <summary>
    /// With the package path cut off, "/ui/a.png" remains; joining gives "Assets//ui/a.png", which
    /// collapses to "Assets/ui/a.png".
    /// </summary>
    public static string ConvertFullPathToAssetPath(string path) =>
        ToSingleForwardSlash($"{AssetRoot}/{GetRelativePath(path, Device.PackagePath)}");

    public static string ConvertAssetPathToFullPath(string path) =>
        ToSingleForwardSlash(Device.PackagePath + WithoutPrefix(path, AssetRoot));

    public static string GetRelativePath(string path, string directory) =>
        WithoutPrefix(ToForwardSlash(path), ToForwardSlash(directory));

    /// <summary>A path that ends with a slash, or has none, comes back whole.</summary>
    public static string GetDirectoryPath(string path)
    {
        path = ToForwardSlash(path);
        int slash = path.LastIndexOf('/');
        return slash < 0 || slash == path.Length - 1 ? path : path[..slash];
    }

    /// <summary>
    /// Both "a/b" and "a/b/" give "b"; without any slash, LastIndexOf's -1 plus 1 keeps the whole
    /// text.
    /// </summary>
    public static string GetFolderName(string path)
    {
        path = ToForwardSlash(path);
        if (path.EndsWith('/'))
            path = path[..^1];

        return path[(path.LastIndexOf('/') + 1)..];
    }

    public static string GetFilePathNameWithoutExtension(string pathName) =>
        CombinePath(GetDirectoryPath(pathName), GetFileName(pathName, withoutExtension: true));

    /// <summary>What follows the last dot of the whole path, even if that is in a folder's name.</summary>
    public static string? GetFileExtension(string pathName) =>
        pathName.LastIndexOf('.') is >= 0 and var dot ? pathName[(dot + 1)..] : null;

    /// <summary>
    /// Slashes are converted first because Path.GetFileName splits on backslashes only on Windows.
    /// "a/b.lua.bytes" without its extension gives "b.lua".
    /// </summary>
    public static string GetFileName(string pathName, bool withoutExtension)
    {
        string name = Path.GetFileName(ToForwardSlash(pathName));
        return withoutExtension ? Path.GetFileNameWithoutExtension(name) : name;
    }

    /// <summary>
    /// Judged by the text alone: a dot anywhere, even in a parent folder's name, makes this false.
    /// </summary>
    public static bool IsFolderPath(string path) => !path.Contains('.');

    public static bool IsMetaFile(string path) => PerformanceUtils.EndsWith(path, ".meta");

    /// <summary>
    /// A path that does not start with the prefix comes back unchanged, and a separator after the
    /// prefix is kept.
    /// </summary>
    private static string WithoutPrefix(string path, string prefix) =>
        PerformanceUtils.StartsWith(path, prefix) ? path[prefix.Length..] : path;
}
