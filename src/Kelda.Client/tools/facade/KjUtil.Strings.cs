using System.Globalization;
using System.Text.RegularExpressions;

namespace KeldaClient;

// Lengths and positions count UTF-16 code units, from 0.
public static partial class KjUtil
{
    /// <param name="pos2">A length, not an end.</param>
    public static string SubString(string source, int pos1, int pos2) => source.Substring(pos1, pos2);

    public static string SubString(string source, int pos1) => source[pos1..];

    public static int StringLength(string source) => source.Length;

    public static int StringPos(string source, string sub) => source.IndexOf(sub, StringComparison.Ordinal);

    /// <summary>Judges a name by its width on screen, in which letters and digits that are not Chinese count half.</summary>
    /// <returns>1 for too long, 2 for too short, 3 for nothing but digits, 4 for acceptable.</returns>
    public static int ChechStringLength(string str, int min, int max)
    {
        float width = str.Sum(unit => char.IsLetterOrDigit(unit) && !ContainChinese([unit]) ? 0.5f : 1);
        return width > max ? 1 : width < min ? 2 : IsOnlyNumber(str) ? 3 : 4;
    }

    /// <summary>Splits at commas, whatever <paramref name="split"/> is. Without a comma the answer is null.</summary>
    public static int[]? StringSplit(string? str, string? split)
    {
        if (str?.Contains(',') == true)
            return Array.ConvertAll(str.Split(','), piece => int.Parse(piece, CultureInfo.InvariantCulture));

        Debugger.Log(string.IsNullOrEmpty(str) ? "StringSplit string is null" : "StringSplit , not find");
        return null;
    }

    /// <summary>Whether a text names an actor that is already in the scene.</summary>
    public static bool DoesHaveGoPrefix(string inPath) => GoPaths.HasPrefix(inPath);

    public static string RemoveGoPrefix(string inPath) => GoPaths.WithoutPrefix(inPath);

    public static string AddGoPrefix(string inPath) => GoPaths.Prefix + GoPaths.WithoutPrefix(inPath);

    /// <summary>Month and unpadded day as one number. January counts as month 13 up to the 19th.</summary>
    public static float AtomConverse(int month, int day) =>
        float.Parse($"{(month == 1 && day < 20 ? 13 : month)}.{day}", CultureInfo.InvariantCulture);

    internal static bool ContainSymbol(string text) => Symbols().IsMatch(text);

    private static bool ContainChinese(ReadOnlySpan<char> text) => text.ContainsAnyInRange('\u4e00', '\u9fbb');

    private static bool IsOnlyNumber(string text) => Digits().IsMatch(text);

    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex Digits();

    [GeneratedRegex(@"[^\u4e00-\u9fa5a-zA-Z0-9]+")]
    private static partial Regex Symbols();
}
