using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The only way from a temporary file into the download folder: checked first, then put in place by one rename. It touches
/// nothing but files, so it runs on any thread.
/// </summary>
internal static class FileInstaller
{
    /// <summary>Whether the installed copy is the listed one.</summary>
    public static bool IsInLocal(FileVerInfo file) => File.Exists(file.filePath) && IsCopyOf(file, file.filePath);

    /// <summary>Scripts are listed with their compressed length, so only their MD5 tells.</summary>
    public static bool IsCopyOf(FileVerInfo file, string path)
    {
        try
        {
            return (file.bScript || FileUtility.GetFileSize(path) == file.size) && ShortMd5.OfFile(path) == file.md5;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            return false;
        }
    }

    /// <summary>
    /// Checks a download and makes it ready to be put in place: the path of what to rename over the installed copy, or null
    /// when the download is not the listed file.
    /// </summary>
    public static string? Prepare(FileVerInfo file)
    {
        if (!file.bScript)
            return ShortMd5.OfFile(file.fileTmpPath) == file.md5 ? file.fileTmpPath : null;

        byte[] script = BlockCodec.Decompress(File.ReadAllBytes(file.fileTmpPath));
        if (ShortMd5.Of(script) != file.md5)
            return null;

        string plain = PlainPath(file);
        File.WriteAllBytes(plain, script);
        return plain;
    }

    /// <summary>False, with the installed copy untouched, when the download is not the listed file.</summary>
    public static bool TryInstall(FileVerInfo file)
    {
        if (Prepare(file) is not { } prepared)
            return false;

        Install(file, prepared);
        return true;
    }

    /// <summary>Puts a prepared download in place, in one rename.</summary>
    public static void Install(FileVerInfo file, string prepared)
    {
        FileUtility.MoveOver(prepared, file.filePath);
        FileUtility.DeleteFile(file.fileTmpPath);
    }

    /// <summary>Deletes what a download has left, whether or not it was prepared.</summary>
    public static void Discard(FileVerInfo file)
    {
        FileUtility.DeleteFile(PlainPath(file));
        FileUtility.DeleteFile(file.fileTmpPath);
    }

    private static string PlainPath(FileVerInfo file) => file.fileTmpPath + ".plain";

    /// <summary>Makes a file's temporary file out of those of its chunks, which are deleted.</summary>
    public static void Join(FileVerInfo file)
    {
        using FileStream whole = File.Create(file.fileTmpPath);
        for (int i = 0; i < file.childCount; i++)
        {
            string path = $"{file.fileTmpPath}_{i}";
            using (FileStream chunk = File.OpenRead(path))
                chunk.CopyTo(whole);

            File.Delete(path);
        }
    }
}
