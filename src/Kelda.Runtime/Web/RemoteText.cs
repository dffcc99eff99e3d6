namespace Kelda.Runtime;

/// <summary>What an error or a log line quotes of a text that a server chose, which may be of any length.</summary>
internal static class RemoteText
{
    private const int MostCharacters = 80;

    public static string Clip(ReadOnlySpan<char> text) =>
        text.Length <= MostCharacters ? text.ToString() : $"{text[..MostCharacters]}… ({text.Length} characters)";
}
