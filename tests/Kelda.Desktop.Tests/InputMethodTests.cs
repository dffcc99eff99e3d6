using System.Diagnostics;

namespace Kelda.Desktop.Tests;

/// <summary>Types into the sample's chat line with real keys, through a real input method or none.</summary>
public sealed class InputMethodTests : IDisposable
{
    /// <summary>
    /// The chat line's box, and the part of it that its first two Chinese characters take, short of the caret that follows
    /// them, in screen pixels.
    /// </summary>
    private static readonly (int Left, int Top, int Right, int Bottom) Field = (373, 657, 792, 694), Start = (383, 664, 418, 688);

    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Pinyin_composes_line_after_line_at_the_caret_of_the_chat_line_with_its_candidates_beside_it_and_is_said_in_chinese()
    {
        using var method = new InputMethod(_screen.Display);
        using ChildProcess game = OpenChatLine(method.Environment);
        Color32[] empty = _screen.Screenshot();
        var rest = (Start.Right + 10, Field.Top + 6, Field.Right - 40, Field.Bottom - 6);
        Assert.Equal(1, Overlap(empty, empty, rest));

        Color32[]? before = null;
        foreach (string line in (string[])["first", "second"])
        {
            // Keys reach the input method in the order typed, so the space may come before all the letters are composed.
            // The second line is composed where the first was written, and looks the same once all its letters are. The
            // candidates may go for a moment as the input method takes a key, so a line is written once nothing on it is
            // underlined as composing.
            if (before is not null)
                ClickToType();

            _screen.Xdotool("type", "--delay", "100", "nihao");
            Color32[] composing = ShotWhen(
                $"composing pinyin, {line} line",
                shot => Window(shot) != default && (before is null || Overlap(before, shot, Start) >= 0.8));
            _screen.Xdotool("key", "space");
            Color32[] written = ShotWhen(
                $"written in chinese, {line} line", shot => Window(shot) == default && HasText(shot) && !IsComposing(shot));
            _screen.Xdotool("key", "Return");
            Assert.Equal("Chat Astrid: 你好", game.WaitForLine("Chat Astrid: "));

            // A light window on the line's top edge where the caret is: the candidates, gone once one is chosen.
            var candidates = Window(composing);
            Assert.InRange(candidates.Bottom, Field.Top - 12, Field.Top + 12);
            Assert.InRange(candidates.Left, Field.Left, Start.Right + 45);
            Assert.InRange(candidates.Bottom - candidates.Top, 30, 200);
            Assert.Equal(default, Window(written));

            // The composition stood where the text then is, and the hint that stood there has gone.
            if (before is not null)
                Assert.InRange(Overlap(written, composing, Start), 0.8, 1);

            Assert.Equal(0, Overlap(written, written, rest));
            before = written;
        }
    }

    [Fact]
    public void Without_an_input_method_the_client_says_so_once_and_keys_type_as_they_are()
    {
        using ChildProcess game = OpenChatLine(new() { ["XMODIFIERS"] = "@im=ibus" });
        _screen.Xdotool("type", "--delay", "50", "nihao");
        ShotWhen("typed without an input method", HasText);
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

    /// <summary>Text on the line's dark blue, whether white or the grey of its hint.</summary>
    private static bool IsInk(Color32 pixel) => pixel.R > 110 && pixel.G > 110;

    /// <summary>Whether white text, not the hint, starts the line.</summary>
    private static bool HasText(Color32[] screen) => Lit(screen, (Start.Left + 4, Start.Top, Start.Right, Start.Bottom)) > 10;

    /// <summary>Whether the line's first characters are underlined, as what is still being composed is.</summary>
    private static bool IsComposing(Color32[] screen) =>
        Lit(screen, (Start.Left, Start.Bottom - 4, Start.Right, Start.Bottom - 1)) > 20;

    /// <summary>How many pixels of a region are white, as the caret is and the hint is not.</summary>
    private static int Lit(Color32[] screen, (int Left, int Top, int Right, int Bottom) region)
    {
        int lit = 0;
        for (int y = region.Top; y < region.Bottom; y++)
        {
            for (int x = region.Left; x < region.Right; x++)
                lit += screen[(y * VirtualScreen.Width) + x] is { R: > 200, G: > 200, B: > 200 } ? 1 : 0;
        }

        return lit;
    }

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
        ClickToType();
        return game;
    }

    /// <summary>
    /// Clicks the chat line near its end, so that the pointer stays clear of what is typed, and waits until the caret shows
    /// at the start of the empty line: the line then has the keyboard, and has handed it to the input method. Letters that
    /// reach a busy game in the same frame as the click come while neither has it, and are lost, as the first letters of
    /// "nihao" are when typed at once: the rest then compose to another word.
    /// </summary>
    private void ClickToType()
    {
        Click(Field.Right - 15, (Field.Top + Field.Bottom) / 2);
        var caret = (Start.Left - 2, Start.Top, Start.Left + 4, Start.Bottom);
        ShotWhen("the chat line has the keyboard", shot => IsLineShown(shot) && Lit(shot, caret) >= 10 && !HasText(shot));
    }

    /// <summary>
    /// Whether the line's dark box is drawn, judged where nothing typed reaches: the game prints that the line is open
    /// before it draws it, and a frame from before it is drawn can light where the caret would be.
    /// </summary>
    private static bool IsLineShown(Color32[] screen)
    {
        for (int y = Field.Top + 8; y < Field.Bottom - 8; y++)
        {
            for (int x = Field.Right - 70; x < Field.Right - 40; x++)
            {
                if (screen[(y * VirtualScreen.Width) + x] is not { R: < 90, G: < 100, B: < 130 })
                    return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Screenshots until one shows what is awaited, for a minute at most, since the input method takes keys and draws its
    /// window in its own time, and the caret blinks.
    /// </summary>
    private Color32[] ShotWhen(string name, Func<Color32[], bool> shows)
    {
        var waited = Stopwatch.StartNew();
        Color32[] screenshot = _screen.Screenshot();
        while (!shows(screenshot) && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(100);
            screenshot = _screen.Screenshot();
        }

        _screen.Keep(name, screenshot);
        Assert.True(shows(screenshot), $"Not seen in a minute: {name}.");
        return screenshot;
    }

    private void Click(int x, int y) => _screen.Xdotool("mousemove", $"{x}", $"{y}", "click", "1");
}
