using System.Diagnostics;

namespace Kelda.Desktop.Tests;

/// <summary>Types into the sample's chat line with real keys, through a real input method or none.</summary>
public sealed class InputMethodTests : IDisposable
{
    /// <summary>The chat line's box, and the part of it that its first two Chinese characters take, in screen pixels.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) Field = (373, 657, 792, 694), Start = (383, 664, 424, 688);

    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Pinyin_composes_at_the_caret_of_the_chat_line_with_its_candidates_beside_it_and_is_said_in_chinese()
    {
        using var method = new InputMethod(_screen.Display);
        using ChildProcess game = OpenChatLine(method.Environment);
        Color32[] empty = _screen.Screenshot();

        _screen.Xdotool("type", "--delay", "100", "nihao");
        Color32[] composing = ShotWhen("composing pinyin", (shot, still) => Window(shot) != default && still > TimeSpan.FromSeconds(1));
        _screen.Xdotool("key", "space");
        Color32[] written = ShotWhen("written in chinese", (shot, _) => Window(shot) == default);

        // A light window on the line's top edge where the caret is: the candidates, gone once one is chosen.
        var candidates = Window(composing);
        Assert.InRange(candidates.Bottom, Field.Top - 12, Field.Top + 12);
        Assert.InRange(candidates.Left, Field.Left, Start.Right + 40);
        Assert.InRange(candidates.Bottom - candidates.Top, 30, 200);
        Assert.Equal(default, Window(written));

        // The composition stands where the text then is, and the hint that stood there has gone.
        Assert.InRange(Overlap(written, composing, Start), 0.8, 1);
        var rest = (Start.Right + 4, Field.Top + 6, Field.Right - 40, Field.Bottom - 6);
        Assert.Equal(0, Overlap(written, written, rest));
        Assert.Equal(1, Overlap(empty, empty, rest));

        _screen.Xdotool("key", "Return");
        game.WaitForLine("Chat Astrid: 你好");
    }

    [Fact]
    public void Without_an_input_method_the_client_says_so_once_and_keys_type_as_they_are()
    {
        using ChildProcess game = OpenChatLine(new() { ["XMODIFIERS"] = "@im=ibus" });
        _screen.Xdotool("type", "--delay", "50", "nihao");
        _screen.Xdotool("sleep", "1");
        Shot("typed without an input method");
        _screen.Xdotool("key", "Return");

        game.WaitForLine("Chat Astrid: nihao");
        Assert.Single(game.Output, line => line.Contains("Typing without an input method: none answers to @im=ibus."));
    }

    /// <summary>Where rows of light grey run wider than anything in the valley, as in a window of the input method.</summary>
    private static (int Left, int Top, int Right, int Bottom) Window(Color32[] screen)
    {
        const int Widest = 150;
        (int Left, int Top, int Right, int Bottom) found = default;
        for (int y = 0; y < VirtualScreen.Height; y++)
        {
            for (int x = 0, run = 0; x < VirtualScreen.Width; x++)
            {
                Color32 pixel = screen[(y * VirtualScreen.Width) + x];
                run = pixel is { R: > 235, G: > 235, B: > 230 } ? run + 1 : 0;
                if (run != Widest)
                    continue;

                int left = x + 1 - Widest;
                found = found == default
                    ? (left, y, x + 1, y + 1)
                    : (Math.Min(found.Left, left), Math.Min(found.Top, y), Math.Max(found.Right, x + 1), y + 1);
            }
        }

        return found;
    }

    private static bool AreSame(Color32[] first, Color32[] second, (int Left, int Top, int Right, int Bottom) region)
    {
        int width = region.Right - region.Left;
        for (int y = region.Top; y < region.Bottom; y++)
        {
            int start = (y * VirtualScreen.Width) + region.Left;
            if (!first.AsSpan(start, width).SequenceEqual(second.AsSpan(start, width)))
                return false;
        }

        return true;
    }

    /// <summary>Text on the line's dark blue, whether white or the grey of its hint.</summary>
    private static bool IsInk(Color32 pixel) => pixel.R > 110 && pixel.G > 110;

    /// <summary>The share of one picture's ink in a region that the other has too.</summary>
    private static double Overlap(Color32[] first, Color32[] second, (int Left, int Top, int Right, int Bottom) region)
    {
        int inFirst = 0, inBoth = 0;
        for (int y = region.Top; y < region.Bottom; y++)
        {
            for (int x = region.Left; x < region.Right; x++)
            {
                int at = (y * VirtualScreen.Width) + x;
                inFirst += IsInk(first[at]) ? 1 : 0;
                inBoth += IsInk(first[at]) && IsInk(second[at]) ? 1 : 0;
            }
        }

        return inFirst == 0 ? 0 : (double)inBoth / inFirst;
    }

    private ChildProcess OpenChatLine(Dictionary<string, string?> environment)
    {
        var game = ChildProcess.Project("Kelda.Cli", ["play", "--data", _screen.DataFolder], _screen.Display, environment);
        game.WaitForLine("Opened title_panel");
        Click(640, 563);
        game.WaitForLine("Logged in");
        Click(640, 484);
        game.WaitForLine("Opened chat_line");
        // Near its end, so that the pointer stays clear of what is typed.
        Click(Field.Right - 15, (Field.Top + Field.Bottom) / 2);
        _screen.Xdotool("sleep", "1");
        return game;
    }

    /// <summary>
    /// Screenshots until one shows what is awaited, or for a minute, since the input method takes keys and draws its window
    /// in its own time. The condition is also told how long the window of the input method has stood still.
    /// </summary>
    private Color32[] ShotWhen(string name, Func<Color32[], TimeSpan, bool> shows)
    {
        var waited = Stopwatch.StartNew();
        var still = Stopwatch.StartNew();
        Color32[] screenshot = _screen.Screenshot();
        while (!shows(screenshot, still.Elapsed) && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(100);
            Color32[] next = _screen.Screenshot();
            if (Window(next) is var window && (window != Window(screenshot) || !AreSame(next, screenshot, window)))
                still.Restart();

            screenshot = next;
        }

        _screen.Keep(name, screenshot);
        return screenshot;
    }

    private Color32[] Shot(string name)
    {
        Color32[] screenshot = _screen.Screenshot();
        _screen.Keep(name, screenshot);
        return screenshot;
    }

    private void Click(int x, int y) => _screen.Xdotool("mousemove", $"{x}", $"{y}", "click", "1");
}
