/*
 * Plays the colour and string cycles on one Text label and records what it shows after each fixed
 * step of simulated time. The constructor makes the label with its own value and grey colour,
 * which a cycle has to restore when it ends. Looks records value and colour through the Lua
 * function look, and Strings reads the value alone. HasCalls tells whether a cycle still has work
 * scheduled.
 */
namespace KeldaClient.Tests;

public sealed class TextCycleTests : InterfaceTest
{
    /// <summary>A step of the cycles: 0.125 s.</summary>
    private const double Step = 0.125;

    /// <summary>
    /// The green channel is enough to tell the colours apart: 1.0 is green, 0.0 is red and 0.5 is
    /// the label's own grey.
    /// </summary>
    public TextCycleTests() => Lua.DoString("""
        label = Actor("label"):AddComponent(Text)
        label.Value, label.Color = "own", Color(0.5, 0.5, 0.5, 1)
        function look() heard[#heard + 1] = label.Value .. "/" .. string.format("%.1f", label.Color.g) end
        """);

    /// <summary>
    /// A run of 0.75 s in steps of 0.125 s makes six changes: green, red and own, twice over. The
    /// seventh look finds the label at rest. An empty table leaves only the label's own colour to
    /// show.
    /// </summary>
    [Theory]
    [InlineData("{ Color(0, 1, 0), Color(1, 0, 0) }", "own/1.0 own/0.0 own/0.5 own/1.0 own/0.0 own/0.5 own/0.5")]
    [InlineData("{}", "own/0.5 own/0.5 own/0.5 own/0.5 own/0.5 own/0.5 own/0.5")]
    public void A_colour_cycle_shows_each_colour_then_its_own_and_ends_on_its_own(string colors, string seen)
    {
        // Its own run at the start ends at once.
        Run("cycle = label.Actor:AddComponent(TextColorScrolling); cycle.scrollingTime = 0");
        Lua.DoString($"cycle:SetTxtColorScrolling({colors}, 0.75, 0.125)");

        Assert.Equal(seen, Looks(7));
        Assert.Equal("own/0.5", Looks(2).Split(' ')[1]);
    }

    [Fact]
    public void A_colour_cycle_plays_its_red_and_blue_by_itself_at_the_start()
    {
        // A run of 0.25 s has room for two colours, red and then blue, before the third step
        // restores the grey.
        Lua.DoString("cycle = label.Actor:AddComponent(TextColorScrolling); cycle.scrollingTime, cycle.scrollingDeltaTime = 0.25, 0.125");
        Game.Step();

        Assert.Equal(new Color(1, 0, 0), Evaluate<Color>("label.Color"));
        Assert.Equal(new Color(0, 0, 1), ColorAfterStep());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), ColorAfterStep());
        Assert.False(Evaluate<bool>("cycle:HasCalls()"));

        Color ColorAfterStep()
        {
            Game.Step(1, Step);
            return Evaluate<Color>("label.Color");
        }
    }

    [Fact]
    public void A_string_cycle_begins_its_next_run_where_the_last_left_the_table()
    {
        // Each run has time for one string. The first shows "a" and the next starts at "c", two
        // places on, so the step that ends a run moves the place in the table as well.
        Lua.DoString("cycle = label.Actor:AddComponent(TextScrollingTxt); cycle:SetTxtScrolling({ 'a', 'b', 'c' }, 0.125, 0.125)");
        Assert.Equal("a own own", Strings(3));

        Lua.DoString("cycle:PlayTextScrolling()");
        Assert.Equal("c own own", Strings(3));
    }

    [Fact]
    public void A_restart_during_a_run_keeps_the_texts_own_content()
    {
        Lua.DoString("cycle = label.Actor:AddComponent(TextScrollingTxt); cycle:SetTxtScrolling({ 'a', 'b', 'c' }, 0.5, 0.125)");
        Assert.Equal("a b", Strings(2));

        // The restart comes while "b" is on show. The label must return to "own", so a restart may
        // not take the string on show for the label's own content.
        Lua.DoString("cycle:SetTxtScrolling({ 'x' }, 0.25, 0.125)");
        Assert.Equal("own own own", Strings(3));
    }

    [Fact]
    public void A_shorter_table_starts_from_its_first_string_instead_of_reading_past_its_end()
    {
        Lua.DoString("cycle = label.Actor:AddComponent(TextScrollingTxt); cycle:SetTxtScrolling({ 'a', 'b', 'c' }, 0.25, 0.125)");
        Assert.Equal("a b own", Strings(3));

        // The earlier run moved beyond this one-string table, so the place goes back to the start.
        // The 0.375 s then hold three changes, "x", "own" and "x", and the end restores "own".
        Lua.DoString("cycle:SetTxtScrolling({ 'x' }, 0.375, 0.125)");
        Assert.Equal("x own x own", Strings(4));
    }

    [Fact]
    public void A_cycle_whose_text_is_destroyed_stops_quietly()
    {
        // The run would last eight steps, so the label is destroyed well inside it.
        Lua.DoString("cycle = label.Actor:AddComponent(TextScrollingTxt); cycle:SetTxtScrolling({ 'a', 'b' }, 1, 0.125)");
        Game.Step(1, Step);
        Lua.DoString("label:Destroy()");
        Game.Step(3, Step);

        Assert.False(Evaluate<bool>("cycle:HasCalls()"));
    }

    [Fact]
    public void Without_a_text_nothing_starts()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        // The actor has no Text, so the request is logged once and nothing is scheduled.
        Run("cycle = Actor('bare'):AddComponent(TextScrollingTxt); cycle:SetTxtScrolling({ 'a' }, 1, 0.125)");

        Assert.EndsWith("当前物体身上没有Text组件", Assert.Single(lines));
        Assert.False(Evaluate<bool>("cycle:HasCalls()"));
    }

    /// <summary>
    /// Steps first and looks afterwards, so each entry shows the state that its step left behind.
    /// </summary>
    private string Looks(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Game.Step(1, Step);
            Lua.DoString("look()");
        }

        return Heard();
    }

    /// <summary>What the text shows after each of a number of steps.</summary>
    private string Strings(int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            Game.Step(1, Step);
            seen.Add(Evaluate<string>("label.Value"));
        }

        return string.Join(' ', seen);
    }
}
