/*
 * Checks how engine notices such as pause, focus, quit and low memory reach the game's Lua hooks.
 * The constructor starts the game with hooks that print their own name and arguments, and Heard
 * reads those lines back from the printed output. Time moves only through the test clock.
 */
namespace KeldaClient.Tests;

public sealed class ApplicationTests : GameTest
{
    public ApplicationTests() => Start("""
        local names = { "ApplicationFocusNotify", "ApplicationPauseNotify", "ApplicationQuitNotify", "DealMemoryAlert" }
        for _, name in ipairs(names) do
            KeldaManager[name] = function(...) print("heard", name, ...) end
        end
        """);

    /// <summary>
    /// Lua's print puts tabs between its arguments, so "heard", the hook's name and its values
    /// arrive as one tabbed line.
    /// </summary>
    private IEnumerable<string> Heard =>
        Content.Printed.Where(line => line.StartsWith("heard")).Select(line => line["heard\t".Length..].Replace('\t', ' '));

    [Fact]
    public void Memory_warnings_are_acted_on_at_most_every_ten_seconds()
    {
        Root.Actor.Send("ReceiveMemoryWarning");
        Game.Clock.Advance(100);
        var actedOn = new List<int>();
        foreach (int wait in (int[])[0, 5, 4, 2, 11])
        {
            Game.Clock.Advance(wait);
            Root.Actor.Send("ReceiveMemoryWarning");
            actedOn.Add(Heard.Count());
        }

        // Counted from the warning at second 100, the others come at 105, 109, 111 and 122. Only
        // the last two are more than ten seconds after one that was acted on. Subtracting the
        // first count leaves open whether the very first warning was. All six are logged.
        Assert.Equal([0, 0, 0, 1, 2], actedOn.Select(count => count - actedOn[0]));
        Assert.Equal(6, LogText.Split("-ReceiveMemoryWarning-").Length - 1);
    }

    [Theory]
    [InlineData(21599, false)]
    [InlineData(21600.01, true)]
    public void Losing_the_focus_six_hours_after_gaining_it_quits_and_the_game_hears_of_a_quit_once(double seconds, bool quits)
    {
        // Six hours are 21600 seconds. The 1000 seconds spent without focus must not count: 21599
        // more would otherwise be enough to quit.
        Game.Clock.Advance(1000);
        Game.Engine.ReportPause(true);
        Game.Engine.ReportPause(false);
        Game.Engine.ReportFocus(false);
        Game.Clock.Advance(1000);
        Game.Engine.ReportFocus(true);
        Game.Clock.Advance(seconds);
        Game.Engine.ReportFocus(false);

        Assert.Equal(quits, Game.Engine.QuitRequested);
        Game.Engine.Dispose();
        Assert.Equal(
            [
                "ApplicationPauseNotify true", "ApplicationPauseNotify false",
                "ApplicationFocusNotify false", "ApplicationFocusNotify true", "ApplicationFocusNotify false",
                "ApplicationQuitNotify",
            ],
            Heard);
    }
}
