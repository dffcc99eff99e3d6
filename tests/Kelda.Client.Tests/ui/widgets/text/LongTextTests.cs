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

    private static RichLinkText AddChat() => Panels.AddCanvas().AddChild<RichLinkText>(0, 0, 400, 300);

    private static Vector2 GlyphCentre(RichLinkText text, int index)
    {
        int quad = text.Generator.QuadOf(index);
        Assert.True(quad >= 0, $"The character at {index} has no glyph.");
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int i = quad * 4; i < quad * 4 + 4; i++)
        {
            Vector3 corner = text.Generator.Vertices[i].Position;
            (min, max) = (Vector2.Min(min, new Vector2(corner.X, corner.Y)), Vector2.Max(max, new Vector2(corner.X, corner.Y)));
        }

        return (min + max) / 2;
    }
}
