/*
 * Runs a virtualised list, whose few items are reused for many entries of differing height,
 * against real Lua entries and simulated drags. The constructor defines the item script and a fill
 * function in Lua, then builds the list and publishes its controller as the global that the
 * scripts call. Tests change the entries through that controller, move the view by finger or by
 * ValueTo, and read the outcome through AssertStacked, which works from world positions and not
 * from the list's own bookkeeping. Settings such as m_isAddFront or the scrollbar are made before
 * Initialize is called.
 */
using LuaContent = KeldaClient.LuaSVItem.LuaContent;

namespace KeldaClient.Tests;

public sealed class VariableHeightListTests : InterfaceTest
{
    private const float Spacing = 25;

    /// <summary>The middle of the view.</summary>
    private static readonly Vector2 Middle = new(250, 320);

    private readonly RectTransform _view;
    private readonly ReusableScrollView _list;

    /// <summary>A view 600 high, whose items are as high as their entries say, and at least 40.</summary>
    public VariableHeightListTests()
    {
        // The creator is static, so it has to be pointed at this test's own Lua state before an
        // item asks for its script.
        LuaBehaviour.LuaBehaviourCreator = new LuaBehaviourCreator(Lua);
        // An item's script is a small table that holds its component and looks up the rest in the
        // global class of the given name, here Entry. OnReset sizes the item from its entry, or
        // raises an error if the entry is marked broken. Without a height function, heights run
        // from 40 to 200, since i * 37 % 161 lies between 0 and 160.
        Lua.DoString("""
            function CreateLuaBehaviour(className, component)
                return setmetatable({ Behaviour = component }, { __index = _G[className] })
            end

            Entry = {}
            function Entry:OnReset(entry)
                assert(not entry.broken, "broken entry")
                self.Behaviour.Transform.RectTransform.SizeDelta = Vector2(300, entry.height)
            end

            function fill(count, height, broken)
                entries = {}
                for i = 1, count do
                    entries[i] = { index = i, height = height and height(i) or 40 + i * 37 % 161, broken = i == broken }
                    list:Add(entries[i])
                end
                list:Refresh()
            end
            """);

        _list = VariableList.Add(Canvas, Middle, new Vector2(300, 600), "Entry");
        _view = _list.m_scrollViewViewport!;
        Lua.SetGlobal("list", _list.GetComponent<LuaSVController>());
    }

    [Fact]
    public void Dragging_and_flinging_from_end_to_end_shows_every_entry_in_turn_with_eleven_items()
    {
        Run("fill(1000)");
        var seen = new HashSet<int>();

        // Direction 1 moves the finger up from y 70 to 570 and so towards the last entry; -1 moves
        // it down from 570 to 70, back to the first.
        foreach (int direction in (int[])[1, -1])
        {
            Vector2 from = Middle - new Vector2(0, 250 * direction);
            // The limit of 400 flings makes a stuck list fail the assertion below instead of
            // looping for ever.
            for (int fling = 0; fling < 400 && !IsAtEnd(direction); fling++)
            {
                Game.Input.Press(from);
                for (int step = 1; step <= 4; step++)
                {
                    Game.Input.MoveTo(from + new Vector2(0, 125 * step * direction));
                    seen.UnionWith(AssertConsecutive());
                }

                Game.Input.Release();
                // The list coasts on after the release, and the items must be in order during
                // those frames too.
                for (int frame = 0; frame < 5; frame++)
                {
                    Game.Step();
                    seen.UnionWith(AssertConsecutive());
                }
            }

            Assert.True(IsAtEnd(direction), $"Stuck at {_list.Value} going {direction}.");
        }

        // Entries are numbered 1 to 1000, so a set of 1000 numbers means that none was skipped on
        // the way.
        Assert.Equal(1000, seen.Count);
        Assert.InRange(_list.Items.Count, 1, 11);
    }

    [Fact]
    public void A_jump_to_the_end_puts_the_last_entry_on_the_bottom_and_a_fraction_scrolls_the_top_one_out()
    {
        Run("fill(1000)");

        Run("list:ValueTo(1, 0)");
        Assert.Equal(1000, AssertStacked().Max());
        RectTransform last = _list.Items.Single(item => Index(item) == 1000).Rect;
        Assert.Equal(_view.WorldCorners[0].Y, last.WorldCorners[0].Y, 2);

        // Entry 251 is 40 + 251 * 37 % 161 = 150 high.
        Run("list:ValueTo(0.2505, 0)");
        RectTransform top = _list.Items.Single(item => Index(item) == 251).Rect;
        // With 1000 entries, 0.2505 stands for 250.5 of them: 250 are gone and half of entry 251
        // is too. Half of its height and spacing, 0.5 * (150 + 25) = 87.5, lies above the view's
        // top edge.
        Assert.Equal(_view.WorldCorners[1].Y + 0.5f * (150 + Spacing), top.WorldCorners[1].Y, 1);

        Run("list:ValueTo(0.5, 1)");
        Game.StepSeconds(0.5);
        // The glide slows down towards its end: at an even speed from 0.2505 it would be at about
        // 0.375 after half of its second.
        Assert.InRange(_list.Value, 0.45f, 0.5f);
        Game.StepSeconds(0.6);
        Assert.Equal(0.5f, _list.Value);
    }

