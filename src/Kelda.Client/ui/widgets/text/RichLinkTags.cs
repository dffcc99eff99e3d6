namespace KeldaClient;

/// <summary>
/// Finds the link and image tags of a rich link text in one pass over it, however many tags are left open. Each finds the
/// same tags as its pattern, read left to right without overlaps, would: a link as
/// <c>&lt;a href=([^&gt;\s]+)&gt;(.*?)&lt;/a&gt;</c> and an image as
/// <c>&lt;quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) /&gt;</c>, where "." is any character, line breaks
/// included. An opener whose ending is nowhere after it ends the search, since no later opener can have one either.
/// </summary>
internal static class RichLinkTags
{
    private const string LinkOpener = "<a href=";
    private const string LinkCloser = "</a>";
    private const string ImageOpener = "<quad name=";
    private const string SizeLead = " size=";
    private const string WidthLead = " width=";
    private const string ImageCloser = " />";

    /// <summary>A link: where its tags start and end, its name, and where the text between them lies.</summary>
    public readonly record struct Link(int Index, int Length, string Name, int ShownIndex, int ShownLength);

    /// <summary>An image: where its tag starts and its length, and the tag's name, size and width as written.</summary>
    public readonly record struct Image(int Index, int Length, string Name, string Size, string Width);

    public static void FindLinks(string text, List<Link> links)
    {
        links.Clear();
        for (int at = text.IndexOf(LinkOpener, StringComparison.Ordinal); at >= 0;)
        {
            int name = at + LinkOpener.Length;
            int end = name;
            while (end < text.Length && text[end] != '>' && !char.IsWhiteSpace(text[end]))
                end++;

            if (end == name || end == text.Length || text[end] != '>')
            {
                at = text.IndexOf(LinkOpener, at + 1, StringComparison.Ordinal);
                continue;
            }

            int shown = end + 1;
            int closer = text.IndexOf(LinkCloser, shown, StringComparison.Ordinal);
            if (closer < 0)
                return;

            int after = closer + LinkCloser.Length;
            links.Add(new Link(at, after - at, text[name..end], shown, closer - shown));
            at = text.IndexOf(LinkOpener, after, StringComparison.Ordinal);
        }
    }

    /// <summary>Finds the first images, up to a number.</summary>
    public static void FindImages(string text, List<Image> images, int most)
    {
        images.Clear();

        // An opener takes the nearest ending that leaves it a name of at least one character. Each search starts after
        // the last tag, and no ending starts within the sizes of another, so each character is read a bounded number of times.
        for (int at = text.IndexOf(ImageOpener, StringComparison.Ordinal); at >= 0 && images.Count < most;)
        {
            // An opener at the very end has no room for a name.
            int name = at + ImageOpener.Length;
            if (name == text.Length
                || !FindEnding(text, name + 1, out int ending, out int after, out Range size, out Range width))
                return;

            images.Add(new Image(at, after - at, text[name..ending], text[size], text[width]));
            at = text.IndexOf(ImageOpener, after, StringComparison.Ordinal);
        }
    }

    private static bool FindEnding(string text, int from, out int ending, out int after, out Range size, out Range width)
    {
        for (ending = text.IndexOf(SizeLead, from, StringComparison.Ordinal); ending >= 0;
             ending = text.IndexOf(SizeLead, ending + 1, StringComparison.Ordinal))
        {
            if (ReadNumber(text, ending + SizeLead.Length, WidthLead, out size, out int widthStart)
                && ReadNumber(text, widthStart, ImageCloser, out width, out after))
                return true;
        }

        (after, size, width) = (0, default, default);
        return false;
    }

    /// <summary>
    /// A number as <c>\d*\.?\d+%?</c> reads it, and the text that must follow it. No character of a number is a blank, so
    /// the number is the whole run of digits, points and percent signs up to that text.
    /// </summary>
    private static bool ReadNumber(string text, int start, string follower, out Range number, out int after)
    {
        int end = start;
        while (end < text.Length && (char.IsDigit(text[end]) || text[end] is '.' or '%'))
            end++;

        (number, after) = (start..end, end + follower.Length);
        return IsNumber(text.AsSpan(start, end - start))
            && text.AsSpan(end).StartsWith(follower, StringComparison.Ordinal);
    }

    private static bool IsNumber(ReadOnlySpan<char> run)
    {
        if (run is [.. var rest, '%'])
            run = rest;

        int point = run.IndexOf('.');
        ReadOnlySpan<char> whole = point < 0 ? [] : run[..point];
        ReadOnlySpan<char> fraction = point < 0 ? run : run[(point + 1)..];
        return fraction.Length > 0 && AreDigits(whole) && AreDigits(fraction);
    }

    private static bool AreDigits(ReadOnlySpan<char> run)
    {
        foreach (char c in run)
        {
            if (!char.IsDigit(c))
                return false;
        }

        return true;
    }
}
