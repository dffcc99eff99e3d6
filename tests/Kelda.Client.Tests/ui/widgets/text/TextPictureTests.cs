/*
 * Draws text widgets into a small picture and checks its colours, so that fonts, mesh effects and
 * shaders are judged by what reaches the screen. A test builds widgets on Canvas, steps the game
 * so that they take effect, then has _studio shoot a picture, which is kept under a name. Places
 * and regions in a picture are fractions of its size, with y growing upwards. Where an effect is
 * switched off again, the result is compared with a picture taken before the effect was added, so
 * the order of the shots matters.
 */
using UiEffect;

namespace KeldaClient.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class TextPictureTests : InterfaceTest
{
    private readonly Studio _studio;

    /// <summary>
    /// At this size a canvas unit is a pixel, so a position divided by 256 or 128 gives the
    /// fraction that a picture is asked for.
    /// </summary>
    public TextPictureTests() => _studio = new Studio(Game, 256, 128);

    [Fact]
    public void A_bitmap_font_draws_its_glyphs_upright_for_latin_and_chinese()
    {
        var font = new Font { Texture = TwoGlyphPage() };
        var art = Canvas.AddChild<ArtFont>();
        art.m_myFont = font;
        art.m_data = new TextAsset(System.Text.Encoding.UTF8.GetBytes("""
            common lineHeight=32 base=32 scaleW=64 scaleH=64 pages=1
            char id=65 x=0 y=0 width=32 height=32 xoffset=0 yoffset=0 xadvance=32
            char id=20013 x=32 y=0 width=32 height=32 xoffset=0 yoffset=0 xadvance=32
            """)) { Name = "title" };
        Text title = Canvas.AddChild<Text>(64, 48, 128, 32);
        (title.Font, title.Value) = (font, "A中");
        Game.Step();

        Picture picture = _studio.Shoot().Keep("bitmap-font");

        // Each glyph is red above and green below, as its page has it from the top down.
        foreach (float left in new[] { 0.25f, 0.375f })
        {
            // The glyphs start at 64 / 256 = 0.25 and 96 / 256 = 0.375, and 0.06 more is about 15
            // pixels, near the middle of their 32. They stand from 48 to 80 in height, so 0.6
            // (pixel 77) lies in the upper half and 0.43 (pixel 55) in the lower. Glyphs drawn
            // upside down would swap the two colours.
            picture.Shows(Color.Red, left + 0.06f, 0.6f);
            picture.Shows(Color.Green, left + 0.06f, 0.43f);
        }

        // Pixel 192 is well past the second glyph, which ends at 128.
        picture.Shows(Color.Black, 0.75f, 0.5f);
    }

    [Fact]
    public void Vertical_chinese_and_latin_text_stands_in_a_column_and_the_gradient_colours_it_only_while_on()
    {
        Text text = Canvas.AddChild<Text>(128, 64, 256, 128);
        // With the pivot in the middle, the position (128, 64) centres the rectangle on the
        // picture and makes it fill it.
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        (text.Value, text.FontSize) = ("天A人", 30);
        text.Actor.AddComponent<VirticalText>().spacing = 1.2f;
        Game.Step();
        Picture plain = _studio.Shoot().Keep("vertical-text");
        Game.TakeFaults();

        // One column at the right edge, from the top down.
        var column = new Rect(0.88f, 0.05f, 0.12f, 0.9f);
        Assert.True(plain.ShareOf(Color.White, column, 0.3f) > 0.05f);
        // The strip from 0.85 to 0.88 belongs to neither region, so a glyph edge that strays into
        // it fails neither check.
        Assert.Equal(0, plain.ShareOf(Color.White, new Rect(0, 0, 0.85f, 1), 0.3f));

        var gradient = text.Actor.AddComponent<GradientColor>();
        (gradient.colorTop, gradient.colorBottom) = (Color.Red, Color.Blue);
        gradient.Refresh();
        Game.Step();
        Picture tinted = _studio.Shoot().Keep("vertical-text-gradient");
        Game.TakeFaults();
        // The samples span heights 0.7 to 0.95 and 0.05 to 0.3. They are means over glyphs and
        // black background, so only the balance of red and blue is compared, not an exact colour.
        Color top = tinted.Mean(column with { Y = 0.7f, Height = 0.25f }), bottom = tinted.Mean(column with { Height = 0.25f });
        Assert.Equal(0, tinted.ShareOf(Color.White, column, 0.3f));
        Assert.True(top.R > top.B && bottom.B > bottom.R, $"{top} over {bottom}");

        gradient.Enabled = false;
        Game.Step();
        Assert.Equal(1, _studio.Shoot().ShareAlike(plain, new Rect(0, 0, 1, 1)));
        Game.TakeFaults();
    }

