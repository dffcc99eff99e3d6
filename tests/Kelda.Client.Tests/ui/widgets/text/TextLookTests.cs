/*
 * Compares the vertices that texts and images produce with positions, colours and coordinates
 * worked out by hand, and the glyphs read from a bitmap font description with its lines. The mesh
 * tests build a graphic, step the engine and take its mesh through Stream, six vertices a quad, or
 * Centres, one point a quad. The font tests go through ReadFont and an ArtFont, or call
 * BitmapFontDescription directly where memory is measured. Errors are gathered through
 * WriterLog.OnLog, which has to be set before the reading starts.
 */
using UiEffect;

namespace KeldaClient.Tests;

/// <summary>How the mesh modifiers and the bitmap font change the vertices of a text or an image.</summary>
public sealed class TextLookTests : InterfaceTest
{
    /// <summary>
    /// An alpha of 0.25 becomes 64 of 255. It differs from Bottom's 255, so the test notices if a
    /// gradient leaves alpha out.
    /// </summary>
    private static readonly Color32 Top = new(255, 0, 0, 64);
    private static readonly Color32 Bottom = new(0, 0, 255, 255);

    [Fact]
    public void A_whole_gradient_reaches_down_to_the_origin_and_keeps_each_vertexs_alpha()
    {
        // The pivot lies half a height below the image, which lifts it off its origin. White at
        // 150 and black at 0 give 255 / 3 = 85 at the lower edge. The alpha stays at the image's
        // own 0.5, or 128, although the gradient's colours have 1 and 0.
        Run("""
            image = add(Image)
            image.Color = Color(1, 1, 1, 0.5)
            image.RectTransform.Pivot = Vector2(0.5, -0.5)
            gradient = image.Actor:AddComponent(UiEffect.GradientColor)
            gradient.colorTop, gradient.colorBottom = Color(1, 1, 1, 1), Color(0, 0, 0, 0)
            gradient:Refresh()
            """);

        // The image runs from 50 to 150 above its origin, so its lowest edge is a third of the way up.
        Assert.Equal(
            [(50f, new Color32(85, 85, 85, 128)), (150f, new Color32(255, 255, 255, 128))],
            Stream("image").Select(vertex => (vertex.Position.Y, vertex.Color)).Distinct().OrderBy(pair => pair.Y));
    }

    /// <summary>
    /// The axis says what decides a vertex's colour: 1 its height, 0 its horizontal place, and -1
    /// nothing, so it stays white. Only SingleRow with Vertical and SingleColum with Horizontal
    /// colour these glyphs.
    /// </summary>
    [Theory]
    [InlineData(GradientColor.SHOWTYPE.SingleRow, GradientColor.DIRECTION.Vertical, 1)]
    [InlineData(GradientColor.SHOWTYPE.SingleColum, GradientColor.DIRECTION.Horizontal, 0)]
    [InlineData(GradientColor.SHOWTYPE.SingleRow, GradientColor.DIRECTION.Both, -1)]
    [InlineData(GradientColor.SHOWTYPE.SingleColum, GradientColor.DIRECTION.Vertical, -1)]
    public void A_gradient_per_glyph_colours_its_edges_alpha_included(
        GradientColor.SHOWTYPE mode, GradientColor.DIRECTION direction, int axis)
    {
        // Top and left share one colour, as do bottom and right, so a single pair of expected
        // values serves both directions.
        Run($"""
            label = Actor("label"):AddComponent(Text)
            label.Transform:SetParent(canvas.Transform, false)
            label.Value = "天ab"
            gradient = label.Actor:AddComponent(UiEffect.GradientColor)
            gradient.showtype, gradient.direction = {(int)mode}, {(int)direction}
            gradient.colorTop, gradient.colorLeft = Color(1, 0, 0, 0.25), Color(1, 0, 0, 0.25)
            gradient.colorBottom, gradient.colorRight = Color(0, 0, 1, 1), Color(0, 0, 1, 1)
            gradient:Refresh()
            """);

        InterfaceVertex[] stream = Stream("label");
        // Three glyphs of two triangles each make 18 vertices, so every chunk of six below is one
        // glyph.
        Assert.Equal(18, stream.Length);
        foreach (InterfaceVertex[] quad in stream.Chunk(6))
        {
            foreach (InterfaceVertex vertex in quad)
            {
                Color32 expected = axis switch
                {
                    1 => vertex.Position.Y == quad.Max(corner => corner.Position.Y) ? Top : Bottom,
                    0 => vertex.Position.X == quad.Min(corner => corner.Position.X) ? Top : Bottom,
                    _ => new Color32(255, 255, 255),
                };
                Assert.Equal(expected, vertex.Color);
            }
        }
    }

    [Fact]
    public void Vertical_text_stands_in_columns_from_the_right_read_downwards()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        Text text = AddText("天地\nab", 100, 300);
        text.FontSize = 30;
        text.Actor.AddComponent<VirticalText>().spacing = 1.2f;
        Game.Step();

