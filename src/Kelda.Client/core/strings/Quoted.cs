namespace KeldaClient;

/// <summary>What a log line or a dialog quotes of a text from outside, which may be of any length.</summary>
internal static class Quoted
{
    private const int MostCharacters = 80;

    public static string Clip(ReadOnlySpan<char> text) =>
        text.Length <= MostCharacters ? text.ToString() : $"{text[..MostCharacters]}… ({text.Length} characters)";
}
