/*
 * Hashes text as its UTF-8 bytes, raw spans, and whole files, for which the caller may supply
 * another digest function.
 */
using System.Security.Cryptography;
using System.Text;

namespace KeldaClient;

/// <summary>MD5 digests in lower-case hexadecimal. Callable from any thread.</summary>
internal static class Md5
{
    public static string Of(string input) => Of(Encoding.UTF8.GetBytes(input));

    public static string Of(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));

    public static string OfFile(string path) => DigestFile(path, MD5.HashData);

    /// <summary>
    /// The digest reads from the open stream, which is closed even when it throws.
    /// </summary>
    public static string DigestFile(string path, Func<Stream, byte[]> digest)
    {
        using FileStream file = File.OpenRead(path);
        return Convert.ToHexStringLower(digest(file));
    }
}
