/*
 * Draws each character of a short fixed set into a cell of one page and describes the cells in the
 * text form of a BMFont file. Page and description are built in the same loop from the same x, y
 * and advance, so they agree with each other. The glyph shapes come from a font installed on the
 * machine, so the result can differ between machines.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>
/// The bitmap font of the hero's level, gold with a dark edge: one page of glyphs and the description that says where each
/// lies on it.
/// </summary>
internal static class LevelFont
{
    /// <summary>
    /// Each of these is a single UTF-16 unit, which lets Length serve as the count of glyphs and a
    /// cast to int as the id.
    /// </summary>
    private const string Characters = "0123456789Lv级";
    private const int Width = 256;
    private const int Height = 128;
    private const int CellWidth = 40;
    private const int CellHeight = 44;
    private const float Size = 34;

    public static (byte[] Page, byte[] Description) Make()
    {
        using var easel = new Easel(Width, Height);
        // Asks for a font that has the Chinese character, since the digits and letters are likely
        // to be in it too, and takes the default font if there is none.
        using var typeface = SKFontManager.Default.MatchCharacter('级') ?? SKTypeface.Default;
        using var font = new SKFont(typeface, Size) { Embolden = true, Edging = SKFontEdging.Antialias };
        using var edge = new SKPaint { IsAntialias = true, Color = Colour(Ink), IsStroke = true, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = Colour(Gold) };
        // Skia gives the ascent as a negative number, so this is the distance from the top of the
        // cell to the baseline, with 4 more as room for the dark edge.
        float baseline = -font.Metrics.Ascent + 4;
        var description = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"""
            info face="Level" size={Size}
            common lineHeight={CellHeight} base={baseline:0} scaleW={Width} scaleH={Height} pages=1 packed=0
            page id=0 file="level_font.png"
            chars count={Characters.Length}

            """));
        for (int i = 0; i < Characters.Length; i++)
        {
            (int x, int y) = (i % (Width / CellWidth) * CellWidth, i / (Width / CellWidth) * CellHeight);
            string glyph = Characters[i].ToString();
            float advance = font.MeasureText(glyph) + 4;
            // The edge goes first, so that the gold covers its inner half. It reaches 2.5 beyond
            // the glyph, which the offset of 3 leaves room for.
            easel.Canvas.DrawText(glyph, x + 3, y + baseline, SKTextAlign.Left, font, edge);
            easel.Canvas.DrawText(glyph, x + 3, y + baseline, SKTextAlign.Left, font, fill);
            description.Append(CultureInfo.InvariantCulture,
                $"char id={(int)Characters[i]} x={x} y={y} width={CellWidth} height={CellHeight} xoffset=0 yoffset=0 xadvance={advance:0} page=0 chnl=15\n");
        }

        return (easel.ToPng(), Encoding.UTF8.GetBytes(description.ToString()));
    }

    private static SKColor Colour(Color color)
    {
        Color32 bytes = color;
        return new SKColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
