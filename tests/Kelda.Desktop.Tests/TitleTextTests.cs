namespace Kelda.Desktop.Tests;

/// <summary>A vertical title and a title in a bitmap font, each of a Latin and a Chinese character, in a real window.</summary>
public sealed class TitleTextTests
{
    // The script prints, in shares of the window from its top left, the middles of the three characters of the column (the
    // first a font size's half below its top and left of its right edge, the next ones 1.2 font sizes lower each), then the
    // upper and lower halves of both bitmap glyphs, which lie side by side from the title's top left, and a place after them.
    private const string Script = """
        function KeldaManager.Start()
            local canvas = Actor("TitleCanvas"):AddComponent(Canvas)
            ObjectInstanceLoader.LoadObjectInstance("titles", canvas.Transform, false, function(titles)
                local column = titles.Transform:Find("Column").Actor:GetComponent(RectTransform)
                local title = titles.Transform:Find("Title").Actor:GetComponent(RectTransform)
                StartRoutine(function()
                    WaitFor()
                    WaitFor()
                    local function at(rect, x, y)
                        local point = rect:LocalToScreen(Vector2(x, y), nil)
                        return ("%.4f %.4f"):format(point.x / Screen.Width, 1 - point.y / Screen.Height)
                    end
                    print(table.concat({ "places", at(column, 10, 70), at(column, 10, 22), at(column, 10, -26),
                        at(title, 16, -8), at(title, 16, -24), at(title, 48, -8), at(title, 48, -24), at(title, 80, -16) }, " "))
                end)
            end)
        end
        """;

    private const string Titles = """
        {
          "Layer": "UI",
          "Components": { "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [1, 1] } },
          "Children": [
            {
              "Name": "Column",
              "Components": {
                "RectTransform": { "AnchoredPosition": [-200, 0], "SizeDelta": [60, 180], "Pivot": [0.5, 0.5] },
                "Text": { "Value": "天A人", "FontSize": 40, "Wraps": false },
                "VirticalText": { "spacing": 1.2 },
              },
            },
            {
              "Name": "Title",
              "Components": {
                "RectTransform": { "AnchoredPosition": [100, 50], "SizeDelta": [128, 40], "Pivot": [0, 1] },
                "ArtFont": { "m_myFont": "./title_font_face.asset.json", "m_data": "./title_font_glyphs.txt" },
                "Text": { "Font": "./title_font_face.asset.json", "Value": "A中", "Wraps": false },
              },
            },
          ],
        }
        """;

    private const string Glyphs = """
        common lineHeight=32 base=32 scaleW=64 scaleH=64 pages=1
        page id=0 file="title_font.png"
        char id=65 x=0 y=0 width=32 height=32 xoffset=0 yoffset=0 xadvance=32
        char id=20013 x=32 y=0 width=32 height=32 xoffset=0 yoffset=0 xadvance=32
        """;

    [Fact]
    public void Chinese_and_latin_stand_in_a_vertical_column_and_in_a_bitmap_font()
    {
        using var game = new TestEngine();
        new TestGame(game)
        {
            [TestGame.MainScript] = Script,
            ["Interface/titles.template.json"] = Titles,
            ["Interface/title_font_face.asset.json"] = """{ "$type": "Font", "Texture": "./title_font.png" }""",
            ["Interface/title_font_glyphs.txt"] = Glyphs,
        }.Add("Interface/title_font.png", TwoGlyphPage()).Pack();
        using var screen = new VirtualScreen();
        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", game.Folder["package"], "--data", game.Folder["data"]], screen.Display);
        float[] shares = [.. client.WaitForLine("places").Split(' ').Skip(1).Select(float.Parse)];
        Picture picture = Screenshot(screen);
        SpinWait.SpinUntil(() => Picture.Matches(Color.Red, (picture = Screenshot(screen)).At(shares[6], 1 - shares[7])), 30_000);
        picture.Keep("titles");

        // Each character of the column has ink round its middle.
        for (int i = 0; i < 3; i++)
            Assert.True(Ink(picture, shares[i * 2], shares[i * 2 + 1]) > 0.05f, $"Character {i} of the column has no ink.");

        // Each glyph shows its own picture upright, as the page has it from its top down, and nothing follows them.
        Color[] halves = [.. Enumerable.Range(3, 4).Select(i => picture.At(shares[i * 2], 1 - shares[i * 2 + 1]))];
        Assert.True(halves.Zip(PageColors).All(pair => Picture.Matches(pair.Second, pair.First, 0.1f)), string.Join(", ", halves));
        picture.Shows(Color.Black, shares[14], 1 - shares[15]);
    }

    /// <summary>The window fills the screen.</summary>
    private static Picture Screenshot(VirtualScreen screen)
    {
        var texture = new Texture2D(VirtualScreen.Width, VirtualScreen.Height);
        texture.SetPixels([.. screen.Screenshot().Chunk(VirtualScreen.Width).Reverse().SelectMany(row => row)]);
        return new Picture(texture);
    }

    /// <summary>The share of near-white pixels in a square of a fiftieth of the window's height round a place.</summary>
    private static float Ink(Picture picture, float x, float y)
    {
        float half = 0.01f;
        float across = half * VirtualScreen.Height / VirtualScreen.Width;
        return picture.ShareOf(Color.White, new Rect(x - across, 1 - y - half, across * 2, half * 2), 0.4f);
    }

    /// <summary>The upper and the lower half of the Latin glyph, then of the Chinese one.</summary>
    private static readonly Color[] PageColors = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

    /// <summary>Two glyphs side by side along the top of a page, each of two colours, one over the other.</summary>
    private static byte[] TwoGlyphPage()
    {
        var texture = new Texture2D(64, 64);
        var texels = new Color32[64 * 64];
        for (int row = 0; row < 64; row++)
        {
            int fromTop = 63 - row;
            for (int x = 0; x < 64; x++)
                texels[row * 64 + x] = fromTop < 32 ? PageColors[x / 32 * 2 + fromTop / 16] : Color.Clear;
        }

        texture.SetPixels(texels);
        return texture.EncodePng();
    }
}
