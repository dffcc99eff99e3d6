/*
 * Checks the chat text from content to click: which characters are shown, where inline images lie,
 * which atlas sprites they get and which link a tap reports. The constructor puts the atlases in
 * place, starts the engine and creates one chat whose Lua callback appends to the global table
 * heard. Show sets content and waits until it is on display, GlyphRect finds a character in the
 * generated vertices, and Tap clicks there and drains heard. Character indexes refer to
 * m_OutputText, where link tags are gone but colour and quad tags still count.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace KeldaClient.Tests;

public sealed class RichLinkTextTests : AssetTest
{
    /// <summary>
    /// These 35 characters remain in the output text and so shift the index of whatever follows
    /// them.
    /// </summary>
    private const string Smile = "<quad name=faces size=30 width=1 />";

    /// <summary>
    /// The reference for link parsing: a name ends at whitespace or "&gt;", and the lazy body runs
    /// to the nearest closing tag, across line breaks.
    /// </summary>
    private static readonly Regex LinkPattern = new("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

    /// <summary>
    /// The reference for image tags: sizes may have a fraction and a percent sign but must end in a
    /// digit before it, so ".5" and "45%" match and "3." does not.
    /// </summary>
    private static readonly Regex ImagePattern =
        new("<quad name=(.+?) size=(\\d*\\.?\\d+%?) width=(\\d*\\.?\\d+%?) />", RegexOptions.Singleline);

    public RichLinkTextTests()
    {
        Content["BuiltIn/emojiImage.template.json"] =
            File.ReadAllText(Path.Join(Repository.Root, "content/base/BuiltIn/emojiImage.template.json"));
        AddFaces("faces", Color.Red);
        AddFaces("signs", Color.Green);
        Start();
        new Actor("EventSystem").AddComponent<EventSystem>();
        Lua.SetGlobal("canvas", Panels.AddCanvas());
        // Zero anchors and a zero pivot make the text's own coordinates equal to the screen's,
        // which lets the tests tap at vertex positions directly. The callback gets m_LuaTable as
        // its owner, hence the "chat:" before each reported link.
        Lua.DoString("""
            chat = Actor("chat"):AddComponent(RichLinkText)
            chat.Transform:SetParent(canvas.Transform, false)
            chat.RectTransform.AnchorMin, chat.RectTransform.AnchorMax = Vector2.Zero, Vector2.Zero
            chat.RectTransform.Pivot = Vector2.Zero
            chat.RectTransform.SizeDelta = Vector2(300, 100)
            chat.m_LuaTable = { name = "chat" }
            chat.m_OnHrefClick = function(owner, link) heard[#heard + 1] = owner.name .. ":" .. link end
            """);
        Chat = Lua.Get<RichLinkText>("chat")!;
    }

    private RichLinkText Chat { get; }

    /// <summary>
    /// The last two numbers index the shown text. In the first case "ab " takes 3 characters and
    /// the colour tag 15, so c is at 18 and d at 19. In the last, "ab", the 35 of the quad tag and
    /// a space put c at 38.
    /// </summary>
    [Theory]
    [InlineData("ab <a href=x><color=#ff0000>cd</color></a>", "x", 18, 19)]
    [InlineData("<a href=x>ab</a> tail", "x", 0, 1)]
    [InlineData("<a href=x>ab</a> <a href=y>cd</a>", "y", 3, 4)]
    [InlineData("你好<a href=任务>去看看</a>！", "任务", 2, 4)]
    [InlineData("<a href=x>ab</a><quad name=faces size=30 width=1 /> <a href=y>cd</a>", "y", 38, 39)]
    public void A_click_on_a_links_first_or_last_glyph_reports_its_name(string content, string link, int first, int last)
    {
        Show(content);

        Assert.Equal($"chat:{link} chat:{link}", Tap(first) + " " + Tap(last));
    }

    [Fact]
    public void Clicks_between_the_links_of_two_lines_report_nothing_and_each_link_its_own_name()
    {
        // At a width of 90 the second link moves to a later line, which the check on LineOf
        // confirms before any tap.
        Lua.DoString("chat.RectTransform.SizeDelta = Vector2(90, 100)");
        Show("<a href=first>ab</a> and <a href=second>wrapping</a>" + Smile);
        int wrapping = Chat.m_OutputText.IndexOf('w');
        Assert.True(Chat.Generator.LineOf(wrapping) > 0);

        // The taps are on b, the gap after it, the n of "and", the first and last letters of
        // "wrapping", and the image. The image follows the second link directly, so its empty
        // answer shows that the link ends with its last letter.
        Assert.Equal(
            ["chat:first", "", "", "chat:second", "chat:second", ""],
            [Tap(1), Between(1, 3), Tap(4), Tap(wrapping), Tap(wrapping + 7), Tap(Chat.m_ImagesPool[0].RectTransform.AnchoredPosition)]);
    }

    [Fact]
    public void A_link_that_wraps_answers_on_both_lines()
    {
        Lua.DoString("chat.RectTransform.SizeDelta = Vector2(80, 100)");
        Show("go <a href=far>to the far hills</a>");
        // The shown text is "go to the far hills", so the link starts at 3 and "hills" at 14. Both
        // must be on different lines for the test to mean anything.
        int hills = Chat.m_OutputText.IndexOf("hills", StringComparison.Ordinal);
        Assert.NotEqual(Chat.Generator.LineOf(3), Chat.Generator.LineOf(hills));

        Assert.Equal(("chat:far", "chat:far"), (Tap(3), Tap(hills)));
    }

    [Fact]
    public void An_inline_image_lies_over_its_gap_lowered_and_shows_its_sprite()
    {
        Show($"hi {Smile} there");

        SequenceImage image = Assert.Single(Chat.m_ImagesPool);
        // A quad tag is drawn as one glyph, found at the index of its "<", here 3. That glyph is
        // the gap the image has to cover.
        Rect gap = GlyphRect(Chat.m_OutputText.IndexOf("<quad", StringComparison.Ordinal));
        Assert.Equal((new Vector2(30, 30), "30"), (image.RectTransform.SizeDelta, image.Sprite?.Name));
        Assert.Equal(gap.Center - new Vector2(0, 5), image.RectTransform.AnchoredPosition);
        Assert.True(image.IsActiveAndEnabled);
    }

    [Fact]
    public void Of_two_quick_contents_only_the_second_shows_whichever_atlas_answers_first()
    {
        // Both atlases are held elsewhere too: the second content's is there at once, and the first's answers later.
        AtlasCache.LoadAtlas("signs", Held, (Action<Atlas>?)null);
        Await(() => AtlasCache.GetSprite("signs", "30").IsAlive);
        AtlasCache.LoadAtlas("faces", Held, (Action<Atlas>?)null);
        Lua.DoString($"""
            chat:SetContent("first {Smile}", 5)
            chat:SetContent("second <quad name=signs size=30 width=1 />", 5)
            """);
        // The first content's atlas is awaited and three more steps are run, so that a late answer
        // has its chance to overwrite the second content.
        Await(() => AtlasCache.GetSprite("faces", "30").IsAlive);
        Game.Step(3);

        Assert.Equal("second <quad name=signs size=30 width=1 />", Chat.Value);
        // A single entry shows that the first content's image was not added beside the second's.
        Sprite?[] sprites = Assert.Single(Chat.m_EmojiInfoList);
        Assert.Equal(AtlasCache.GetSprite("signs", "30"), Assert.Single(sprites));
    }

    [Fact]
    public void Empty_content_clears_the_line_its_images_and_any_load_still_under_way()
    {
        Show($"hi {Smile}");
        AtlasCache.LoadAtlas("signs", Held, (Action<Atlas>?)null);
        // Both calls run in one chunk, so the empty content arrives while the load of "signs" has
        // yet to answer.
        Lua.DoString($"""chat:SetContent("later <quad name=signs size=30 width=1 />", -1); chat:SetContent("", -1)""");
        Await(() => AtlasCache.GetSprite("signs", "30").IsAlive);
        Game.Step(3);

        Assert.Equal("", Chat.Value);
        // Images stay in the pool for later use and are only disabled, so the test looks at
        // Enabled and not at the pool's size.
        Assert.All(Chat.m_ImagesPool, image => Assert.False(image.Enabled));
    }

    /// <summary>
    /// A size that is no plain number, such as 45%, hides the image. An unknown atlas still leaves
    /// an active image, and neither an unclosed link nor an unclosed colour takes the image or the
    /// words after it away.
    /// </summary>
    [Theory]
    [InlineData("see <quad name=faces size=45% width=1 /> here", 0)]
    [InlineData("see <quad name=nowhere size=30 width=1 /> here", 1)]
    [InlineData("see <a href=x>unclosed <quad name=faces size=30 width=1.5 /> <color=#ff0000>here", 1)]
    public void Faulty_tags_cost_at_most_their_image_and_the_rest_of_the_line_shows(string content, int images)
    {
        Show(content);

        Assert.Contains("here", Chat.m_OutputText);
        Assert.Equal(images, Chat.m_ImagesPool.Count(image => image.IsActiveAndEnabled));
        Assert.True(GlyphRect(Chat.m_OutputText.LastIndexOf("here", StringComparison.Ordinal)).Width > 0);
        Game.TakeFaults();
    }

    [Fact]
    public void An_image_after_a_faulty_tag_lies_over_its_own_gap()
    {
        Show($"a <quad name=faces size=45% width=1 /> b {Smile}");

        // The faulty tag stays in the output text as well, so the last "<quad" is the good one.
        // Pairing image and gap by order of active images alone would put this image over the
        // wrong place.
        Rect gap = GlyphRect(Chat.m_OutputText.LastIndexOf("<quad", StringComparison.Ordinal));
        SequenceImage image = Assert.Single(Chat.m_ImagesPool, image => image.IsActiveAndEnabled);
        Assert.Equal(gap.Center - new Vector2(0, 5), image.RectTransform.AnchoredPosition);
        Game.TakeFaults();
    }

    [Fact]
    public void Of_a_line_of_20000_faces_the_first_1024_get_images_and_the_rest_leave_gaps()
    {
        // Twenty thousand tags of 35 characters make a line of 700000.
        Show(string.Concat(Enumerable.Repeat(Smile, 20_000)));

        // Entries past the limit do not hold exactly one sprite named "30", so the pattern leaves
        // them out of the count.
        Assert.Equal(1024, Chat.m_EmojiInfoList.Count(sprites => sprites is [{ Name: "30" }]));
        Assert.Equal(1024, Chat.m_ImagesPool.Count(image => image.IsActiveAndEnabled && image.Sprite?.Name == "30"));
        // Each tag still yields its four vertices, 80000 in all, so the layout keeps a gap even
        // where no image is made.
        Assert.Equal(20_000, Chat.Generator.Vertices.Count / 4);
    }

    /// <remarks>Every line stays, as in a chat's history, and holds the atlases it names.</remarks>
    [Fact]
    public void Lines_naming_thousands_of_unknown_atlases_leave_none_in_the_table_and_a_real_atlas_still_shows()
    {
        // Twenty lines with 200 names each give 4000 distinct atlas names of over 100 characters.
        // The real face comes last in each line, behind 200 images whose atlas does not exist.
        Lua.DoString($$"""
            lines, names = {}, {}
            for i = 1, 20 do
                local tags = {}
                for j = 1, 200 do
                    names[#names + 1] = ("%s%d.%d"):format(string.rep("x", 100), i, j)
                    tags[j] = ("<quad name=%s size=30 width=1 />"):format(names[#names])
                end
                local line = Actor("line " .. i):AddComponent(RichLinkText)
                line.Transform:SetParent(canvas.Transform, false)
                line:SetContent(table.concat(tags) .. "{{Smile}}", 5)
                lines[i] = line
            end
            """);
        RichLinkText[] lines = [.. Enumerable.Range(1, 20).Select(i => Lua.DoString($"return lines[{i}]")[0]).Cast<RichLinkText>()];
        Await(() => lines.All(line => line.Value == line.m_content));
        // Faults from the lines' own loads are taken before the probe runs, so that those it
        // causes are not mixed in with them.
        string[] faults = Game.TakeFaults();

        // An atlas that the table keeps is the one the lines hold, and comes to a further holder with their references.
        object?[] probed = Lua.DoString("""
            local probe, kept, facesHolders = RefSet(), 0, 0
            for _, name in ipairs(names) do
                AtlasCache.LoadAtlas(name, probe, function(atlas) kept = kept + (atlas.ReferenceCount > 1 and 1 or 0) end)
            end
            AtlasCache.LoadAtlas("faces", probe, function(atlas) facesHolders = atlas.ReferenceCount end)
            probe:ReleaseRef()
            return kept .. " " .. facesHolders
            """);
        Game.TakeFaults();

        // No unknown atlas has a holder besides the probe. The faces atlas has 21: the twenty
        // lines and the probe itself.
        Assert.Equal("0 21", probed[0]);
        // Index 200 is the image after the 200 unknown ones, so the failures before it did not
        // shift its sprite.
        Assert.All(lines, line => Assert.Equal("30", line.m_ImagesPool[200].Sprite?.Name));
        // One name alone takes over 100 characters, so the limit of 200 keeps a fault from listing
        // several of them.
        Assert.All(faults, fault => Assert.True(fault.Length < 200, fault));
    }

    [Fact]
    public void A_sprite_that_its_atlas_lacks_shows_nothing_where_the_last_line_had_an_image()
    {
        Show($"hi {Smile}");
        // The size also names the sprite: 30 shows the sprite "30", and 29 asks for one that the
        // atlas does not have. The pooled image is used again, so the sprite of the line before
        // must be cleared from it.
        Show("hi <quad name=faces size=29 width=1 />");

        SequenceImage image = Assert.Single(Chat.m_ImagesPool);
        Assert.True(image.IsActiveAndEnabled);
        Assert.False(image.Sprite.IsAlive, $"The image still shows {image.Sprite?.Name}.");
    }

    [Fact]
    public void A_text_destroyed_while_its_atlas_loads_is_left_alone_when_the_atlas_comes()
    {
        AtlasCache.LoadAtlas("signs", Held, (Action<Atlas>?)null);
        // Content and destruction share one chunk, so the atlas can answer only after the text is
        // gone.
        Lua.DoString("chat:SetContent('bye <quad name=signs size=30 width=1 />', 5); chat.Actor:Destroy()");
        Await(() => AtlasCache.GetSprite("signs", "30").IsAlive);
        Game.Step(3);

        Assert.False(Chat.IsAlive);
        Assert.Empty(Game.TakeFaults());
    }

    [Fact]
    public void Images_animate_only_while_there_is_one_sprite_list_for_each()
    {
        Show($"{Smile}{Smile}{Smile}");
        // Replacing the first entry keeps the number of lists at three, equal to the images, and
        // the sequence advances to "31".
        Chat.m_EmojiInfoList[0] = [AtlasCache.GetSprite("faces", "30"), AtlasCache.GetSprite("faces", "31")];
        Chat.m_ImagesPool[0].SpriteSequence = [.. Chat.m_EmojiInfoList[0].OfType<Sprite>()];
        Game.StepSeconds(0.6);
        Assert.Equal("31", Chat.m_ImagesPool[0].Sprite?.Name);

        // The pool keeps its three images while only two lists remain. With the counts unequal the
        // first image stays on "30" although it has a sequence.
        Show($"{Smile}{Smile}");
        Chat.m_ImagesPool[0].SpriteSequence = [AtlasCache.GetSprite("faces", "30")!, AtlasCache.GetSprite("faces", "31")!];
        Game.StepSeconds(1.2);
        Assert.Equal((3, 2, "30"), (Chat.m_ImagesPool.Count, Chat.m_EmojiInfoList.Count, Chat.m_ImagesPool[0].Sprite?.Name));
    }

    [Fact]
    public void A_chat_line_of_a_megabyte_costs_what_its_first_letters_do_and_shows_them()
    {
        // Each repeat is six bytes: a zero, three bytes that are not valid UTF-8, a space and a z.
        // That makes 1.2 million bytes before the link.
        Lua.DoString("""
            chat.RectTransform.SizeDelta = Vector2(400, 300)
            content = string.rep("\0\237\160\128 z", 200000) .. "<a href=end>e</a>"
            """);
        // This step settles the new size before the measurement starts, so its cost is not
        // counted.
        Game.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Lua.DoString("chat:SetContent(content, 5)");
        Game.Step(2);

        // Drawn whole, it took over a gigabyte.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 192 << 20);
        Assert.True(GlyphRect(Chat.m_OutputText.IndexOf('z', StringComparison.Ordinal)).Width > 0);
    }

    [Fact]
    public void Links_are_those_that_their_pattern_finds()
    {
        // The pieces include fragments of tags and odd separators. U+00A0 and U+2028 count as
        // whitespace in the pattern and end a link's name, while U+001F does not.
        string[] pieces =
        [
            "<a href=", "</a>", "<a href=x>", ">", "<", "/", "a", "任务", " ", "\n", "\u00a0", "\u2028", "\u001f", "<color=#f00>",
            "</color>", Smile,
        ];
        // The fixed seed gives the same 5000 texts on each run, so a failure can be repeated. Each
        // has up to 11 pieces after a leading dot, which keeps the text from being empty.
        var random = new Random(34);
        for (int i = 0; i < 5000; i++)
        {
            string text = "·" + string.Concat(Enumerable.Range(0, random.Next(12)).Select(_ => pieces[random.Next(pieces.Length)]));
            Assert.Equal(LinkPattern.Replace(text, "$2"), Chat.GetOutputText(text));
        }
    }

    [Theory]
    [InlineData("<quad name=faces size=30 width=1.5 /><quad name=faces size=.5 width=20% /> <quad name=faces size=3. width=1 />")]
    [InlineData("<quad name=faces size=x <quad name=faces size=30 width=1 /> and <quad name= size=30 width=1 />")]
    [InlineData("<quad name=faces\n size=٣٠ width=1 /> <quad name=faces size=20 width=2 /> size=30 width=1 />")]
    public void Images_are_those_that_their_pattern_finds_and_those_of_readable_sizes_are_shown(string content)
    {
        Show(content);
        Game.TakeFaults();

        // The first case has two matches, one shown at 45x30 and one hidden for its 20%. In the
        // second, the lazy name swallows the broken opener, so there is one match of 30x30. In the
        // third, \d accepts the Arabic digits but the number parser does not, so the first image
        // is hidden and the second is 40x20.
        Match[] tags = ImagePattern.Matches(content).ToArray();
        Assert.Equal(tags.Length, Chat.m_ImagesPool.Count);
        Assert.Equal(
            tags.Select(tag => TryNumber(tag.Groups[2].Value, out float size) && TryNumber(tag.Groups[3].Value, out float width)
                ? $"{size * width}x{size}" : "hidden"),
            Chat.m_ImagesPool.Select(image => image.IsActiveAndEnabled
                ? $"{image.RectTransform.SizeDelta.X}x{image.RectTransform.SizeDelta.Y}" : "hidden"));
    }

    /// <summary>An atlas with the sprites "30" and "31", the first in a colour and the second white.</summary>
    private void AddFaces(string name, Color color)
    {
        // Both rows have two coloured pixels and then two white ones, so the left 2x2 square is
        // sprite "30" and the right one "31".
        var texture = new Texture2D(4, 2);
        texture.SetPixels([color, color, Color.White, Color.White, color, color, Color.White, Color.White]);
        Content.Add($"{name}.png", texture.EncodePng());
        Content[$"{name}.png.json"] = """{ "Sprites": [{ "Name": "30", "Rect": [0, 0, 2, 2] }, { "Name": "31", "Rect": [2, 0, 2, 2] }] }""";
    }

    private void Show(string content)
    {
        // The content travels as a global, so its quotes and line breaks need no escaping in Lua
        // source.
        Lua.SetGlobal("content", content);
        Lua.DoString("chat:SetContent(content, 5)");
        // Content that names atlases may show only after they answer, so this waits for Value to
        // match. The step after it lets the glyphs be generated for GlyphRect.
        Await(() => Chat.Value == content);
        Game.Step();
    }

    /// <summary>The glyph of a character of what is shown, in the text's space, which is the screen's here.</summary>
    private Rect GlyphRect(int index)
    {
        // A negative quad means that the character is not drawn. Otherwise its vertices are the
        // four from quad * 4 on, and their bounds make the rectangle.
        int quad = Chat.Generator.QuadOf(index);
        Assert.True(quad >= 0, $"The character at {index} of \"{Chat.m_OutputText}\" has no glyph.");
        IReadOnlyList<InterfaceVertex> vertices = Chat.Generator.Vertices;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int i = quad * 4; i < quad * 4 + 4; i++)
        {
            var corner = new Vector2(vertices[i].Position.X, vertices[i].Position.Y);
            (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
        }

        return Rect.FromCorners(min, max);
    }

    /// <summary>
    /// The invariant culture keeps "1.5" readable on any machine, and a trailing percent sign makes
    /// the parse fail.
    /// </summary>
    private static bool TryNumber(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    private string Tap(int index) => Tap(GlyphRect(index).Center);

    /// <summary>
    /// Taps midway between a point one unit past the left glyph and one a unit before the right
    /// glyph. With edges at 20 and 26 these are 21 and 25, and the tap falls at 23.
    /// </summary>
    private string Between(int left, int right) => Tap((GlyphRect(left).Center with { X = GlyphRect(left).XMax + 1 }
        + GlyphRect(right).Center with { X = GlyphRect(right).X - 1 }) / 2);

    private string Tap(Vector2 point)
    {
        Game.Input.Tap(point);
        Game.Step();
        // Reading also empties heard, so each call returns only the links of its own tap, or an
        // empty string if there were none.
        return (string)Lua.DoString("local all = table.concat(heard, ' '); heard = {}; return all")[0]!;
    }
}
