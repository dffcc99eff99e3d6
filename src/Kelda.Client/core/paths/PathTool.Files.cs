/*
 * Checks, creates, lists and deletes files and folders on disk. The listing methods return null
 * for a missing folder, and the bulk deletes turn that into an empty list, so cleaning a folder
 * that does not exist does nothing. Nothing here catches exceptions, so a bulk delete that fails
 * on one file leaves the later ones in place.
 */
namespace KeldaClient;

public static partial class PathTool
{
    /// <summary>Whether the package holds the bundle compressed, or the data folder holds it unpacked.</summary>
    public static bool CheckBundleExist(string relativePath) =>
        File.Exists(PackageAddress.ToPath(ConvertRelativePathToStreamingPath(relativePath + ".7z")))
        || File.Exists(ConvertRelativePathToPersistentPath(relativePath));

    /// <summary>
    /// Creates the folder along with any missing parents; one that already exists is left as it is.
    /// </summary>
    public static void CheckDirectory(string path) => Directory.CreateDirectory(path);

    public static bool CheckFileExist(string path) => File.Exists(path);

    /// <summary>
    /// Replaces an existing file; the folder must already exist, or the write throws.
    /// </summary>
    public static void CreateFile(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public static void CreateFile(string path, string contents) => File.WriteAllText(path, contents);

    /// <summary>Null when there is no such folder.</summary>
    public static string[]? GetDirectoryNames(string path, SearchOption searchOption, string searchPattern) =>
        Directory.Exists(path) ? Directory.GetDirectories(path, searchPattern, searchOption) : null;

    /// <inheritdoc cref="GetDirectoryNames"/>
    public static string[]? GetFileNames(string path, SearchOption searchOption, string searchPattern) =>
        Directory.Exists(path) ? Directory.GetFiles(path, searchPattern, searchOption) : null;

    /// <summary>
    /// Without recursive, a folder that still has content makes the delete throw.
    /// </summary>
    public static void DeleteDirectory(string path, bool recursive)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive);
    }

    public static void DeleteFile(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    public static void DeleteAllFiles(string targetPath, string searchPattern, SearchOption searchOption)
    {
        foreach (string file in GetFileNames(targetPath, searchOption, searchPattern) ?? [])
            File.Delete(file);
    }

    /// <summary>Deletes the matching archives whose unpacked file is no longer beside them.</summary>
    public static void DeleteUnusedCompressFiles(string targetPath, string searchPattern, SearchOption searchOption)
    {
        foreach (string archive in GetFileNames(targetPath, searchOption, searchPattern) ?? [])
        {
            // For "a/b.bundle.7z" this looks for "a/b.bundle"; only the last extension is dropped.
            if (!File.Exists(GetFilePathNameWithoutExtension(archive)))
                File.Delete(archive);
        }
    }
}
