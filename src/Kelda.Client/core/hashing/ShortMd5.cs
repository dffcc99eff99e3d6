namespace KeldaClient;

/// <summary>What identifies a file to the update server: the first and the last four digits of its MD5.</summary>
public static class ShortMd5
{
    public static string Of(ReadOnlySpan<byte> bytes) => FromDigest(Md5.Of(bytes));

    public static string OfFile(string path) => FromDigest(Md5.OfFile(path));

    public static string FromDigest(string digest) => digest[..4] + digest[^4..];
}
