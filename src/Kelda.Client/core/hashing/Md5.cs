using System.Security.Cryptography;
using System.Text;

namespace KeldaClient;

/// <summary>MD5 digests as the servers write them: 32 lower-case hexadecimal digits. Callable from any thread.</summary>
public static class Md5
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The digest of the text's UTF-8 bytes.</summary>
    public static string Of(string text) => Of(Encoding.UTF8.GetBytes(text));

    public static string OfFile(string path)
    {
        using FileStream file = File.OpenRead(path);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }
}
