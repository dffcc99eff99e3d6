namespace KeldaClient;

/// <summary>What identifies a file to the update server: the first and the last four digits of its MD5.</summary>
public static class ShortMd5
{
    public static string Of(ReadOnlySpan<byte> bytes) => FromDigest(KjUtil.GetMD5FromBytes(bytes));

    public static string OfFile(string path) => FromDigest(KjUtil.GetMD5HashFromFile(path));

    public static string FromDigest(string digest) => digest[..4] + digest[^4..];
}
