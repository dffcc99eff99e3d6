using System.Globalization;

namespace KeldaClient;

/// <summary>
/// The part of a bitmap-font description in its text form that a font's table needs: one page and its glyphs, in the order
/// in which they first appear.
/// </summary>
public sealed class BitmapFontDescription
{
    /// <summary>The glyphs by their ids, so that a description is read in one pass however many lines name a glyph.</summary>
    private readonly Dictionary<int, BitmapFontGlyph> _glyphsById = [];

    public int lineHeight { get; private set; }

    public int baseOffset { get; private set; }

    public int texWidth { get; private set; }

    public int texHeight { get; private set; }

    public string spriteName { get; private set; } = "";

    public List<BitmapFontGlyph> glyphs { get; } = [];

    /// <summary>
    /// Reads a description over whatever this held. An error is logged and ends the reading, and what was read before it
    /// stays.
    /// </summary>
    public void Read(string? text, string fontName)
    {
        Clear();
        if (text is null)
            return;

        for (int start = 0; start < text.Length;)
        {
            while (start < text.Length && text[start] < ' ')
                start++;

            int end = text.IndexOfAny(['\r', '\n'], start);
            end = end < 0 ? text.Length : end;
            if (start < end && !ReadLine(text[start..end], fontName))
                return;

            start = end;
        }
    }

    private void Clear()
    {
        (lineHeight, baseOffset, texWidth, texHeight) = (0, 0, 0, 0);
        spriteName = "";
        glyphs.Clear();
        _glyphsById.Clear();
    }

    private bool ReadLine(string line, string fontName)
    {
        string[] tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
            return true;

        switch (tokens[0])
        {
            case "common":
                if (tokens.Length < 6)
                    return Unexpected("common", fontName, tokens.Length, line);

                (lineHeight, baseOffset, texWidth, texHeight) = (Value(tokens[1]), Value(tokens[2]), Value(tokens[3]), Value(tokens[4]));
                int pages = Value(tokens[5]);
                if (pages != 1)
                {
                    Debugger.LogError($"Font '{fontName}' must be created with only 1 texture, not {pages}");
                    return false;
                }

                return true;
            case "page" when tokens.Length >= 3:
                spriteName = Text(tokens[2]).Replace("\"", "").Replace(".png", "").Replace(".tga", "");
                return true;
            case "char":
                return tokens.Length < 9 ? Unexpected("char", fontName, tokens.Length, line) : ReadGlyph(tokens, fontName);
            case "kerning":
                if (tokens.Length < 4)
                    return Unexpected("kerning", fontName, tokens.Length, line);

                GlyphOf(Value(tokens[2])).kerning[Value(tokens[1])] = Value(tokens[3]);
                return true;
            default:
                return true;
        }
    }

    private bool ReadGlyph(string[] tokens, string fontName)
    {
        if (tokens.Length >= 10 && Value(tokens[9]) > 0)
        {
            Debugger.LogError($"Font '{fontName}' uses more than one texture, which is not supported");
            return false;
        }

        BitmapFontGlyph glyph = GlyphOf(Value(tokens[1]));
        (glyph.x, glyph.y, glyph.width, glyph.height) = (Value(tokens[2]), Value(tokens[3]), Value(tokens[4]), Value(tokens[5]));
        (glyph.offsetX, glyph.offsetY, glyph.advance) = (Value(tokens[6]), Value(tokens[7]), Value(tokens[8]));
        glyph.channel = tokens.Length >= 11 ? Value(tokens[10]) : 15;
        return true;
    }

    private BitmapFontGlyph GlyphOf(int id)
    {
        if (_glyphsById.TryGetValue(id, out BitmapFontGlyph? known))
            return known;

        var glyph = new BitmapFontGlyph { id = id };
        glyphs.Add(glyph);
        _glyphsById.Add(id, glyph);
        return glyph;
    }

    private static bool Unexpected(string field, string fontName, int count, string line)
    {
        Debugger.LogError($"Unexpected number of entries for the '{field}' field ({fontName}, {count}):\n{line}");
        return false;
    }

    /// <summary>Tokens are read by their place alone; what stands before the first "=" is not looked at.</summary>
    private static string Text(string token) => token.IndexOf('=') is >= 0 and var equals ? token[(equals + 1)..] : "";

    private static int Value(string token) =>
        int.TryParse(Text(token), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
