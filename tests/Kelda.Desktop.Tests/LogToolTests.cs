/*
 * Plays the sample or a small logging game in a virtual screen and judges the version label and
 * log viewer by counting pixels of given colours in fixed regions. Play starts the game,
 * ClickCorner or Click sends the pointer, and Await takes screenshots until a count is reached.
 * Where nothing should appear there is nothing to await, so those tests sleep for a set time and
 * look once. The places and regions are screen pixels, so they hold only while the viewer keeps
 * its layout and scale.
 */
namespace Kelda.Desktop.Tests;

/// <summary>
/// The version label and the hidden log button, played from the command line with the version type that the settings give,
/// and clicked in a real window. Each step leaves a picture in artifacts/screenshots.
/// </summary>
public sealed class LogToolTests : IDisposable
{
    /// <summary>Every tenth line a warning, with a line that continues it.</summary>
    private const string Main = """
        function KeldaManager.Start()
            for i = 0, 4999 do
                if i % 10 == 9 then
                    Debugger.LogWarning("warning " .. i .. "\n    continues " .. i)
                else
                    Debugger.Log("line " .. i)
                end
            end
            print "logged"
        end
        """;

    // Places in the window: the viewer is laid out at 1334 by 750 and drawn at 0.96 of that.
    private static readonly (int X, int Y) Corner = (1145, 15);
    /// <summary>
    /// Dividing by 0.96 gives the place in the viewer's own layout: 553 here is 576 there.
    /// </summary>
    private static readonly (int X, int Y) LogFilter = (553, 65);
    private static readonly (int X, int Y) ErrorFilter = (745, 65);
    private static readonly (int X, int Y) FontUp = (917, 65);
    private static readonly (int X, int Y) FontDown = (994, 65);
    private static readonly Rectangle Label = new(0, 0, 300, 36);
    /// <summary>
    /// 84 by 38 is 3192 pixels, so the 500 of the chosen blue that the sample's test asks for are
    /// about a sixth of the toggle.
    /// </summary>
    private static readonly Rectangle FirstPageToggle = new(12, 46, 84, 38);
    private static readonly Rectangle Rows = new(10, 100, 1210, 576);

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's data folder or screen.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly VirtualScreen _screen = new();

