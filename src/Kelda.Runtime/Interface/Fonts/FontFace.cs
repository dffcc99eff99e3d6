/*
 * Finds and measures the glyphs of a Skia typeface and makes the fonts that draw them. All
 * measures come from _ruler, at one large size, and are divided by that size, so callers multiply
 * by their own.
 */
using SkiaSharp;

namespace Kelda.Runtime;

/// <summary>
/// The outlines of one font file. Its measures are for a size of 1 and unhinted, so text wraps alike at every scale.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>
    /// An advance of 128 at this size is stored as 0.5, which makes 8 at font size 16.
    /// </summary>
    private const float MeasuringSize = 256;
    /// <summary>
    /// Skia's y axis points down, so a negative skew leans to the right.
    /// </summary>
    private const float ItalicSlant = -0.2f;

    /// <summary>
    /// A null value remembers that the font lacks the character.
    /// </summary>
    private readonly Dictionary<int, FaceGlyph?> _glyphs = [];
    private readonly SKTypeface _typeface;
    private readonly SKFont _ruler;

    public FontFace(SKTypeface typeface)
    {
        _typeface = typeface;
        _ruler = new SKFont(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        // Skia gives the ascent as a negative number; turning the sign makes it a distance above
        // the baseline.
        Ascent = -_ruler.Metrics.Ascent / MeasuringSize;
        Descent = _ruler.Metrics.Descent / MeasuringSize;
    }

    public float Ascent { get; }

    public float Descent { get; }

    public static FontFace Load(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        return SKTypeface.FromData(data) is { GlyphCount: > 0 } typeface
            ? new FontFace(typeface)
            : throw new InvalidDataException("This is not a TrueType or OpenType font.");
    }

    public FaceGlyph? Find(int code)
    {
        if (_glyphs.TryGetValue(code, out FaceGlyph? known))
            return known;

        // Glyph 0 means that the character is missing; the null lets Font.GlyphOf turn to the
        // system fonts.
        ushort id = _ruler.GetGlyph(code);
        return _glyphs[code] = id == 0 ? null : new FaceGlyph(this, id, _ruler.MeasureText([id]) / MeasuringSize);
    }

    /// <summary>Slight hinting sharpens level strokes and leaves widths alone.</summary>
    public SKFont ForDrawing(float pixels, FontStyle style) => new(_typeface, pixels)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Subpixel = true,
        EmbeddedBitmaps = false,
        Embolden = style.HasFlag(FontStyle.Bold),
        SkewX = style.HasFlag(FontStyle.Italic) ? ItalicSlant : 0,
    };

    public void Dispose()
    {
        _ruler.Dispose();
        // The face owns the typeface it was given.
        _typeface.Dispose();
    }
}
