namespace KeldaClient;

/// <summary>One glyph of a bitmap-font description, in texels of its page.</summary>
public sealed class BitmapFontGlyph
{
    private Dictionary<int, int>? _kerning;

    public int id { get; set; }

    public int x { get; set; }

    public int y { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public int offsetX { get; set; }

    public int offsetY { get; set; }

    public int advance { get; set; }

    public int channel { get; set; }

    /// <summary>
    /// The amount by which to move this glyph when it follows another character, by that character. Made when first asked
    /// for, as most glyphs have none.
    /// </summary>
    public Dictionary<int, int> kerning => _kerning ??= [];
}
