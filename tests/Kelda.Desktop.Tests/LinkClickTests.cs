/*
 * Checks that RichLinkText reports clicks on the right link, by playing a packed game in a real
 * window. The Lua script builds the chat and, once its text is generated, prints one line with the
 * places of some glyphs and of the image. The test reads that line, turns the shares into pixels
 * of the window it has found and clicks there through xdotool. What the script's callback prints
 * is then compared with the links expected, first click by click and at the end as a whole list.
 */
namespace Kelda.Desktop.Tests;

/// <summary>A chat line of links and an inline image in a real window, clicked with a real pointer.</summary>
public sealed class LinkClickTests
{
    // The script prints where the glyphs lie, in shares of the window from its top left, and then each link that is clicked.
    private const string Script = """
        function KeldaManager.Start()
            local canvas = Actor("ChatCanvas"):AddComponent(Canvas)
            canvas.Actor:AddComponent(GraphicRaycaster)
            local chat = Actor("Chat"):AddComponent(RichLinkText)
            chat.Transform:SetParent(canvas.Transform, false)
            local rect = chat.RectTransform
            rect.AnchorMin, rect.AnchorMax, rect.Pivot = Vector2.Zero, Vector2.Zero, Vector2.Zero
            rect.AnchoredPosition, rect.SizeDelta = Vector2(100, 300), Vector2(400, 200)
            chat.FontSize = 40
            chat.m_LuaTable = { who = "chat" }
            chat.m_OnHrefClick = function(owner, link) print("link " .. owner.who .. " " .. link) end
            chat:SetContent("<a href=waystone>Waystone</a> lit <quad name=faces size=40 width=1 />\n<a href=bogling>Boglings</a> near", 5)
            StartRoutine(function()
                repeat WaitFor() until chat.Value ~= ""
                WaitFor()
                local shown = chat.m_OutputText
                local function at(index)
                    local quad = chat.Generator:QuadOf(index)
                    local first, third = chat.Generator.Vertices[quad * 4].Position, chat.Generator.Vertices[quad * 4 + 2].Position
                    local point = rect:LocalToScreen(Vector2((first.x + third.x) / 2, (first.y + third.y) / 2), nil)
                    return ("%.4f %.4f"):format(point.x / Screen.Width, 1 - point.y / Screen.Height)
                end
                local boglings = shown:find("Boglings", 1, true) - 1
                local image = rect:LocalToScreen(chat.m_ImagesPool[0].RectTransform.AnchoredPosition, nil)
                print(table.concat({ "glyphs", at(0), at(7), at(shown:find("lit", 1, true)), at(boglings), at(boglings + 7),
                    ("%.4f %.4f"):format(image.x / Screen.Width, 1 - image.y / Screen.Height) }, " "))
            end)
        end
        """;

    [Fact]
    public void Each_link_of_a_two_line_chat_answers_a_click_on_its_first_and_last_glyph_and_nothing_else_does()
    {
        // The usings are disposed in reverse order, so the client ends before the screen that it
        // draws on and the folder that it runs from.
        using var game = new TestEngine();
        new TestGame(game)
        {
            [TestGame.MainScript] = Script,
            ["faces.png.json"] = """{ "Sprites": [{ "Name": "40", "Rect": [0, 0, 4, 4] }] }""",
        }.Add("faces.png", TestContent.Png(Color.Yellow)).Pack();
        using var screen = new VirtualScreen();
        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", game.Folder["package"], "--data", game.Folder["data"]], screen.Display);
        // Six points of two numbers follow the word "glyphs", so point i is at i * 2 and i * 2 +
        // 1, and the image, the sixth, at 10 and 11.
        float[] shares = [.. client.WaitForLine("glyphs").Split(' ').Skip(1).Select(float.Parse)];
        string window = screen.FindWindow();
        screen.Xdotool("windowfocus", "--sync", window);
        // The shell form gives lines such as WIDTH=1280, the width before the height, and size
        // relies on that order.
        string[] size = screen.Xdotool("getwindowgeometry", "--shell", window).Split('\n')
            .Where(line => line.StartsWith("WIDTH=") || line.StartsWith("HEIGHT=")).Select(line => line.Split('=')[1]).ToArray();
        (float width, float height) = (float.Parse(size[0]), float.Parse(size[1]));
        // The script measures down from the top but the texture's rows run up from the bottom,
        // hence 1 minus the share.
        Screenshot(screen).Keep("chat-links").Shows(Color.Yellow, shares[10], 1 - shares[11]);

        // Waystone's first and last letters, "lit" between the links, Boglings' first and last letters, and the image.
        string[] expected = ["link chat waystone", "link chat waystone", "", "link chat bogling", "link chat bogling", ""];
        for (int i = 0; i < expected.Length; i++)
        {
            int x = (int)MathF.Round(shares[i * 2] * width), y = (int)MathF.Round(shares[i * 2 + 1] * height);
            screen.Xdotool("mousemove", "--window", window, $"{x}", $"{y}", "click", "1");
            // Where no link is expected there is no line to wait for, so a wrong one only comes to
            // light in a later comparison.
            if (expected[i] != "")
                Assert.Equal(expected[i], client.WaitForLine("link"));
        }

        // A marker click after the last, which the script answers, shows that the clicks before it were all heard.
        screen.Xdotool("mousemove", "--window", window, $"{(int)(shares[0] * width)}", $"{(int)(shares[1] * height)}", "click", "1");
        Assert.Equal("link chat waystone", client.WaitForLine("link"));
        Assert.Equal(
            ["link chat waystone", "link chat waystone", "link chat bogling", "link chat bogling", "link chat waystone"],
            client.Output.Where(line => line.StartsWith("link")));
    }

    /// <summary>The window fills the screen.</summary>
    private static Picture Screenshot(VirtualScreen screen)
    {
        var texture = new Texture2D(VirtualScreen.Width, VirtualScreen.Height);
        // Screenshots hold the top row first and textures the bottom row first. Only the order of
        // the rows is turned, not the pixels within them: rows "ab", "cd" become "cd", "ab".
        texture.SetPixels([.. screen.Screenshot().Chunk(VirtualScreen.Width).Reverse().SelectMany(row => row)]);
        return new Picture(texture);
    }
}
