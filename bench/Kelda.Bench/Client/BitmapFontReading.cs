/*
 * Checks that the time to read a bitmap font grows in step with its glyphs. Description writes a
 * font as text, in the line format of BMFont, and Reading gives an action that has a fresh ArtFont
 * parse it during one engine step. Each action leaves its counts in a dictionary keyed by the
 * description, which Run compares with what was written before it reports a time.
 */
using System.Text;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// A bitmap font of 200,000 glyphs, one in ten with a kerning pair, against one of 20,000, read by an art font into its
/// font's table: each line finds its glyph by id, so the larger font takes about ten times as long.
/// </summary>
public sealed class BitmapFontReading : Benchmark
{
    private const int FewGlyphs = 20_000;
    private const int ManyGlyphs = 200_000;
    private const int GlyphsToAPair = 10;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Canvas canvas = Panels.AddCanvas();
        TextAsset few = Description(FewGlyphs), many = Description(ManyGlyphs);
        var read = new Dictionary<TextAsset, (int Characters, int Glyphs, int Kerning)>();
        Action Reading(TextAsset description) => () =>
        {
            // A new font and a new component each time, so that no round finds a table filled by
            // an earlier one.
            var font = new Font { Texture = new Texture2D(256, 256) };
            var art = canvas.AddChild<ArtFont>();
            (art.m_myFont, art.m_data) = (font, description);
            engine.Step();
            // Kerning is looked up only for ids divisible by ten, which are the ones given a pair.
            // Description writes the pair as first = id + 1 and second = id, and it is found on
            // the second glyph under the first one's id.
            int kerning = art.mbFont.glyphs.Count(glyph => glyph.id % GlyphsToAPair == 0 && glyph.kerning[glyph.id + 1] == -1);
            read[description] = (font.Characters.Length, art.mbFont.glyphs.Count, kerning);
            // Removed so that the fonts of earlier rounds do not add to the steps of later ones.
            art.Actor.Destroy();
        };

        double[] seconds = Measure.Interleaved(9, Reading(few), Reading(many));
        foreach ((TextAsset description, int glyphs) in (ReadOnlySpan<(TextAsset, int)>)[(few, FewGlyphs), (many, ManyGlyphs)])
        {
            Check.Count($"characters in the table of the font of {glyphs:#,0} glyphs", read[description].Characters, glyphs);
            Check.Count($"glyphs read of the font of {glyphs:#,0}", read[description].Glyphs, glyphs);
            Check.Count($"kerning pairs read of the font of {glyphs:#,0} glyphs", read[description].Kerning, glyphs / GlyphsToAPair);
        }

        report.Time("reading a bitmap font of 20,000 glyphs", seconds[0]);
        // Ten times the glyphs should cost about ten times as much, and 12 leaves some slack. A
        // search through all glyphs for every line would come nearer to 100.
        report.AtMost("a bitmap font of 200,000 glyphs, against 20,000", seconds[1] / seconds[0], 12);
    }

    private static TextAsset Description(int glyphs)
    {
        var text = new StringBuilder("info face=\"Many\" size=32\ncommon lineHeight=32 base=26 scaleW=512 scaleH=512 pages=1 packed=0\n");
        text.Append("page id=0 file=\"many.png\"\n");
        for (int id = 0; id < glyphs; id++)
        {
            // Cells of 8 by 8 fill the 512 by 512 page: glyph 130 lies at (16, 16), and glyph
            // 4,096 starts again at (0, 0).
            text.Append(
                $"char id={id} x={id % 64 * 8} y={id / 64 % 64 * 8} width=8 height=8 xoffset=0 yoffset=0 xadvance=8 page=0 chnl=15\n");
        }

        // Written after all the glyphs, so that both ids of a pair are known when its line is
        // read.
        for (int id = 0; id < glyphs; id += GlyphsToAPair)
            text.Append($"kerning first={id + 1} second={id} amount=-1\n");

        return new TextAsset(Encoding.UTF8.GetBytes(text.ToString())) { Name = "many" };
    }
}