    [Fact]
    public void Every_refresh_in_add_front_mode_shows_the_entries_in_the_scripts_order()
    {
        _list.m_isAddFront = true;
        Assert.True(_list.Initialize());
        Run("fill(5, function() return 60 end)");
        Assert.Equal([1, 2, 3, 4, 5], AssertStacked());

        Run("list:Add { index = 6, height = 50 }; list:Refresh()");
        Assert.Equal([1, 2, 3, 4, 5, 6], AssertStacked());
        // A refresh without any change must not turn the order round again.
        Run("list:Refresh()");
        Assert.Equal([1, 2, 3, 4, 5, 6], AssertStacked());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removed_entries_leave_the_view_at_its_next_layout_whether_or_not_new_entries_go_on_top(bool isAddFront)
    {
        _list.m_isAddFront = isAddFront;
        Assert.True(_list.Initialize());
        Run("fill(60); for i = 1, 5 do list:Remove(entries[i]) end");

        // Nothing calls Refresh after the removal. The jump away and back forces a new layout,
        // which must start at entry 6.
        Run("list:ValueTo(0.5, 0); list:ValueTo(0, 0)");
        Assert.Empty(Game.TakeFaults());
        Assert.Equal(6, AssertConsecutive()[0]);
    }

    [Fact]
    public void A_pull_down_at_the_top_springs_back_and_leaves_the_list_working()
    {
        Run("fill(100)");
        float rest = ContentY;

        Game.Input.Drag(Middle, Middle - new Vector2(0, 150), steps: 3, release: false);
        Assert.True(ContentY < rest - 50, $"The content is at {ContentY}, rest {rest}.");
        Game.Input.Release();
        Game.Step(60);
        Assert.Equal(rest, ContentY, 0);

        Game.Input.Drag(Middle, Middle + new Vector2(0, 300));
        Game.Step(30);
        Assert.True(_list.Value > 0.01f, $"The list is at {_list.Value}.");
    }

    [Fact]
    public void Sorting_marking_and_removing_change_the_view_at_the_next_refresh_only()
    {
        // The comparison returns a number, not a boolean: a positive one puts b before a, so 2 - 1
        // = 1 places entry 2 ahead of entry 1.
        Run("""
            fill(3, function() return 100 end)
            list:Sort(function(a, b) return b.index - a.index end)
            """);
        Assert.Equal([1, 2, 3], AssertStacked());
        Run("list:Refresh()");
        Assert.Equal([3, 2, 1], AssertStacked());

        Run("entries[2].height = 200; list:RefreshItem(entries[2]); list:Remove(entries[3])");
        // Both the new height and the removal wait for the refresh, so the items still have their
        // old size.
        Assert.All(_list.Items, item => Assert.Equal(100, item.Rect.Size.Y));
        Run("list:Refresh()");
        Assert.Equal([2, 1], AssertStacked());
        Assert.Equal(200, _list.Items.Single(item => Index(item) == 2).Rect.Size.Y);

        // A comparison that fails costs a warning but no entries. Which order they end up in is
        // left open, hence the sorting before the comparison.
        Run("list:Sort(function(a, b) error 'no order' end); list:Refresh()");
        Assert.Contains(Game.Log, entry => entry.Kind == LogKind.Warning && entry.Text.Contains("no order"));
        Assert.Equal([1, 2], AssertStacked().Order());
    }

    [Fact]
    public void Failing_scripts_bad_figures_and_entries_removed_mid_drag_leave_the_list_working()
    {
        // In Lua 0 counts as true, so entry 5 really gets the height 0, entry 7 gets -30 and entry
        // 1 gets 60. Entry 3 fails in its OnReset. Then come an entry added twice, the removal of
        // an unknown one, and jumps to infinity and to NaN.
        Run("""
            fill(200, function(i) return i % 7 == 0 and -30 or i % 5 == 0 and 0 or 60 end, 3)
            list:Add(entries[1])
            list:Remove({})
            list:ValueTo(math.huge, 0)
            list:ValueTo(0 / 0, 0)
            list:Refresh()
            """);
        Assert.Contains(Game.Log, entry => entry.Text == "重复添加");
        Assert.Contains(Game.Log, entry => entry.Text == "未找到luaContent");
        Assert.Contains("broken entry", Assert.Single(Game.TakeFaults()));

        // The finger stays down while three quarters of the entries vanish, so the drag goes on
        // over a much shorter list.
        Game.Input.Drag(Middle, Middle + new Vector2(0, 200), release: false);
        Run("for i = 1, 150 do list:Remove(entries[i]) end list:Refresh()");
        Game.Input.MoveTo(Middle + new Vector2(0, 400));
        Game.Input.Release();
        Game.Step(100);
        Run("list:ValueTo(1, 0)");
        Assert.Equal(200, AssertStacked().Max());
        Run("for i = 151, 200 do list:Remove(entries[i]) end list:Refresh()");
        Assert.Empty(AssertStacked());

        Run("fill(100); list:ValueTo(0.5, 1)");
        Game.Step(10);
        // The view goes while the one-second glide is still under way, and the frames after it
        // must cope with that.
        _view.Actor.Destroy();
        Game.Step(60);
    }

    [Fact]
    public void A_short_list_with_a_bar_is_dragged_as_it_is_and_springs_back()
    {
        Image track = Canvas.AddChild<Image>(500, 20, 20, 600);
        track.Actor.AddComponent<Scrollbar>();
        _list.m_scrollbarAttach = track.Actor.AddComponent<ReusableScrollViewBar>();
        Assert.True(_list.Initialize());
        // The three entries take 3 * 60 + 2 * 25 = 230 of the 600, so there is nothing to scroll
        // and the jump to 1 has to leave the value at 0.
        Run("fill(3, function() return 60 end); list:ValueTo(1, 0)");
        float rest = ContentY;

        Game.Input.Drag(Middle, Middle + new Vector2(0, 120), steps: 4, release: false);
        Assert.Equal((rest + 120, 0f), (ContentY, _list.GetLastItemValue()));
        Game.Input.Release();
        Game.Step(100);
        Assert.Equal((rest, 0), (MathF.Round(ContentY), _list.Value));
    }

    [Fact]
    public void An_entry_added_on_top_leaves_the_entries_in_view_where_they_were()
    {
        _list.m_isAddFront = true;
        Assert.True(_list.Initialize());
        Run("fill(100); list:ValueTo(0.3051, 0)");
        List<int> before = AssertStacked();
        float top = _list.Items.Single(item => Index(item) == before[0]).Transform.Position.Y;

        // Goes to the list directly, without the controller and without a Refresh; one frame must
        // be enough. The number 0 is still a valid index, as only -1 means none.
        _list.Add(new LuaContent(Evaluate<LuaTable>("{ index = 0, height = 90 }")));
        Game.Step();

        Assert.Equal(before, AssertStacked());
        Assert.Equal(top, _list.Items.Single(item => Index(item) == before[0]).Transform.Position.Y, 2);
    }

    [Fact]
    public void A_list_without_an_item_template_says_so_and_does_nothing()
    {
        _list.m_itemTemplate = null;
        Assert.False(_list.Initialize());
        Assert.Equal(["Missing ItemTemplate"], Game.TakeFaults());
    }

    /// <summary>
    /// Checks the stacking and also that the numbers rise by one without a gap. An empty view
    /// passes, since the expected range is then empty as well.
    /// </summary>
    private List<int> AssertConsecutive()
    {
        List<int> shown = AssertStacked();
        Assert.Equal(Enumerable.Range(shown.FirstOrDefault(), shown.Count), shown);
        return shown;
    }

    private float ContentY => _list.m_scrollViewContent!.Transform.LocalPosition.Y;

    /// <summary>The entry that an item shows and that has it as its item; -1 for none.</summary>
    private static int Index(ReusableScrollViewItem item) =>
        item.CurrentContent is LuaContent { LuaTable: var table } entry && entry.ItemInContent == item ? table.Get<int>("index") : -1;

    /// <summary>
    /// At the top, a value near 0 is not enough: entry 1 must also be in view.
    /// </summary>
    private bool IsAtEnd(int direction) => direction > 0
        ? _list.Value >= _list.GetLastItemValue() - 1e-4f
        : _list.Value <= 1e-4f && AssertStacked().Contains(1);

    /// <summary>
    /// The entries in view, top down: their items lie one under the other with the spacing between them. An item's pivot is
    /// its top, and its entry says how high it is.
    /// </summary>
    private List<int> AssertStacked()
    {
        float top = _view.WorldCorners[1].Y;
        float bottom = _view.WorldCorners[0].Y;
        // Takes the active items that are tied to an entry and overlap the view: the top edge is
        // not below the view's bottom, and the bottom edge is below the view's top. Spare items
        // and those wholly outside are left out, as their positions mean nothing here.
        List<ReusableScrollViewItem> shown = [.. _list.Items
            .Where(item => item.Actor.IsActive && Index(item) >= 0 && item.Transform.Position.Y >= bottom
                && item.Transform.Position.Y - item.CurrentContent!.ItemHeight < top)
            .OrderByDescending(item => item.Transform.Position.Y)];
        for (int i = 1; i < shown.Count; i++)
        {
            // The lower edge of the item above. With its top at 500 and a height of 60 that is
            // 440, so the next item must start at 415.
            float above = shown[i - 1].Transform.Position.Y - shown[i - 1].CurrentContent!.ItemHeight;
            Assert.Equal(above - Spacing, shown[i].Transform.Position.Y, 2);
        }

        return [.. shown.Select(Index)];
    }
}
