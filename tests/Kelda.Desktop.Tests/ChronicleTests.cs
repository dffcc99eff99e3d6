using System.Globalization;

namespace Kelda.Desktop.Tests;

/// <summary>
/// The sample game's chronicle, a list of a hundred thousand entries of different heights, worked with a real mouse. Each
/// step leaves a picture in artifacts/screenshots.
/// </summary>
public sealed class ChronicleTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly VirtualScreen _screen = new();
    private readonly ChildProcess _game;

    public ChronicleTests() => _game = ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path], _screen.Display);

    public void Dispose()
    {
        _game.Dispose();
        _screen.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void The_chronicle_is_dragged_flung_and_jumped_through_its_hundred_thousand_entries()
    {
        _game.WaitForLine("Opened title_panel");
        Do("mousemove 640 563 click 1");
        _game.WaitForLine("Logged in");
        Do("mousemove 640 484 click 1");
        _game.WaitForLine("Astrid is in the valley");

        Do("mousemove 1056 56 click 1");
        Assert.Equal(1, RestingEntry("1-oldest"));

        // Up the view, and let go while the mouse still moves.
        Do("mousemove 620 540 mousedown 1 mousemove 620 520 sleep 0.05 mousemove 620 420 sleep 0.05 mousemove 620 320 "
            + "sleep 0.05 mousemove 620 220 mouseup 1");
        int flung = RestingEntry("2-flung");
        Assert.InRange(flung, 8, 2_000);

        // Down the bar to its middle: the handle follows the pointer, and the list with it.
        Do("mousemove 996 160 mousedown 1 mousemove 996 200 sleep 0.05 mousemove 996 300 sleep 0.05 mousemove 996 354 "
            + "sleep 0.2 mouseup 1");
        Assert.InRange(RestingEntry("3-middle"), 45_000, 55_000);

        Do("mousemove 916 614 click 1");
        Assert.InRange(RestingEntry("4-newest"), 99_990, 100_000);

        Do("mousemove 994 91 click 1");
        _game.WaitForLine("Closed chronicle_panel");
        Assert.Empty(_game.Errors);
    }

    private void Do(string commands) => _screen.Xdotool(commands.Split(' '));

    /// <summary>The entry at the top once the list has come to rest, with a picture of it.</summary>
    private int RestingEntry(string picture)
    {
        string line = _game.WaitForLine("The chronicle rests at entry");
        _screen.Keep($"chronicle-{picture}");
        return int.Parse(line.Split(' ')[^1], CultureInfo.InvariantCulture);
    }
}