    [Fact]
    public void The_flowing_light_brightens_only_the_glyphs_under_its_band_and_switched_off_leaves_them_as_before()
    {
        Text text = Canvas.AddChild<Text>(0, 0, 256, 128);
        (text.Value, text.FontSize, text.Color) = ("████████", 32, new Color(0.2f, 0.2f, 0.2f));
        // Taken before the material and the light are added, as the measure for both later
        // pictures.
        Picture plain = ShootAfterStep("flow-light-off");
        text.Material = new Material(Shader.Find("UI/Unlit/TextFlowlight"));
        text.Material.SetTexture(Shader.PropertyId("_Flowlight"), Band());
        var light = text.Actor.AddComponent<TextFlowLight>();

        // From its start a unit to the right, the band comes to lie over the left quarter of the rectangle, and stays.
        light.m_speed = 4;
        // A speed of 4 for 0.25 seconds moves the band by one unit; the speed of 0 after it holds
        // the band there for the shot.
        Game.Step(1, 0.25);
        light.m_speed = 0;
        Picture lit = _studio.Shoot().Keep("flow-light-on");
        light.Enabled = false;
        Picture off = ShootAfterStep("flow-light-disabled");

        // The glyphs reach past the rectangle's half.
        var underBand = new Rect(0.02f, 0.82f, 0.18f, 0.1f);
        var pastBand = new Rect(0.3f, 0.82f, 0.25f, 0.1f);
        // The text itself is a grey of 0.2, so a green above 0.7 can only come from the band.
        Assert.True(lit.Mean(underBand).G > 0.7f, $"{lit.Mean(underBand)}");
        Assert.Equal(1, lit.ShareAlike(plain, pastBand));
        // The glyphs stand at the top of the rectangle, so any light in the lower part would be
        // the band showing where there is no glyph.
        Assert.Equal(1, lit.ShareOf(Color.Black, new Rect(0, 0, 1, 0.6f)));
        Assert.Equal(1, off.ShareAlike(plain, new Rect(0, 0, 1, 1)));
    }

    [Fact]
    public void Links_are_underlined_in_yellow_unless_a_colour_is_given_while_underlining_is_on()
    {
        RichLinkText chat = Canvas.AddChild<RichLinkText>(0, 0, 256, 128);
        chat.FontSize = 32;
        // Given while underlining is still off, this colour must have no effect: the first
        // underlined picture is expected in yellow.
        chat.SetHrefUnderlineColor("#00ff00");
        chat.SetContent("<a href=x>AAAA</a>", -1);
        Picture plain = ShootAfterStep("link");
        chat.SetHrefUseUnderline(true);
        Picture yellow = ShootAfterStep("link-underlined");
        chat.SetHrefUnderlineColor("#00ff00");
        Picture green = ShootAfterStep("link-underlined-green");

        Assert.Equal(0, plain.ShareOf(Color.Yellow, null, 0.1f));
        // A share of 0.004 is about 131 of the 32768 pixels.
        Assert.True(yellow.ShareOf(Color.Yellow, null, 0.5f) > 0.004f);
        Assert.True(green.ShareOf(Color.Green, null, 0.5f) > 0.004f);

        // The line reaches from under the first letter's left foot to under the last one's right, a pixel a unit here.
        IReadOnlyList<InterfaceVertex> glyphs = chat.Generator.Vertices;
        // A glyph has four vertices, and QuadOf gives the quad of a character. The ends are moved
        // in by 2 pixels, and the height is a tenth of the font size above the lowest vertex, to
        // hit the line and not its edge.
        float left = Enumerable.Range(0, 4).Min(i => glyphs[chat.Generator.QuadOf(0) * 4 + i].Position.X) + 2;
        float right = Enumerable.Range(0, 4).Max(i => glyphs[chat.Generator.QuadOf(3) * 4 + i].Position.X) - 2;
        float middle = Enumerable.Range(0, 16).Min(i => glyphs[i].Position.Y) + 32 * 0.1f;
        Color[] ends = [yellow.At(left / 256, middle / 128), yellow.At(right / 256, middle / 128)];
        Assert.True(ends.All(end => Picture.Matches(Color.Yellow, end, 0.35f)), string.Join(", ", ends));
    }

    private Picture ShootAfterStep(string look)
    {
        Game.Step();
        return _studio.Shoot().Keep(look);
    }

    /// <summary>Two glyphs side by side along the top of a page, each red in its upper half and green in its lower.</summary>
    private static Texture2D TwoGlyphPage()
    {
        var texture = new Texture2D(64, 64) { Filter = TextureFilter.Point };
        var texels = new Color32[64 * 64];
        for (int row = 0; row < 64; row++)
        {
            // Row 0 of the texels is the bottom of the page, while the font counts y from the top.
            // Row 63 is thus red, row 47 the first green one, and row 31 the first clear one.
            int fromTop = 63 - row;
            for (int x = 0; x < 64; x++)
                texels[row * 64 + x] = fromTop < 16 ? Color.Red : fromTop < 32 ? Color.Green : Color.Clear;
        }

        texture.SetPixels(texels);
        texture.Apply();
        return texture;
    }

    /// <summary>Green over the left quarter of the rectangle, black elsewhere.</summary>
    private static Texture2D Band()
    {
        // Point filtering keeps the band's edge sharp at a quarter, and clamping keeps the band
        // from repeating once it has moved.
        var texture = new Texture2D(4, 1) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        texture.SetPixels([Color.Green, Color.Black, Color.Black, Color.Black]);
        texture.Apply();
        return texture;
    }
}
