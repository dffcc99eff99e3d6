using System.Globalization;

namespace KeldaClient;

/// <summary>
/// The part of a bitmap-font description in its text form that a font's table needs: one page and its glyphs, in the order
/// in which they first appear.
/// </summary>
public sealed class BitmapFontDescription
{
    /// <summary>No text can ask a font for more characters than there are code points.</summary>
    private const int MostGlyphs = 0x110000;

    /// <summary>The tokens of a line that are read; any after them are not looked at.</summary>
    private const int ReadTokens = 11;

    /// <summary>
    /// The places of the glyphs in <see cref="glyphs"/> by their ids, so that a description is read in one pass however many
    /// lines name a glyph.
    /// </summary>
    private readonly Dictionary<int, int> _placesById = [];

    public int lineHeight { get; private set; }

    public int baseOffset { get; private set; }

    public int texWidth { get; private set; }

    public int texHeight { get; private set; }

    public string spriteName { get; private set; } = "";

    public List<BitmapFontGlyph> glyphs { get; } = [];

    /// <summary>
    /// Reads a description over whatever this held. An error is logged and ends the reading, and what was read before it
    /// stays. Lines are read where they lie, so that a line of any length costs no more than the description itself.
    /// </summary>
    public void Read(string? text, string fontName)
    {
        Clear();
        if (text is null)
            return;

        for (ReadOnlySpan<char> rest = text; ;)
        {
            int start = 0;
            while (start < rest.Length && rest[start] < ' ')
                start++;

            rest = rest[start..];
            if (rest.IsEmpty)
                return;

            int end = rest.IndexOfAny('\r', '\n') is >= 0 and var lineEnd ? lineEnd : rest.Length;
            if (!ReadLine(rest[..end], fontName))
                return;

            rest = rest[end..];
        }
    }

    private void Clear()
    {
        (lineHeight, baseOffset, texWidth, texHeight) = (0, 0, 0, 0);
        spriteName = "";
        glyphs.Clear();
        _placesById.Clear();
    }

    private bool ReadLine(ReadOnlySpan<char> line, string fontName)
    {
        // One range more than is read, so that a longer line still counts as longer.
        Span<Range> ranges = stackalloc Range[ReadTokens + 1];
        int count = line.Split(ranges, ' ', StringSplitOptions.RemoveEmptyEntries);
        var tokens = new Tokens(line, ranges[..count]);
        if (count == 0)
            return true;

        switch (tokens[0])
        {
            case "common":
                if (count < 6)
                    return Unexpected("common", fontName, count, line);

                (lineHeight, baseOffset, texWidth, texHeight) = (tokens.Value(1), tokens.Value(2), tokens.Value(3), tokens.Value(4));
                int pages = tokens.Value(5);
                if (pages != 1)
                {
                    Debugger.LogError($"Font '{fontName}' must be created with only 1 texture, not {pages}");
                    return false;
                }

                return true;
            case "page" when count >= 3:
                spriteName = tokens.Text(2).ToString().Replace("\"", "").Replace(".png", "").Replace(".tga", "");
                return true;
            case "char":
                return count < 9 ? Unexpected("char", fontName, count, line) : ReadGlyph(tokens, count, fontName);
            case "kerning":
                if (count < 4)
                    return Unexpected("kerning", fontName, count, line);

                if (GlyphOf(tokens.Value(2), fontName) is not { } second)
                    return false;

                second.kerning[tokens.Value(1)] = tokens.Value(3);
                return true;
            default:
                return true;
        }
    }

    private bool ReadGlyph(Tokens tokens, int count, string fontName)
    {
        if (count >= 10 && tokens.Value(9) > 0)
        {
            Debugger.LogError($"Font '{fontName}' uses more than one texture, which is not supported");
            return false;
        }

        if (GlyphOf(tokens.Value(1), fontName) is not { } glyph)
            return false;

        (glyph.x, glyph.y, glyph.width, glyph.height) = (tokens.Value(2), tokens.Value(3), tokens.Value(4), tokens.Value(5));
        (glyph.offsetX, glyph.offsetY, glyph.advance) = (tokens.Value(6), tokens.Value(7), tokens.Value(8));
        glyph.channel = count >= 11 ? tokens.Value(10) : 15;
        return true;
    }

    /// <summary>Null, once logged, when the glyph would be one more than a font can hold.</summary>
    private BitmapFontGlyph? GlyphOf(int id, string fontName)
    {
        if (_placesById.TryGetValue(id, out int known))
            return glyphs[known];

        if (glyphs.Count == MostGlyphs)
        {
            Debugger.LogError($"Font '{fontName}' has more glyphs than there are characters, {MostGlyphs:#,0}");
            return null;
        }

        var glyph = new BitmapFontGlyph { id = id };
        _placesById.Add(id, glyphs.Count);
        glyphs.Add(glyph);
        return glyph;
    }

    private static bool Unexpected(string field, string fontName, int count, ReadOnlySpan<char> line)
    {
        Debugger.LogError($"Unexpected number of entries for the '{field}' field ({fontName}, {count}):\n{Quoted.Clip(line)}");
        return false;
    }

    /// <summary>The tokens of a line, read by their place alone: what stands before a token's first "=" is not looked at.</summary>
    private readonly ref struct Tokens(ReadOnlySpan<char> line, ReadOnlySpan<Range> ranges)
    {
        private readonly ReadOnlySpan<char> _line = line;
        private readonly ReadOnlySpan<Range> _ranges = ranges;

        public ReadOnlySpan<char> this[int index] => _line[_ranges[index]];

        /// <summary>What follows the first "=".</summary>
        public ReadOnlySpan<char> Text(int index) =>
            this[index].IndexOf('=') is >= 0 and var equals ? this[index][(equals + 1)..] : [];

        /// <summary>A decimal integer, or 0 when it is not one.</summary>
        public int Value(int index) =>
            int.TryParse(Text(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
