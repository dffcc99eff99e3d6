using System.Diagnostics;

namespace Kelda.Desktop.Tests;

/// <summary>
/// Plays the sample game from the command line, with real input. Each step leaves a picture in artifacts/screenshots.
/// </summary>
public sealed class PlayTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly VirtualScreen _screen = new();
    private readonly ChildProcess _game;
    private int _steps;

    public PlayTests() => _game = ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path], _screen.Display);

    [Fact]
    public void The_sample_game_can_be_played_from_login_to_quitting()
    {
        EnterWorld();

        using var second = ChildProcess.Project("Kelda.Cli", ["play", "--data", _data.Path]);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("Another client is using the data folder", Assert.Single(second.Errors));

        // The first bogling lives straight up the road, and comes for whoever walks near.
        Click(640, 215);
        _game.WaitForLine("Astrid is under attack");
        _screen.Xdotool("windowfocus", "--sync", _screen.FindWindow("Kelda: Bogling Valley"));
        var fighting = Stopwatch.StartNew();
        while (!_game.Output.Contains("Boglings slain: 1") && fighting.Elapsed.TotalMinutes < 1)
            _screen.Xdotool("key", "space", "sleep", "0.3");

        Reach("Boglings slain: 1", "fight");

        Click(1146, 54);
        Reach("Opened bag_panel", "bag");
        Click(1034, 110);
        _game.WaitForLine("Closed bag_panel");
        OpenSettings();
        Click(575, 263);
        Reach("Set quality to low", "settings");
        Click(454, 515);

        EnterWorld();
        OpenSettings();
        Click(826, 515);

        Assert.Equal(0, _game.WaitForExit());
        Assert.Empty(_game.Errors);
        Assert.DoesNotContain(
            File.ReadLines(_data["ZrLog.txt"]), line => line.StartsWith("Error") || line.StartsWith("Exception"));
    }

    public void Dispose()
    {
        _game.Dispose();
        _screen.Dispose();
        _data.Dispose();
    }

    private void EnterWorld()
    {
        Reach("Opened title_panel", "title");
        Click(640, 563);
        Reach("Logged in", "roles");
        Click(640, 484);
        Reach("Astrid is in the valley", "village");
    }

    private void OpenSettings()
    {
        Click(1226, 54);
        _game.WaitForLine("Opened settings_panel");
    }

    private void Click(int x, int y) => _screen.Xdotool("mousemove", $"{x}", $"{y}", "click", "1");

    private void Reach(string line, string picture)
    {
        _game.WaitForLine(line);

        // Only so that the picture shows the step: the game prints before it draws.
        _screen.Xdotool("sleep", "0.5");
        using var engine = new TestEngine();
        var texture = new Texture2D(VirtualScreen.Width, VirtualScreen.Height);
        texture.SetPixels([.. _screen.Screenshot().Chunk(VirtualScreen.Width).Reverse().SelectMany(row => row)]);
        AtomicFile.Write(Path.Join(Repository.Root, $"artifacts/screenshots/{++_steps}-{picture}.png"), texture.EncodePng());
    }
}
