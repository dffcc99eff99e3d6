namespace KeldaClient;

/// <summary>
/// Ordinal prefix and suffix tests. An empty prefix or suffix never matches, and only ASCII letters have a case.
/// </summary>
public static class PerformanceUtils
{
    public static bool StartsWith(string s, string ss) => Fits(s, ss) && s.StartsWith(ss, StringComparison.Ordinal);

    public static bool EndsWith(string s, string es) => Fits(s, es) && s.EndsWith(es, StringComparison.Ordinal);

    public static bool StartsWithIgnoreCase(string s, string ss) => Fits(s, ss) && BeginsFolded(s, ss);

    public static bool EndsWithIgnoreCase(string s, string es) => Fits(s, es) && BeginsFolded(s.AsSpan(s.Length - es.Length), es);

    internal static char Fold(char unit) => char.IsAsciiLetterUpper(unit) ? (char)(unit + ('a' - 'A')) : unit;

    private static bool Fits(string text, string part) => part.Length > 0 && part.Length <= text.Length;

    private static bool BeginsFolded(ReadOnlySpan<char> text, string part)
    {
        for (int i = 0; i < part.Length; i++)
        {
            if (Fold(text[i]) != Fold(part[i]))
                return false;
        }

        return true;
    }
}
