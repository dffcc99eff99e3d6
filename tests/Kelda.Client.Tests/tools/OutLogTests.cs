/*
 * Checks when the hidden corner button opens the log viewer, and how OutLog keeps, reads and
 * writes lines. A test puts the version type into the settings before Start, because OutLog takes
 * it from there when the game starts. TapCorner then works the button at chosen intervals, and
 * IsViewerOpen tells whether the viewer has come up. The remaining tests use the tool's ring and
 * file functions from Lua and as routines.
 */
namespace KeldaClient.Tests;

/// <summary>The hidden button and the rings, in a started game whose version type the settings give.</summary>
public sealed class OutLogTests : GameTest
{
    /// <summary>
    /// Worked out anew at each use, since the screen size is that of the started game.
    /// </summary>
    private static Vector2 Corner => new(Screen.Width - 75, Screen.Height - 50);

    private static OutLog Tool => Actor.Find("OmniKit")!.FindInChildren<OutLog>(includeInactive: true)!;

    private static bool IsViewerOpen => Tool.mLogUI is { IsAlive: true } viewer && viewer.Actor.IsActive;

    /// <summary>
    /// The comparison respects case: "st" and "PC" hide the button, while "ST" and "pc" do not.
    /// </summary>
    [Theory]
    [InlineData("dev", true)]
    [InlineData("release", true)]
    [InlineData("ST", true)]
    [InlineData("pc", true)]
    [InlineData("st", false)]
    [InlineData("PC", false)]
    [InlineData("cn", false)]
    public void Only_the_version_types_that_players_get_hide_the_button_until_it_is_forced(string versionType, bool isShown)
    {
        Game.Settings.Set("package.versionType", versionType);
        Start();
        Assert.Equal((isShown, versionType), (OutLog.isNeedShow, OutLog.VersionType));

        TapCorner(0.1, 0.1);
        Game.Step();
        Assert.Equal((isShown, isShown), (IsViewerOpen, Tool.ShowGui));
        if (isShown)
            return;

        Tool.ForceShowLog();
        TapCorner(0.1, 0.1);
        Game.Step();
        Assert.True(IsViewerOpen);
        Assert.Same(Tool.mLogUI, LogUI.GetInstance());
    }

    /// <summary>
    /// Three taps 0.4 apart span 0.8 seconds and open the viewer; 0.6 apart they span 1.2 and do
    /// not. A fourth tap 0.3 later does, as the last three then span 0.9. At time scale 0 no game
    /// time passes, so even gaps of five seconds count.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.4, 0.4 }, true)]
    [InlineData(1, new[] { 0.6, 0.6 }, false)]
    [InlineData(1, new[] { 0.6, 0.6, 0.3 }, true)]
    [InlineData(0, new[] { 5.0, 5.0 }, true)]
    public void Taps_in_the_corner_open_the_viewer_when_less_than_a_second_of_game_time_goes_by_their_third(
        float timeScale, double[] gaps, bool opens)
    {
        Game.Settings.Set("package.versionType", "dev");
        Start();
        Time.Scale = timeScale;

        TapCorner(gaps);
        Game.Step();
        Game.StepSeconds(2);
        Assert.Equal(opens, IsViewerOpen);
    }

    [Fact]
    public void Scripts_keep_lines_in_a_ring_and_read_the_log_file_as_last_read()
    {
        Start();
        object?[] results = Lua.DoString("""
            for i = 1, 1500 do OutLog.Log(i) end
            OutLog.Log(1, "x", 7)
            local tool = Actor.Find("OmniKit"):FindInChildren(OutLog, true)
            local unread, empty = tool:GetZrLog(), tool:GetLogType(2).Count
            tool.fontSize = tool.fontSize + 5
            tool:RefreshLog()
            return unread, empty, tool.fontSize, tool:GetZrLog().Count > 0
            """);

        Assert.Equal([null, 0.0, 30.0, true], results);
        // Of the 1501 lines logged the ring keeps the last 1001: the numbers 501 to 1500 and the
        // joined line.
        Assert.Equal((1001, "501", "1, x, 7"), (OutLog.mLines.Count, OutLog.mLines[0], OutLog.mLines[^1]));
        Assert.Contains(Tool.GetZrLog()!, line => line.EndsWith(": OutLog Start2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stream_of_lines_is_appended_after_a_frame_and_nowhere_without_a_file()
    {
        Game.Settings.Set("package.versionType", "dev");
        Start();
        // No outpath is set yet, so "a" must go nowhere. The file's final content shows that it is
        // not written later either.
        Tool.StartRoutine(Tool.WriteStream(["a"]));
        Game.Step(2);
        Tool.outpath = "stream.txt";
        Routine writing = Tool.StartRoutine(Tool.WriteStream(["b", "c"]));
        string path = Path.Join(LocalSave.GetLocalPath(), "stream.txt");
        Assert.False(File.Exists(path));

        Game.Step(3);
        Assert.Equal(["b", "c"], File.ReadAllLines(path));
        Assert.False(writing.IsRunning);
    }

    /// <summary>Taps the hidden button, then again after each gap, in seconds.</summary>
    private void TapCorner(params double[] gaps)
    {
        Game.Input.Tap(Corner);
        foreach (double gap in gaps)
        {
            // The tap takes up a frame of its own, so the wait is a frame shorter to keep the taps
            // the given time apart.
            Game.StepSeconds(gap - TestEngine.FrameSeconds);
            Game.Input.Tap(Corner);
        }
    }
}
