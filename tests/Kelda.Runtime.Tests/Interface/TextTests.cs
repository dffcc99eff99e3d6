/*
 * Checks text layout on two levels. Most tests call the generator directly, often with a font of
 * equal cells, so that line breaks, quads and carets can be counted by hand. The others put texts
 * on the canvas or in the world and look at the finished mesh, which also brings in the glyph
 * atlas that texts share. The generator keeps only its latest result, so assertions must follow
 * the Generate call they belong to.
 */
namespace Kelda.Runtime.Tests;

public sealed class TextTests : CanvasTest
{
    private readonly TextGenerator _generator = new();

    /// <summary>
    /// The bars mark where lines end. Blanks stay at the end of a line even beyond its width, as
    /// after the bold abcde. A word that is too long is cut at five cells. A full-width comma may
    /// not begin a line and an opening bracket may not end one, so a neighbour moves down with
    /// them. A final line feed opens one more, empty line.
    /// </summary>
    [Theory]
    [InlineData("one two six", "one |two |six")]
    [InlineData("a b\n\nc\n", "a b\n|\n|c\n|")]
    [InlineData("abcdefghijkl", "abcde|fghij|kl")]
    [InlineData("to re-use", "to |re-|use")]
    [InlineData("一二三四五六七", "一二三四五|六七")]
    [InlineData("一二三四五，六", "一二三四|五，六")]
    [InlineData("一二三四（五）", "一二三四|（五）")]
    [InlineData("一二三abc", "一二三|abc")]
    [InlineData("<b>abcde</b> f", "<b>abcde</b> |f")]
    public void Lines_of_five_cells_break_between_words_and_ideographs(string text, string lines)
    {
        _generator.Generate(text, Cells(text));

        Assert.Equal(lines, string.Join('|', _generator.Lines.Select(line => text[line.Start..line.End])));
    }

    /// <summary>
    /// One letter stands for one quad, r for red and w for white. Blanks and valid tags give none,
    /// a surrogate pair gives one. A closing tag returns to the colour outside it, so c is red
    /// again in the second case. Text that only looks like a tag is drawn letter by letter.
    /// </summary>
    [Theory]
    [InlineData("a<color=#ff0000>b</color>c", "wrw")]
    [InlineData("<color=red>a<color=\"white\">b</color>c", "rwr")]
    [InlineData("a</b>", "wwwww")]
    [InlineData("<color=nope>", "wwwwwwwwwwww")]
    [InlineData("<<color=red><", "wr")]
    [InlineData("a \ud83d\ude00", "ww")]
    public void Unclosed_tags_hold_to_the_end_and_false_ones_are_shown(string text, string colors)
    {
        _generator.Generate(text, new TextSettings { ReadsTags = true });

        Assert.Equal(colors, string.Concat(_generator.Vertices.Chunk(4).Select(quad => quad[0].Color.G == 0 ? 'r' : 'w')));
    }

    [Fact]
    public void The_map_skips_blanks_and_tags_and_a_picture_gets_a_quad_of_its_size()
    {
        const string text = "a <b>b<quad name=x size=30 width=2 />c";
        // Without wrapping the picture stays on the first line, although it ends at 90 in an area
        // of 50.
        _generator.Generate(text, Cells(text) with { Wraps = false });

        Assert.Equal([0, -1, -1, 1, 2, -1, 3], new[] { 0, 1, 2, 5, 6, 7, text.Length - 1 }.Select(_generator.QuadOf));
        // The picture is the third quad, so eight vertices come before it. It starts after three
        // cells at x = 30 and is 30 high and 30 * 2 = 60 wide.
        Assert.Equal(
            [new(30, 100), new(90, 100), new(90, 70), new(30, 70)],
            _generator.Vertices.Skip(8).Take(4).Select(v => v.Position.XY));
    }

    [Fact]
    public void Cut_text_is_aligned_by_what_is_left_and_carets_follow_the_letters()
    {
        const string text = "abc\nd\nefg";
        // A height of 24 has room for two lines of 10. The third is dropped, and the two that
        // remain are aligned to the bottom: abc from 10 to 20, d from 0 to 10.
        var area = new Rect(0, 0, 50, 24);
        _generator.Generate(text, Cells(text) with { Area = area, Truncates = true, Alignment = Alignment.BottomRight });

        Assert.Equal(6, _generator.VisibleCharacterCount);
        Assert.Equal(new Rect(30, 10, 0, 10), _generator.CaretAt(1));
        Assert.Equal(new Rect(50, 0, 0, 10), _generator.CaretAt(5));
        // The first point is nearer to the caret at 30 than to the one at 40. Points outside go to
        // the nearest line: above and to the right gives the end of abc, below and to the left
        // gives the start of d.
        Assert.Equal([1, 3, 4], new Vector2[] { new(34, 15), new(99, 99), new(0, -9) }.Select(_generator.IndexAt));
    }

    [Fact]
    public void A_new_character_table_rebuilds_the_texts_that_use_it()
    {
        Text text = Root.AddChild<Text>();
        (text.Font, text.Value) = (Cells("7").Font, "7");
        Game.Step();

        // The second rectangle is measured down from the top of the text at 100, so the quad runs
        // from 97 to 67. The negative height of the first one turns the texture coordinates from 1
        // down to 0.5.
        text.Font!.Characters = [new FontCharacter('7', new Rect(0.5f, 1, 0.25f, -0.5f), new Rect(2, 3, 20, 30), 24)];

        List<InterfaceVertex> stream = Triangles(text);
        Assert.Equal(new InterfaceVertex(new Vector3(2, 97, 0), Color.White, new Vector2(0.5f, 1)), stream[0]);
        Assert.Equal(new InterfaceVertex(new Vector3(22, 67, 0), Color.White, new Vector2(0.75f, 0.5f)), stream[2]);
    }

