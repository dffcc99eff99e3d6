/*
 * Tests the GM tools: the search list of GMTipView and the way GMTest calls Lua functions by name.
 * A Lua table in MainPanel plays the main panel, supplying the entries and noting what it is asked
 * and told to send. The constructor runs that script, builds the controls, wires them to the view
 * and steps once; Search then drives the view, and TakeNotes gives the calls that reached Lua.
 */
namespace KeldaClient.Tests;

public sealed class GmPanelTests : WorldTest
{
    /// <summary>
    /// The same four entries come back whatever the text, so the filtering seen in the tests is the
    /// view's own. "Longbow" has no id and 7 is no text, so neither may be listed. The table is
    /// emptied and refilled in place, keeping its identity.
    /// </summary>
    private const string MainPanel = """
        UIPnlMainNEW = { GMTipTable = {} }
        function UIPnlMainNEW.GetGMTipTable(text)
            local entries = UIPnlMainNEW.GMTipTable
            for i = #entries, 1, -1 do entries[i] = nil end
            entries[1], entries[2], entries[3], entries[4] = "Sword#1001", "Long Sword#1002#blade", "Longbow", 7
            note("asked " .. text)
        end
        function UIPnlMainNEW.SendGmTipCommand(id, count) note("sent " .. id .. " " .. count) end
        """;

    private readonly GMTipView _view;
    private readonly Dropdown _list;
    private readonly InputField _search;
    private readonly InputField _count;

    public GmPanelTests()
    {
        Run(MainPanel);
        Canvas canvas = Panels.AddCanvas();
        _list = canvas.AddChild<Dropdown>(0, 500, 200, 40);
        RectTransform template = _list.AddChild<RectTransform>(0, 0, 200, 30);
        template.Pivot = new Vector2(0, 1);
        _list.ItemText = template.AddChild<Text>(0, 0, 200, 30);
        _list.Template = template;
        template.Actor.SetActive(false);
        _search = canvas.AddChild<InputField>(300, 500);
        _count = canvas.AddChild<InputField>(300, 300);
        // The view gets its controls before the first step, so they are there when its first frame
        // runs.
        _view = canvas.Actor.AddComponent<GMTipView>();
        (_view.cityDropdown, _view.cityInput, _view.input_num) = (_list, _search, _count);
        Game.Step();
    }

    /// <summary>
    /// The match respects case, which is why "sword" finds nothing. "Long" leaves out "Longbow",
    /// whose entry carries no id.
    /// </summary>
    [Theory]
    [InlineData("Sword", "|Sword#1001|Long Sword#1002#blade")]
    [InlineData("Long", "|Long Sword#1002#blade")]
    [InlineData("sword", "|" + GMTipView.NoMatch)]
    public void A_search_lists_an_empty_option_then_the_entries_of_an_id_whose_names_hold_the_text(string text, string options)
    {
        Search(text);
        Assert.Equal((options, 0, true), (string.Join('|', _list.Options), _list.Value, _list.IsExpanded));
        Assert.Equal("asked " + text, TakeNotes());
    }

    [Fact]
    public void Choosing_an_item_or_changing_the_count_sends_the_command_and_what_is_no_command_sends_nothing()
    {
        Search("Long");
        _list.Value = 1;
        // A change of the count sends the chosen item again, here with 5; while the field was
        // empty the count was 1.
        _count.Text = "5";
        _count.Text = "five";
        Assert.Equal("asked Long, sent 1002 1, sent 1002 5", TakeNotes());
        const string NotSent = "not sent: \"Long Sword#1002#blade\" with the count \"five\"";
        Assert.Contains(NotSent, GameTest.LogText, StringComparison.Ordinal);

        // Emptying the count sends 1002 once more, with 1. "bow" occurs only in the entry without
        // an id, so option 1 is then the NoMatch text, and choosing it sends nothing. The empty
        // search neither asks Lua nor changes the options, but closes the list.
        _count.Text = "";
        Search("bow");
        _list.Value = 1;
        Search("");
        Assert.Equal("sent 1002 1, asked bow", TakeNotes());
        Assert.False(_list.IsExpanded);
        Assert.Equal($"|{GMTipView.NoMatch}", string.Join('|', _list.Options));
    }

    [Fact]
    public void The_command_screen_calls_a_function_of_a_table_by_name_with_the_texts_as_one_array()
    {
        // CallLuaFunction passes just the array, while CallSelfLuaFunction puts the table before
        // it as self. An unknown table or function is logged without raising an error, so the
        // script goes on. An error inside the called function does reach the caller, which pcall
        // shows; match is used because Lua puts the position before the message.
        Run("""
            GM = { Deep = { name = "deep" } }
            function GM.Deep.Add(args) note(args.Length .. " " .. args[0] .. args[1]) end
            function GM.Deep:Named(args) note(self.name .. " " .. #args) end
            function GM.Deep.Fail(args) error("bad " .. args[0]) end
            gm = Actor("GM"):AddComponent(GMTest)
            gm:CallLuaFunction("GM.Deep", "Add", { "1", "2" })
            gm:CallSelfLuaFunction("GM.Deep", "Named", { "x" })
            gm:CallLuaFunction("GM.None", "Add", {})
            gm:CallLuaFunction("GM.Deep", "None", {})
            local ok, problem = pcall(gm.CallLuaFunction, gm, "GM.Deep", "Fail", { "count" })
            note(tostring(ok) .. " " .. tostring(problem):match("bad count"))
            gm:GetVersion("1.0.2", "2026-12-29")
            """);

        Assert.Equal("2 12, deep 1, false bad count", TakeNotes());
        Assert.Equal("1.0.2 2026-12-29", Eval<string>("gm.ServerVersion .. ' ' .. gm.ServerConfigUpdateTime"));
        Assert.Single(Game.Log, entry => entry.Text.Contains("GM.None", StringComparison.Ordinal));
        Assert.Contains("GM command GM.Deep.None: the table has no such function", GameTest.LogText, StringComparison.Ordinal);
    }

    private void Search(string text)
    {
        _search.Text = text;
        _view.OnCityValueChanged(1);
    }
}
