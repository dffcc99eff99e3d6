using System.Security.Cryptography;
using System.Text;

namespace KeldaClient;

/// <summary>
/// The signing shared by the account and questionnaire services: the non-empty pairs in ascending key order, written as
/// they are, with the key appended directly, and the MD5 of that.
/// </summary>
internal static class SignedQuery
{
    public const string SignKey = "sign";

    /// <summary>"a=1&amp;b=2" for the pairs whose key and value are both set, in ascending key order.</summary>
    public static string PairText(IEnumerable<KeyValuePair<string, string>> parameters) => string.Join('&', parameters
        .Where(pair => !string.IsNullOrEmpty(pair.Key) && !string.IsNullOrEmpty(pair.Value))
        .OrderBy(pair => pair.Key, StringComparer.Ordinal)
        .Select(pair => $"{pair.Key}={pair.Value}"));

    /// <summary>Throws when nothing but "sign" is set, as there is then nothing to sign.</summary>
    public static string Sign(IEnumerable<KeyValuePair<string, string>> parameters, string secretKey)
    {
        string signed = PairText(parameters.Where(pair => pair.Key != SignKey));
        if (signed.Length == 0)
            throw new ArgumentException("There is nothing to sign: every field is empty.", nameof(parameters));

        return Md5(signed + secretKey);
    }

    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));
}