    [Fact]
    public void Any_string_lays_out_and_every_caret_is_found_again()
    {
        string[] pieces =
            ["a", " ", "\n", "中", "，", "\ud800", "\udc00", "\0", "\t", "<", ">", "<b>", "</size>", "<size=1e30>", "<quad />"];
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(1);
        for (int round = Drill.Rounds(200, 20_000); round > 0; round--)
        {
            string text = string.Concat(random.GetItems(pieces, random.Next(30)));
            var area = new Rect(0, 0, random.Next(-10, 200), 50);
            _generator.Generate(text, new TextSettings { Area = area, Wraps = true, ReadsTags = true });

            Assert.Equal(text.Length, _generator.VisibleCharacterCount);
            // Only the line is compared, not the index: the characters of a tag take no room, so
            // several indexes can share one caret position.
            for (int index = 0; index <= text.Length; index++)
                Assert.Equal(_generator.LineOf(index), _generator.LineOf(_generator.IndexAt(_generator.CaretAt(index).Center)));
        }
    }

    [Fact]
    public void A_hundred_thousand_characters_are_all_drawn()
    {
        Text text = Root.AddChild<Text>();
        // The sign before each a opens no valid tag, so it is drawn too: 100,000 quads of six
        // vertices.
        text.Value = string.Concat(Enumerable.Repeat("<a中b文", 20_000));

        Assert.Equal(600_000, Triangles(text).Count);
    }

    [Fact]
    public void A_text_lays_out_its_first_131072_letters_and_leaves_the_rest_out()
    {
        // Each piece holds two letters, the second a blank; the tags take none.
        string value = string.Concat(Enumerable.Repeat("<b>z</b> ", 100_000));
        var settings = new TextSettings { Area = new Rect(0, 0, 400, 300), Wraps = true, ReadsTags = true };
        _generator.Generate(value, settings);

        // Half of 131,072 is 65,536 pieces. Each gives one quad of four vertices, as its blank has
        // none, and covers nine characters with the tags.
        Assert.Equal((65_536 * 4, 65_536 * 9), (_generator.Vertices.Count, _generator.VisibleCharacterCount));
        // Measuring has to stop at the same letter as generating, so the height must match the
        // distance from the top of the area to the bottom of the last line.
        Assert.Equal(300 - _generator.Lines[^1].Box.Y, TextGenerator.Measure(value, settings).Y, 0.01);
    }

    [Fact]
    public void A_full_atlas_grows_and_at_its_limit_drops_glyphs_only_while_they_do_not_fit()
    {
        Text bystander = Root.AddChild<Text>();
        Text hog = Root.AddChild<Text>();
        (bystander.Value, hog.FontSize) = ("A", 250);

        hog.Value = Ideographs(30);
        Assert.Equal(0, BlankQuads(hog));
        Assert.Equal(0, BlankQuads(bystander));

        // More large glyphs than the atlas can hold at its limit, so some must be blank, yet at
        // least 100 are still drawn.
        hog.Value = Ideographs(500);
        Assert.InRange(BlankQuads(hog), 1, 400);

        // The crowded state must not last: once frames have passed, three new glyphs find room.
        Game.Step(2);
        hog.Value = "龍龜鑫";
        Assert.Equal(0, BlankQuads(hog));

        static string Ideographs(int count) => string.Concat(Enumerable.Range(0x8000, count).Select(code => (char)code));

        // A glyph left out has a quad whose opposite corners share one texture coordinate.
        int BlankQuads(Text text) => Triangles(text).Chunk(6).Count(quad => quad[0].Uv == quad[2].Uv);
    }

    [Fact]
    public void A_text_in_the_world_is_laid_out_again_when_the_atlas_starts_afresh()
    {
        Text hog = Root.AddChild<Text>();
        (hog.FontSize, hog.Value) = (250, "一二三");
        Game.Step();
        WorldText label = Label();
        Vector2[] before = label.Mesh.Uv;

        // Enough large glyphs to make the atlas start afresh, which moves the glyph that the label
        // uses.
        hog.Value = string.Concat(Enumerable.Range(0x8000, 100).Select(code => (char)code));
        Game.Step(5);
        Vector2[] after = Label().Mesh.Uv;

        // First make sure that the glyph has really moved and is not blank. Otherwise the last
        // comparison, of the old label with a newly made one, would prove nothing.
        Assert.NotEqual(before, after);
        Assert.NotEqual(after[0], after[2]);
        Assert.Equal(after, label.Mesh.Uv);

        static WorldText Label()
        {
            WorldText label = new Actor("Label").AddComponent<WorldText>();
            (label.Value, label.FontSize) = ("A", 250);
            return label;
        }
    }

    /// <summary>A font whose every character is 10 by 10, in an area of 50 by 100.</summary>
    private static TextSettings Cells(string text)
    {
        // A letter that occurs twice in the text gets two equal entries in the table.
        FontCharacter[] table = [.. text.Select(code => new FontCharacter(code, default, new Rect(0, 0, 10, 10), 10))];
        var font = new Font { Texture = new Texture2D(1, 1), Characters = table };
        return new TextSettings { Font = font, Area = new Rect(0, 0, 50, 100), Wraps = true, ReadsTags = true };
    }
}
