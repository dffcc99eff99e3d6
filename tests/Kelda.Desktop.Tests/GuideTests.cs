using System.Numerics;

namespace Kelda.Desktop.Tests;

/// <summary>
/// The sample's guide, opened from the title and paged with a real pointer. Each step leaves a picture in
/// artifacts/screenshots.
/// </summary>
public sealed class GuideTests : IDisposable
{
    private static readonly Rect LeftSide = new(20 / 1280f, 0.3f, 100 / 1280f, 0.3f);

    private readonly TempFolder _data = new();
    private readonly VirtualScreen _screen = new();

    public void Dispose()
    {
        _screen.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_sideways_drag_on_the_tips_turns_the_page_and_an_upward_one_scrolls_the_tips()
    {
        using ChildProcess game = Play();
        Open(game, 1218, 62);
        Assert.Equal("●○○○", Dots(Shoot("guide-opened")));

        Drag(new Vector2(900, 300), new Vector2(-400, 4));
        game.WaitForLine("Guide page 2");
        Assert.Equal("○●○○", Dots(Shoot("guide-turned")));

        Drag(new Vector2(600, 480), new Vector2(3, -220));
        game.WaitForLine("Scrolled down the tips");
        Shoot("guide-scrolled");

        // Not on the tips, so the pages take the drag themselves.
        Drag(new Vector2(500, 210), new Vector2(400, 0));
        game.WaitForLine("Guide page 1");
        Assert.Equal(["Guide page 2", "Guide page 1"], game.Output.Where(line => line.StartsWith("Guide page")));
        Assert.Equal("●○○○", Dots(Shoot("guide-back")));
    }

    [Fact]
    public void On_a_screen_wider_than_16_to_9_the_guide_is_framed_by_the_shared_border()
    {
        float uncovered;
        using (ChildProcess normal = Play())
        {
            Open(normal, 1218, 62);
            uncovered = Brightness(Shoot("guide-16-9"), LeftSide);
            Assert.DoesNotContain(normal.Output, line => line.StartsWith("Framed"));
        }

        // The window is centred on the screen: its top lies 80 pixels down.
        using ChildProcess wide = Play("--set", "window.height=560");
        Open(wide, 1218, 141);
        Assert.Contains("Framed guide_panel at 1280 x 560", wide.Output);
        float framed = Brightness(Shoot("guide-wide"), LeftSide);

        Assert.True(framed < 0.1f && uncovered > 0.2f, $"The side is {framed} framed and {uncovered} not.");
    }

    private static float Brightness(Picture picture, Rect region) =>
        picture.Mean(region) is var mean ? (mean.R + mean.G + mean.B) / 3 : 0;

    /// <summary>The chosen dot is a white disc, the others dark rings.</summary>
    private static string Dots(Picture picture) => string.Concat(((int[])[590, 623, 656, 689]).Select(x =>
        Brightness(picture, new Rect((x - 4) / 1280f, 0.195f, 8 / 1280f, 0.01f)) > 0.8f ? '●' : '○'));

    private ChildProcess Play(params string[] settings) =>
        ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path, .. settings], _screen.Display);

    private void Open(ChildProcess game, int x, int y)
    {
        game.WaitForLine("Opened title_panel");
        _screen.Xdotool("mousemove", $"{x}", $"{y}", "click", "1");
        game.WaitForLine("Opened guide_panel");
    }

    /// <summary>Presses, moves in steps of a frame or more each, and lets go. Screen pixels, from the top left.</summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        List<string> commands = ["mousemove", $"{from.X}", $"{from.Y}", "mousedown", "1"];
        foreach (float share in (float[])[0.05f, 0.25f, 0.5f, 0.75f, 1])
            commands.AddRange(["sleep", "0.06", "mousemove", $"{from.X + (by.X * share)}", $"{from.Y + (by.Y * share)}"]);

        _screen.Xdotool([.. commands, "sleep", "0.1", "mouseup", "1"]);
    }

    private Picture Shoot(string name)
    {
        // The game prints before it draws, and a snap takes a moment.
        _screen.Xdotool("sleep", "0.6");
        return _screen.Keep(name);
    }
}
