/*
 * Checks a grid that asks Lua callbacks to make and refresh its entries and spreads that work over
 * frames. The script callbacks advance the game's clock themselves, so the grid runs short of time
 * in a frame without any real waiting. Tests set a count, call `Apply`, step frames and then read
 * the Lua tables `made` and `refreshed`. Entries count from zero there, which Lua's `#` leaves
 * out, hence the `+ 1` in the counts.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class GridViewTests : InterfaceTest
{
    private readonly GridView _grid;

    /// <summary>A grid whose script takes 3 ms to make or refresh an entry, and notes how often it did each.</summary>
    public GridViewTests()
    {
        var actor = new Actor("Grid");
        // The actor stays inactive until its template is set, so the grid does not start up
        // without one.
        actor.SetActive(false);
        actor.Transform.SetParent(Canvas.Transform, keepWorldPose: false);
        _grid = actor.AddComponent<GridView>();
        var template = new Actor("Cell");
        template.Transform.SetParent(actor.Transform, keepWorldPose: false);
        _grid.templateItem = template;
        actor.SetActive(true);

        Lua.SetGlobal("grid", _grid);
        Lua.SetGlobal("slowly", new Action(() => Game.Clock.Advance(0.003)));
        // The first callback refreshes and the second makes. The assertions fail when an entry is
        // refreshed before it is made, or made or refreshed twice. Each item carries `Cell` as its
        // Lua module, which is what `GetChild` hands back.
        Lua.DoString("""
            Cell, made, refreshed = {}, {}, {}
            grid:SettingGridView(owner, "Cell", function(self, i)
                assert(self == owner and made[i] and refreshed[i] == nil, "refreshed out of turn")
                refreshed[i] = true
                slowly()
            end, function(self, i, item)
                assert(made[i] == nil, "made twice")
                made[i] = item
                item:AddComponent(LuaAction).LuaModule = Cell
                slowly()
            end)
            """);
    }

    [Fact]
    public void A_long_grid_builds_over_frames_and_entries_added_midway_are_each_made_and_refreshed_once()
    {
        Run("grid:SetCount(300); grid:Apply()");
        // `Apply` makes the first few entries within the call and leaves the rest to later frames.
        // At 3 ms for each callback, 300 entries cannot fit into one.
        Assert.InRange(Evaluate<int>("#made"), 3, 10);
        Game.Step(20);
        Assert.InRange(Evaluate<int>("#made"), 20, 299);

        Run("grid:AddCount(5)");
        Game.Step(300);

        Assert.Equal((305, 305), (Evaluate<int>("#made + 1"), Evaluate<int>("#refreshed + 1")));
        // The template is a child of the grid as well, so 305 entries make 306 children.
        Assert.Equal(306, _grid.Transform.ChildCount);
        Assert.Same(Evaluate<LuaTable>("Cell"), _grid.GetChild(304));
        Assert.Null(_grid.GetChild(305));
    }

    [Fact]
    public void A_smaller_count_hides_the_items_beyond_it_and_failing_scripts_spoil_only_their_entry()
    {
        // The new callbacks replace the strict ones from the constructor, so entries may be
        // refreshed again, and nil means that nothing is called when an item is made.
        Run("""
            grid:SetCount(10); grid:Apply()
            grid:SettingGridView(owner, "Cell", function(_, i) assert(i ~= 5, "broken refresh") end, nil)
            """);
        Game.Step(20);
        Run("grid:SetCount(3); grid:Apply()");
        Game.Step(5);

        Assert.Equal(
            [true, true, true, false, false, false, false, false, false, false],
            _grid.Transform.Children.Skip(1).Select(item => item.Actor.ActiveSelf));
        Assert.False(_grid.templateItem!.ActiveSelf);

        Run("grid:SetCount(12); grid:Apply()");
        Game.Step(5);
        // Ten items were kept when the count fell to three, so twelve entries need two more, and
        // the template makes 13. Entry 5 fails in the rounds of ten and twelve but is not reached
        // in the round of three, which gives two faults.
        Assert.Equal(13, _grid.Transform.ChildCount);
        Assert.Equal(2, Game.TakeFaults().Count(fault => fault.Contains("broken refresh")));
    }

    [Fact]
    public void A_grid_without_a_template_says_so_once_and_refreshes_no_entry_until_it_has_one()
    {
        Actor template = _grid.templateItem!;
        _grid.templateItem = null;
        Run("grid:SetCount(5); grid:Apply()");
        Game.Step(10);

        // `next` also finds an entry at index 0, which `#` would miss.
        Assert.True(Evaluate<bool>("next(refreshed) == nil"));
        Assert.Equal(1, _grid.Transform.ChildCount);
        Assert.Contains("no item template", Assert.Single(Game.TakeFaults()));

        _grid.templateItem = template;
        // The count of five was kept, so `Apply` alone is enough to build the entries.
        Run("grid:Apply()");
        Game.Step(10);
        Assert.Equal((5, 5), (Evaluate<int>("#made + 1"), Evaluate<int>("#refreshed + 1")));
    }
}
