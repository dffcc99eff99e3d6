/*
 * Builds very large chat lines and font descriptions in memory, hands them to the widgets and
 * steps the engine once to have them processed. The engine is created inside the work given to
 * Stalls.AssertFinishes, so that the thread which steps it is the one it was made on. After the
 * step the tests check exact results at the far end of the input, so finishing early with part of
 * the work undone fails too.
 */
using System.Text;

namespace KeldaClient.Tests;

/// <summary>
/// Texts and fonts from players and servers, at sizes that work done again for each tag or line would take hours over. Each
/// runs on a thread of its own, the main thread of its engine, so that such work fails the test within its patience.
/// </summary>
public sealed class LongTextTests
{
    [Theory]
    [InlineData("<a href=x>")]
    [InlineData("<quad name=")]
    public void A_chat_line_of_unclosed_tags_shows_as_it_is_written(string opener)
    {
        // Whole openers are repeated up to 262144 characters: the ten of "<a href=x>" go in 26214
        // times, which makes 262140.
        string line = string.Concat(Enumerable.Repeat(opener, (256 << 10) / opener.Length));
        Stalls.AssertFinishes(() =>
        {
            using var game = new TestEngine();
            RichLinkText chat = AddChat();
            chat.SetContent(line, 5);
            game.Step();

            Assert.Equal(line, chat.m_OutputText);
        });
    }

    [Fact]
    public void A_link_over_200000_lines_answers_on_each_line_that_shows()
    {
        Stalls.AssertFinishes(() =>
        {
            using var game = new TestEngine();
            new Actor("EventSystem").AddComponent<EventSystem>();
            RichLinkText chat = AddChat();
            var heard = new List<string>();
            chat.m_OnHrefClick = (_, name) => heard.Add(name);
            chat.SetContent("<a href=far>" + string.Concat(Enumerable.Repeat("a\n", 200_000)) + "</a>", 5);
            game.Step();

            foreach (int line in (int[])[0, 5])
            {
                game.Input.Tap(GlyphCentre(chat, 2 * line));
                game.Step();
            }

            Assert.Equal(["far", "far"], heard);
        });
    }

    [Fact]
    public void A_font_of_300000_glyphs_and_their_kerning_is_read_in_one_pass()
    {
        const int Glyphs = 300_000;
        var description = new StringBuilder("common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=1\npage id=0 file=\"many.png\"\n");
        for (int id = 0; id < Glyphs; id++)
            description.Append($"char id={id} x=0 y=0 width=8 height=8 xoffset=0 yoffset=0 xadvance={id % 7}\n");

        // The pairs start at 1 because each names the character before it as its first, which
        // gives 299999 of them.
        for (int id = 1; id < Glyphs; id++)
            description.Append($"kerning first={id - 1} second={id} amount=-1\n");

        Stalls.AssertFinishes(() =>
        {
            using var game = new TestEngine();
            var font = new Font { Texture = new Texture2D(256, 256) };
            var art = Panels.AddCanvas().AddChild<ArtFont>();
            (art.m_myFont, art.m_data) = (font, new TextAsset(Encoding.UTF8.GetBytes(description.ToString())) { Name = "many" });
            game.Step();

            Assert.Equal(Glyphs, font.Characters.Length);
            // The last glyph has the id 299999, whose remainder by 7 is 0, so its advance is 0.
            // Its kerning is kept under the character that comes before it, 299998.
            BitmapFontGlyph last = art.mbFont.glyphs[^1];
            Assert.Equal((Glyphs - 1, (Glyphs - 1) % 7, -1), (last.id, last.advance, last.kerning[Glyphs - 2]));
        });
    }

    private static RichLinkText AddChat() => Panels.AddCanvas().AddChild<RichLinkText>(0, 0, 400, 300);

    /// <summary>
    /// Returns the middle of the box around a glyph's four vertices. The index counts characters of
    /// the shown text, without link tags, and the engine must have stepped since the content was
    /// set.
    /// </summary>
    private static Vector2 GlyphCentre(RichLinkText text, int index)
    {
        int quad = text.Generator.QuadOf(index);
        Assert.True(quad >= 0, $"The character at {index} has no glyph.");
        // Starting from the opposite extremes lets the first corner replace both bounds.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int i = quad * 4; i < quad * 4 + 4; i++)
        {
            Vector3 corner = text.Generator.Vertices[i].Position;
            (min, max) = (Vector2.Min(min, new Vector2(corner.X, corner.Y)), Vector2.Max(max, new Vector2(corner.X, corner.Y)));
        }

        return (min + max) / 2;
    }
}