        // The rectangle reaches from -50 to 50 across and from -150 to 150 up. With 30 unit glyphs
        // the first centre is at 50 - 15 = 35 and 150 - 15 = 135. The next glyph is 30 * 1.2 = 36
        // lower, at 99, and the second line's column is 30 further left, at 5.
        Assert.Equal([new(35, 135), new(35, 99), new(5, 135), new(5, 99)], Centres(text));
        // Four glyphs with four vertices each give 16 logged positions.
        Assert.Equal(16, lines.Count(line => line.Contains("---") && line.Contains(".position: ")));
    }

    [Fact]
    public void A_bitmap_font_takes_its_glyphs_from_the_description()
    {
        // A line of blanks, as an editor may leave, is passed over like an empty one.
        Font font = ReadFont($"""
            info face="Title" size=32
            common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=1 packed=0
            {"   "}
            page id=0 file="title.png"
            char id=65 x=32 y=64 width=16 height=32 xoffset=1 yoffset=2 xadvance=18 page=0 chnl=15
            char id=20013 x=0 y=0 width=32 height=32 xoffset=0 yoffset=-3 xadvance=oops
            kerning first=65 second=20013 amount=-2
            kerning first=65 second=20013 amount=-1
            """, out ArtFont art);

        // Texture coordinates are fractions of 256, measured from the bottom: x = 32 gives 0.125,
        // y = 64 gives 1 - 0.25 = 0.75, and the height is negative because the glyph runs down
        // from there. An advance that is no number, "oops", is read as 0.
        Assert.Equal(
            [new(65, new Rect(0.125f, 0.75f, 0.0625f, -0.125f), new Rect(1, 2, 16, 32), 18),
             new(20013, new Rect(0, 1, 0.125f, -0.125f), new Rect(0, -3, 32, 32), 0)],
            font.Characters.OrderBy(character => character.Code));
        // The second character names no channel and gets 15. Of two kerning lines for the same
        // pair the later one counts, so the amount is -1.
        Assert.Equal(("title", 15, -1), (art.mbFont.spriteName, art.mbFont.glyphs[1].channel, art.mbFont.glyphs[1].kerning[65]));
    }

    [Theory]
    [InlineData("common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=2", "Font 'title' must be created with only 1 texture, not 2")]
    [InlineData("char id=66 x=0", "Unexpected number of entries for the 'char' field (title, 3):\nchar id=66 x=0")]
    [InlineData("char id=66 x=0 y=0 width=8 height=8 xoffset=0 yoffset=0 xadvance=8 page=1", "Font 'title' uses more than one texture")]
    public void A_faulty_line_ends_the_reading_and_keeps_the_glyphs_before_it(string faulty, string error)
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        Font font = ReadFont($"""
            common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=1
            char id=65 x=32 y=64 width=16 height=32 xoffset=1 yoffset=2 xadvance=18
            {faulty}
            char id=67 x=0 y=0 width=8 height=8 xoffset=0 yoffset=0 xadvance=8
            """, out _);

        // The character 67 is on a line after the faulty one and must be missing, while 65 before
        // it stays.
        Assert.Equal([65], font.Characters.Select(character => character.Code));
        Assert.Contains(error, Assert.Single(lines));
    }

    [Fact]
    public void Reading_a_description_takes_at_most_twice_the_memory_of_the_description_itself()
    {
        // Every tenth character gets a kerning line, 10000 in all, so the pairs weigh on the
        // memory limit too.
        var description = new System.Text.StringBuilder("common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=1\n");
        for (int id = 0; id < 100_000; id++)
        {
            description.Append($"char id={id} x=0 y=0 width=8 height=8 xoffset=0 yoffset=0 xadvance=8\n");
            if (id % 10 == 0)
                description.Append($"kerning first=65 second={id} amount=-1\n");
        }

        // The text is made before the count starts, so only what Read allocates is measured.
        string text = description.ToString();
        var font = new BitmapFontDescription();
        long before = GC.GetAllocatedBytesForCurrentThread();
        font.Read(text, "many");

        // A char takes two bytes, so the limit is twice the size of the string in bytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2 * text.Length * sizeof(char));
        // 99990 is a multiple of ten and therefore has a kerning pair, near the end of the input.
        Assert.Equal((100_000, -1), (font.glyphs.Count, font.glyphs[99_990].kerning[65]));
    }

    [Fact]
    public void A_faulty_line_of_any_length_is_read_without_a_copy_and_quoted_by_its_start()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        // The line holds over 16 million characters, or 32 MiB. With 1 MiB allowed below, a single
        // copy of it would fail the test.
        string description = "char " + new string('x', 16 << 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        new BitmapFontDescription().Read(description, "title");

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        string error = Assert.Single(lines);
        // The number after the font's name counts the entries of the line: "char" and the run of x
        // are 2, just as "char id=66 x=0" is 3 in the test of faulty lines.
        Assert.Contains("Unexpected number of entries for the 'char' field (title, 2):\nchar xxxx", error);
        Assert.InRange(error.Length, 0, 300);
    }

    [Fact]
    public void A_font_holds_at_most_one_glyph_for_each_character()
    {
        // The number of Unicode code points, 1114112, from 0 to 0x10FFFF.
        const int Characters = 0x110000;
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        var description = new System.Text.StringBuilder("common lineHeight=32 base=26 scaleW=256 scaleH=256 pages=1\n");
        // The loop includes its bound and so writes one glyph too many, which must be refused with
        // one error. The fields have no names and mostly no values, which keeps the text short,
        // and the reader still accepts them.
        for (int id = 0; id <= Characters; id++)
            description.Append($"char ={id} = = = = = = =\n");

        var font = new BitmapFontDescription();
        font.Read(description.ToString(), "title");

        Assert.Equal(Characters, font.glyphs.Count);
        Assert.Contains($"Font 'title' has more glyphs than there are characters, {Characters:#,0}", Assert.Single(lines));
    }

    [Fact]
    public void A_font_without_a_description_keeps_its_characters()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        // m_data is left unset below, so the characters given here must survive the step as they
        // are.
        FontCharacter own = new(65, new Rect(0, 1, 1, -1), new Rect(0, 0, 8, 8), 8);
        var font = new Font { Name = "title", Texture = new Texture2D(8, 8), Characters = [own] };
        Canvas.AddChild<ArtFont>().m_myFont = font;
        Game.Step();

        Assert.Equal([own], font.Characters);
        Assert.Contains("Font 'title' has no description", Assert.Single(lines));
    }

    [Fact]
    public void The_flowing_light_spans_the_rectangle_and_slides_back_to_its_start()
    {
        Studio.LoadBaseShaders();
        // The rectangle is centred on its origin, so x runs from -50 to 50 and y from -25 to 25. A
        // vertex at the origin would have the second coordinates (0.5, 0.5).
        Text text = AddText("ab", 100, 50);
        text.Material = new Material(Shader.Find("UI/Unlit/TextFlowlight"));
        Lua.SetGlobal("label", text);
        var light = text.Actor.AddComponent<TextFlowLight>();
        // Only the horizontal offset slides. The 0.25 given here must come through unchanged in
        // both readings.
        light.m_offset = light.m_offset with { Y = 0.25f };
        light.m_speed = 8;
        Game.Step(1, 0.125);
        Material material = text.Material!;
        int id = Shader.PropertyId("_Flowlight");
        Assert.Equal(new Vector2(0, 0.25f), material.GetTextureOffset(id));
        Game.Step(3, 0.125);
        Assert.Equal(new Vector2(1, 0.25f), material.GetTextureOffset(id));

        // Second coordinates run from 0 at the rectangle's bottom left to 1 at its top right.
        Assert.All(Stream("label"), vertex => Assert.Equal(
            new Vector2((vertex.Position.X + 50) / 100, (vertex.Position.Y + 25) / 50), vertex.Uv2));
    }

    /// <summary>
    /// The font and its data are both set before the step, in which the description is read. The
    /// asset's name, "title", is the one that error messages quote.
    /// </summary>
    private Font ReadFont(string description, out ArtFont art)
    {
        var font = new Font { Texture = new Texture2D(256, 256) };
        art = Canvas.AddChild<ArtFont>();
        art.m_myFont = font;
        art.m_data = new TextAsset(System.Text.Encoding.UTF8.GetBytes(description)) { Name = "title" };
        Game.Step();
        return font;
    }

    /// <summary>
    /// The text is not stepped here, so callers can still change it or add modifiers before its
    /// first mesh is built.
    /// </summary>
    private Text AddText(string value, float width, float height)
    {
        var actor = new Actor("label");
        actor.Transform.SetParent(Canvas.Transform, keepWorldPose: false);
        var text = actor.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(width, height);
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Steps once so that pending changes reach the mesh, then returns its triangles as a flat list
    /// with six vertices to a quad.
    /// </summary>
    private InterfaceVertex[] Stream(string global)
    {
        Game.Step();
        var mesh = new InterfaceMesh();
        Lua.Get<Graphic>(global)!.GetMesh(mesh);
        var stream = new List<InterfaceVertex>();
        mesh.GetTriangleStream(stream);
        return [.. stream];
    }

    /// <summary>
    /// Takes the midpoint of vertices 0 and 2, which are opposite corners of a quad, and rounds it:
    /// (20, 150) and (50, 120) give (35, 135). It does not step, so the caller has to do so first.
    /// </summary>
    private static Vector2[] Centres(Graphic graphic)
    {
        var mesh = new InterfaceMesh();
        graphic.GetMesh(mesh);
        return [.. Enumerable.Range(0, mesh.VertexCount / 4).Select(quad =>
            Vector2.Round((new Vector2(mesh[quad * 4].Position.X, mesh[quad * 4].Position.Y)
                + new Vector2(mesh[quad * 4 + 2].Position.X, mesh[quad * 4 + 2].Position.Y)) / 2))];
    }
}
