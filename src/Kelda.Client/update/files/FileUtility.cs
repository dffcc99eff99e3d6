namespace KeldaClient;

/// <summary>File operations that take a missing file or folder in their stride. Callable from any thread.</summary>
public static class FileUtility
{
    public static string ReadAllText(string filePath) => File.Exists(filePath) ? File.ReadAllText(filePath) : "";

    public static byte[]? ReadAllBytes(string filePath) => File.Exists(filePath) ? File.ReadAllBytes(filePath) : null;

    /// <summary>Replaces the file in one step.</summary>
    public static void WriteAllText(string filePath, string content) =>
        WriteAllBytes(filePath, System.Text.Encoding.UTF8.GetBytes(content));

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string filePath, byte[] data) => AtomicFile.Write(filePath, data);

    public static void CreateFileDirectory(string filePath) =>
        CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);

    public static void CreateDirectory(string directory) => Directory.CreateDirectory(directory);

    public static long GetFileSize(string filePath) => new FileInfo(filePath) is { Exists: true } file ? file.Length : 0;

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath))
            File.Delete(filePath);
    }

    public static void DeleteDir(string dirPath)
    {
        if (Directory.Exists(dirPath))
            Directory.Delete(dirPath, recursive: true);
    }

    public static void CopyFile(string inputFilePath, string outputFilePath) =>
        File.Copy(inputFilePath, outputFilePath, overwrite: true);

    /// <summary>Renames a file over another, so that a kill leaves either the old one or the new.</summary>
    internal static void MoveOver(string source, string target)
    {
        CreateFileDirectory(target);
        File.Move(source, target, overwrite: true);
    }

    internal static bool IsFileFailure(Exception failure) => failure is IOException or UnauthorizedAccessException;
}
