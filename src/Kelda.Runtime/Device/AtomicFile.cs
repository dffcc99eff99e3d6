namespace Kelda.Runtime;

/// <summary>Writes files by rename, so that a kill at any moment leaves either the old contents or the new.</summary>
public static class AtomicFile
{
    /// <summary>Makes the folder if need be. A reader that has the old file open goes on reading the old contents.</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".draft";
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write))
        {
            file.Write(contents);
            file.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }
}