    public void Dispose()
    {
        _screen.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_sample_played_as_a_development_build_shows_its_version_and_opens_the_viewer_only_on_quick_clicks()
    {
        using ChildProcess game = Play(null, "dev");
        game.WaitForLine("Opened title_panel");
        Color32[] title = Await(shot => Count(shot, Label, IsGreen) > 40, "a green version label");
        _screen.Keep("log-label", title);

        // Three clicks 0.6 seconds apart must not open the viewer. They come before the quick
        // ones, since an open viewer would hide whether they had done so.
        ClickCorner(delay: 0.6);
        _screen.Xdotool("sleep", "1.5");
        Assert.Equal(0, Count(_screen.Screenshot(), FirstPageToggle, IsChosen));

        ClickCorner(delay: 0.25);
        _screen.Keep("log-viewer-sample", Await(shot => Count(shot, FirstPageToggle, IsChosen) > 500, "the open viewer"));
    }

    /// <summary>
    /// Of the 5000 messages 500 are warnings, those whose number ends in 9. The test tells the
    /// kinds apart by colour: plain lines are cyan, a warning's first line yellow and its
    /// continuation white.
    /// </summary>
    [Fact]
    public void The_viewer_filters_five_thousand_lines_and_sizes_their_text_by_its_buttons()
    {
        using ChildProcess game = Play(SmallGame(), "dev");
        game.WaitForLine("logged");
        Await(shot => Count(shot, Label, IsGreen) > 40, "a green version label");
        ClickCorner(delay: 0.25);
        Color32[] all = Await(shot => Count(shot, Rows, IsCyan) > 500, "cyan lines");
        _screen.Keep("log-viewer-all", all);
        Assert.True(Count(all, Rows, IsYellow) > 100, "No yellow warnings are shown among the lines.");

        Click(LogFilter);
        Click(ErrorFilter);
        // An empty list would pass this wait too; the yellow and white counts below rule that out.
        Color32[] warnings = Await(shot => Count(shot, Rows, IsCyan) == 0, "no cyan lines");
        _screen.Keep("log-viewer-warnings", warnings);
        Assert.True(Count(warnings, Rows, IsYellow) > 500, "The warnings are not yellow.");
        Assert.True(Count(warnings, Rows, IsWhite) > 500, "The lines that continue the warnings are not white.");

        for (int press = 0; press < 5; press++)
            Click(FontUp);

        // The filtered picture from before any press is the measure for both sizes. Five presses
        // up and then seven down should end two below the starting size, so merely returning to
        // that size does not pass.
        Color32[] large = Await(shot => Count(shot, Rows, IsWhite) > 2 * Count(warnings, Rows, IsWhite), "larger text");
        _screen.Keep("log-viewer-large", large);
        for (int press = 0; press < 7; press++)
            Click(FontDown);

        _screen.Keep("log-viewer-small", Await(shot => Count(shot, Rows, IsWhite) < Count(warnings, Rows, IsWhite), "smaller text"));
    }

    [Fact]
    public void With_the_version_type_that_players_get_there_is_neither_label_nor_button()
    {
        using ChildProcess game = Play(SmallGame(), versionType: null);
        game.WaitForLine("logged");
        _screen.Xdotool("sleep", "1");
        // The same quick clicks open the viewer in the other tests, so here they show that there
        // is no button to hit.
        ClickCorner(delay: 0.25);
        _screen.Xdotool("sleep", "1.5");

        Color32[] shot = _screen.Screenshot();
        _screen.Keep("log-none", shot);
        Assert.Equal((0, 0), (Count(shot, Label, IsGreen), Count(shot, FirstPageToggle, IsChosen)));
    }

    /// <summary>
    /// The bounds of these four tests leave gaps, so no pixel counts as two colours: green needs
    /// blue under 90 and cyan over 170. Blended edges of letters often match none, which is why the
    /// thresholds are low.
    /// </summary>
    private static bool IsGreen(Color32 pixel) => pixel.G > 180 && pixel.R < 90 && pixel.B < 90;

    private static bool IsCyan(Color32 pixel) => pixel.G > 170 && pixel.B > 170 && pixel.R < 90;

    private static bool IsYellow(Color32 pixel) => pixel.R > 170 && pixel.G > 170 && pixel.B < 90;

    private static bool IsWhite(Color32 pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 200;

    /// <summary>The blue of the toggle of the page that is shown.</summary>
    private static bool IsChosen(Color32 pixel) => pixel.B > 160 && pixel.R < 90 && pixel.G is > 70 and < 130;

    /// <summary>
    /// Pixels lie row by row from the top left, and a region's right and bottom edges are excluded.
    /// A region must lie within the screen, or the index would run into the next row or past the
    /// end.
    /// </summary>
    private static int Count(Color32[] shot, Rectangle region, Func<Color32, bool> test)
    {
        int found = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        {
            for (int x = region.X; x < region.X + region.Width; x++)
                found += test(shot[(y * VirtualScreen.Width) + x]) ? 1 : 0;
        }

        return found;
    }

    /// <summary>Plays a game, the sample when there is none, with a version type or with the one that it was packed with.</summary>
    private ChildProcess Play(string? game, string? versionType)
    {
        // With null no option is passed at all, so the version type in the game's own package
        // settings stands.
        string[] set = versionType is null ? [] : ["--set", $"package.versionType={versionType}"];
        return ChildProcess.Project(
            "Kelda.Cli", ["play", .. game is null ? [] : new[] { game }, "--data", _folder["data"], .. set], _screen.Display);
    }

    private string SmallGame()
    {
        _folder.Write("game/Luas/Logic/KeldaManager.lua", Main);
        return _folder["game"];
    }

    /// <summary>
    /// One xdotool command makes all three clicks, so their spacing does not depend on how fast
    /// processes start; 0.25 becomes 250 milliseconds.
    /// </summary>
    private void ClickCorner(double delay) => _screen.Xdotool(
        "mousemove", $"{Corner.X}", $"{Corner.Y}", "click", "--repeat", "3", "--delay", $"{(int)(delay * 1000)}", "1");

    private void Click((int X, int Y) place)
    {
        // The pause is part of the command, so repeated presses of a button stay apart.
        _screen.Xdotool("mousemove", $"{place.X}", $"{place.Y}", "click", "1", "sleep", "0.2");
    }

    /// <summary>The first screenshot that passes, within a minute.</summary>
    private Color32[] Await(Func<Color32[], bool> test, string sought)
    {
        Color32[] shot = [];
        // The test assigns each screenshot to shot, so the one returned is the very one that
        // passed, and on failure the last one taken is kept for a look.
        bool isSeen = SpinWait.SpinUntil(() => test(shot = _screen.Screenshot()), TimeSpan.FromMinutes(1));
        if (!isSeen)
            _screen.Keep("log-unseen", shot);

        Assert.True(isSeen, $"The screen never shows {sought}.");
        return shot;
    }

    private readonly record struct Rectangle(int X, int Y, int Width, int Height);
}
