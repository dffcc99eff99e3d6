/*
 * Fights in a session with one monster and checks the numbers that the fight panel shows after a
 * kill and after a fall. Both polled values settle over several frames, so the test steps until
 * the expected text stands, then measures the countdown from that moment.
 */
using System.Globalization;
using static Kelda.Testing.GameSession;

namespace KeldaClient.Tests;

public sealed class SampleNumberTests
{
    private const string Gold = "fight_panel/gold_counter";
    private const string Countdown = "fight_panel/revival_countdown";

    [Fact]
    public void A_kill_rolls_the_gold_up_and_a_fall_counts_down_the_seconds_to_the_return()
    {
        using var session = new GameSession(monsters: 1);
        session.EnterWorld();
        session.Until(() => GoldShown() == "0");

        // The only monster lives at (0, 13).
        TestGame.Lua.DoString("UnitManager.LocalPlayer:Jump { x = 0, z = 11, facing = 0 }");
        session.SwingUntil(() => TextAt("fight_panel/Status/Kills") != "");
        Assert.Equal("1 slain", TextAt("fight_panel/Status/Kills"));
        session.Until(() => GoldShown() == "15");

        TestGame.Lua.DoString("require('Interface.FightPanel').Announce 'fallen'");
        session.Until(() => TextAt(Countdown) == "3");
        // Counted from the first sight of "3": 1.5 seconds later lies midway through the "2", so a
        // frame more or less does not matter, and 3.5 seconds later the countdown is gone.
        session.Game.StepSeconds(1.5);
        Assert.Equal("2", TextAt(Countdown));
        session.Game.StepSeconds(2);
        Assert.False(Actor.Find(Countdown).IsAlive);
    }

    /// <summary>
    /// Joins the digits in child order, so a 1 and a 5 read "15". A counter that has not loaded yet
    /// gives an empty text, and the wait goes on.
    /// </summary>
    private static string GoldShown() =>
        string.Concat(Actor.Find(Gold).OrNull()?.FindAllInChildren<ScrollNumber>().Select(Shown) ?? []);

    private static string Shown(ScrollNumber digit) => digit.Value.ToString(CultureInfo.InvariantCulture);
}
