using System.Security.Cryptography;

namespace KeldaClient;

// Callable from any thread. Digests are written in lower-case hexadecimal.
public static partial class KjUtil
{
    public static string md5(string s) => GetMD5FromString(s);

    public static string GetMD5FromString(string input) => Md5.Of(input);

    [LuaHidden]
    public static string GetMD5FromBytes(ReadOnlySpan<byte> data) => Md5.Of(data);

    public static string GetMD5HashFromFile(string fileName) => Md5.OfFile(fileName);

    /// <summary>Whether two files have the same contents.</summary>
    public static bool isValidFileContent(string filePath1, string filePath2) =>
        Md5.DigestFile(filePath1, SHA1.HashData) == Md5.DigestFile(filePath2, SHA1.HashData);

    /// <summary>Combines the first bytes with a repeating key, in place.</summary>
    public static void Xor(byte[] bytes, int inLen, byte[] inKey)
    {
        for (int i = 0; i < Math.Min(inLen, bytes.Length); i++)
            bytes[i] ^= inKey[i % inKey.Length];
    }
}
