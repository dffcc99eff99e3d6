namespace Kelda.Desktop.Tests;

/// <summary>The developers' overlay in a real window, on a clock stepped at 30 frames a second.</summary>
public sealed class OverlayTests
{
    private const int Width = VirtualScreen.Width;

    [Fact]
    public void The_overlay_shows_its_ten_lines_and_thirty_frames_a_second_in_Chinese_glyphs_also_at_half_the_time_scale()
    {
        using var screen = new VirtualScreen();
        using ChildProcess stage = screen.StartStage("OverlayStage");
        string window = screen.FindWindow();

        Assert.Equal("rate 30.00 at 1", stage.WaitForLine("rate"));
        ShowsTheLines(screen, "overlay-1");

        screen.Xdotool("windowfocus", "--sync", window, "key", "space");
        Assert.Equal("rate 30.00 at 0.5", stage.WaitForLine("rate"));
        ShowsTheLines(screen, "overlay-0.5");
    }

    /// <summary>Once the screen shows a rate, which it may do some frames after the stage has measured it.</summary>
    private static void ShowsTheLines(VirtualScreen virtualScreen, string name)
    {
        Assert.True(SpinWait.SpinUntil(() => ShowsRate(virtualScreen.Keep(name)), 60_000), "No rate shows.");
        ShowsTheLines(virtualScreen.Keep(name));
    }

    private static bool ShowsRate(Picture screen) => Ink(screen, Width - 305, 33, 50).Count(ink => ink) > 20;

    private static void ShowsTheLines(Picture screen)
    {
        for (int line = 0; line < 10; line++)
        {
            int left = line < 5 ? Width - 350 : Width - 550;
            int top = 30 + (30 * line);
            Assert.True(Ink(screen, left, top, 120).Count(ink => ink) > 30, $"Line {line} shows too little.");
            Assert.DoesNotContain(true, Ink(screen, left - 60, top, 50));
        }

        // A missing glyph is drawn as the same box for every character, so that two real ones differ.
        bool[] first = Ink(screen, Width - 344, 33, 16);
        bool[] second = Ink(screen, Width - 328, 33, 16);
        Assert.True(first.Count(ink => ink) > 20 && second.Count(ink => ink) > 20, "The rate's label has no glyphs.");
        Assert.True(first.Zip(second).Count(pair => pair.First != pair.Second) > 20, "The rate's label shows boxes.");
    }

    /// <summary>Whether each pixel of a box, given from the top left and 20 high, is brighter than half.</summary>
    private static bool[] Ink(Picture screen, int left, int top, int width) =>
    [
        .. from y in Enumerable.Range(VirtualScreen.Height - top - 20, 20)
           from x in Enumerable.Range(left, width)
           select screen.Texture.GetPixel(x, y).R > 0.5f,
    ];
}
