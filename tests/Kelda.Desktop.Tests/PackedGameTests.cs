/*
 * Packs a small Lua game with the pack command, runs it with the client command, and judges the
 * client by its exit status, error lines and log. A test first calls Pack, which needs the update
 * address of the site, and then Client, which reads the package from the same temporary folder. A
 * null display means a headless run, otherwise the client opens a window on the virtual screen.
 */
namespace Kelda.Desktop.Tests;

/// <summary>A game of one file, taken through the real commands.</summary>
public sealed class PackedGameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FaultySite _site;

    /// <summary>
    /// The site needs the folder's path, and a field initializer cannot read another instance
    /// field, so it is made here.
    /// </summary>
    public PackedGameTests() => _site = new FaultySite(_folder["site"]);

    public void Dispose()
    {
        _site.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_smallest_game_runs_headless_with_a_clean_log_and_takes_the_quit_path()
    {
        Pack("function KeldaManager.Start() print 'started' end");

        using ChildProcess client = Client(display: null);
        client.WaitForLine("started");
        client.Signal("TERM");

        Assert.Equal(0, client.WaitForExit());
        Assert.Empty(client.Errors);
        Assert.Contains("ForceQuitAndroid", File.ReadAllText(_folder["data/ZrLog.txt"]));
    }

    [Theory]
    [InlineData(
        "function KeldaManager.Start()\nUpdateBeat:Add(function() print 'ran' error 'again' end)\nerror 'broken' end",
        "KeldaManager:2: again",
        "KeldaManager:3: broken")]
    [InlineData("print 'ran'\nrequire 'Logic.Garbled'", "Garbled.lua:1: ")]
    public void A_failing_script_is_reported_with_its_place_and_the_window_still_closes(string script, params string[] places)
    {
        // It compiles, since the packer refuses a script that does not.
        _folder.Write("game/Luas/Logic/Garbled.lua", "error 'garbled'");
        Pack(script);
        using var screen = new VirtualScreen();

        using ChildProcess client = Client(screen.Display);
        client.WaitForLine("ran");
        screen.RequestClose(screen.FindWindow());

        Assert.Equal(0, client.WaitForExit());
        Assert.All(places, place => Assert.Contains(client.Errors, line => line.Contains(place)));
        Assert.Contains("stack traceback:", client.Errors);
    }

    [Theory]
    [InlineData("package/builtin", "damaged")]
    [InlineData("package/assets/Android/AllResources/AllResources", "manifest")]
    [InlineData("data", "data")]
    public void A_damaged_package_or_unusable_data_folder_gets_one_line_and_a_failure_status(string spoilt, string named)
    {
        Pack("");
        // Written after packing, which would otherwise replace it. In the last case it puts a file
        // where the data folder should be.
        _folder.Write(spoilt, "rubbish");

        using ChildProcess client = Client(display: null);

        Assert.Equal(1, client.WaitForExit());
        Assert.Contains(named, Assert.Single(client.Errors));
    }

    private void Pack(string mainScript)
    {
        _folder.Write("game/" + TestGame.MainScript, mainScript);
        using var pack = ChildProcess.Project(
            "Kelda.Cli", ["pack", _folder["game"], "--out", _folder.Path, "--update-url", _site.Address]);
        Assert.Equal(0, pack.WaitForExit());
    }

    private ChildProcess Client(string? display) => ChildProcess.Project(
        "Kelda.Cli", ["client", _folder["package"], "--data", _folder["data"], $"--headless={display is null}"], display);
}
