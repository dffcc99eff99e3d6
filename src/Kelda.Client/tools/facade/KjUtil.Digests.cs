using System.Security.Cryptography;
using System.Text;

namespace KeldaClient;

// Callable from any thread. Digests are written in lower-case hexadecimal.
public static partial class KjUtil
{
    public static string md5(string s) => GetMD5FromString(s);

    public static string GetMD5FromString(string input) => GetMD5FromBytes(Encoding.UTF8.GetBytes(input));

    [LuaHidden]
    public static string GetMD5FromBytes(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));

    public static string GetMD5HashFromFile(string fileName) => DigestFile(fileName, MD5.HashData);

    /// <summary>Whether two files have the same contents.</summary>
    public static bool isValidFileContent(string filePath1, string filePath2) =>
        DigestFile(filePath1, SHA1.HashData) == DigestFile(filePath2, SHA1.HashData);

    /// <summary>Combines the first bytes with a repeating key, in place.</summary>
    public static void Xor(byte[] bytes, int inLen, byte[] inKey)
    {
        for (int i = 0; i < Math.Min(inLen, bytes.Length); i++)
            bytes[i] ^= inKey[i % inKey.Length];
    }

    private static string DigestFile(string path, Func<Stream, byte[]> digest)
    {
        using FileStream file = File.OpenRead(path);
        return Convert.ToHexStringLower(digest(file));
    }
}
