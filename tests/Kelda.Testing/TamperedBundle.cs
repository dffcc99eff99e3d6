using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Kelda.Testing;

/// <summary>Changes a bundle on disk as damage or a hostile site could, and seals it again so that it still opens.</summary>
public static class TamperedBundle
{
    public static void Edit(string path, Action<ZipArchive> change)
    {
        using var stream = new MemoryStream();
        stream.Write(File.ReadAllBytes(path));
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Update, leaveOpen: true))
            change(zip);

        // The last 64 bytes seal all that precedes them.
        byte[] bytes = stream.ToArray();
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(..^64)))).CopyTo(bytes.AsSpan(^64));
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Rewrites the text of the one asset whose stored name ends so.</summary>
    public static void EditText(string path, string asset, Func<string, string> change) => Edit(path, zip =>
    {
        ZipArchiveEntry entry = zip.Entries.Single(entry => entry.FullName.EndsWith("/" + asset, StringComparison.Ordinal));
        string text;
        using (var reader = new StreamReader(entry.Open()))
            text = reader.ReadToEnd();

        using var writer = new StreamWriter(entry.Open());
        writer.BaseStream.SetLength(0);
        writer.Write(change(text));
    });
}
