namespace KeldaClient;

/// <summary>A link of a rich link text: its name, and where its glyphs were drawn at the last build.</summary>
public sealed class HrefInfo
{
    /// <summary>The first vertex of the link's first glyph, four vertices to a glyph; −1 when none was drawn.</summary>
    public int startIndex { get; set; } = -1;

    /// <summary>The last vertex of the link's last glyph.</summary>
    public int endIndex { get; set; } = -1;

    public string name { get; set; } = "";

    /// <summary>One rectangle for each line that the link covers, in the text's own space.</summary>
    public List<Rect> boxes { get; } = [];

    /// <summary>Where the link's text starts in what is shown, tags included.</summary>
    internal int TextStart { get; set; }

    internal int TextEnd { get; set; }
}
