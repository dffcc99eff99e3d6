/*
 * Checks a grid that shows a long list with ten pooled items, moving and refilling those that
 * leave the view. The constructor builds the scroll view and the pool, LayOut applies a test's
 * settings and lays out the grid, and the tests then drag, jump or call the grid from Lua. Fills
 * are recorded twice: onInitializeItem stores them in _shown, and DelegateLua notes them for
 * Heard. AssertViewIsFilled compares the visible cells with _shown.
 */
namespace KeldaClient.Tests;

public sealed class GridTests : InterfaceTest
{
    private static readonly Vector2 Grip = new(100, 200);
    /// <summary>
    /// The top left corner of the view of 200 by 400, measured from its middle, where the grid is
    /// anchored.
    /// </summary>
    private static readonly Vector2 Start = new(-100, 200);

    private readonly ScrollRect _scroll;
    private readonly GridAndLoop _grid;
    /// <summary>
    /// Holds, for each pooled item, the entry that it was last filled for.
    /// </summary>
    private readonly int[] _shown = new int[10];

    /// <summary>Ten items in two columns, in a view that is 400 high.</summary>
    public GridTests()
    {
        _scroll = Canvas.AddChild<Image>(100, 200, 200, 400).Actor.AddComponent<ScrollRect>();
        _scroll.RectTransform.Pivot = new Vector2(0.5f);
        _grid = _scroll.AddChild<GridAndLoop>();
        _grid.RectTransform.AnchorMin = _grid.RectTransform.AnchorMax = new Vector2(0.5f);
        (_grid.RectTransform.Pivot, _grid.RectTransform.AnchoredPosition) = (new Vector2(0, 1), Start);
        (_scroll.Content, _scroll.Horizontal, _scroll.Inertia) = (_grid.RectTransform, false, false);
        (_grid.scrollRect, _grid.ConstraintCount, _grid.maxIndex) = (_scroll, 2, 10_000);
        _grid.onInitializeItem = (_, poolIndex, realIndex) => _shown[poolIndex] = realIndex;
        foreach (int _ in _shown)
            _grid.AddChild<Image>().RectTransform.Pivot = new Vector2(0.5f);

        Lua.SetGlobal("grid", _grid);
        Run("grid.DelegateLua = function(_, poolIndex, realIndex) note ''(poolIndex, realIndex) end");
    }

    private float Scrolled => _grid.RectTransform.AnchoredPosition.Y - Start.Y;

    [Fact]
    public void A_row_that_leaves_the_view_is_refilled_at_the_other_end()
    {
        LayOut("");

        Game.Input.Drag(Grip, Grip + new Vector2(0, 20), steps: 1, release: false);
        Game.Input.MoveTo(Grip + new Vector2(0, 119));
        // The first 20 pixels only begin the drag, so a finger at 119 has scrolled 99, just short
        // of a whole row of 100. At 125 the scroll is 105, and the items of entries 0 and 1 become
        // 10 and 11.
        Assert.Equal((99, ""), (MathF.Round(Scrolled), Heard()));
        Game.Input.MoveTo(Grip + new Vector2(0, 125));
        Assert.Equal("(0,10) (1,11)", Heard());

        // These methods count from 1. The pool now holds entries 2 to 11, which are numbers 3 to
        // 12, so 2 and 13 are out. Number 11 is entry 10, whose row starts at 500 and shows only 5
        // pixels, too little for IsInMaskView.
        Assert.Equal((2, false, true, false), (_grid.GetFirstIndex(), _grid.IsInView(2), _grid.IsInView(12), _grid.IsInView(13)));
        Assert.Equal((true, false, 0), (_grid.IsInMaskView(10), _grid.IsInMaskView(11), _grid.GetPageNum()));
        Run("grid:TriggerUpdateItem(1); grid:TriggerUpdateItem(11)");
        Assert.Equal("(0,10)", Heard());
    }

    [Fact]
    public void Dragging_through_every_entry_and_back_always_shows_the_right_cells()
    {
        LayOut("grid.DelegateLua = function(_, _, realIndex) assert(realIndex >= 0 and realIndex < 10000) end");
        Vector2 finger = Grip;
        Game.Input.Press(finger);

        foreach (int direction in (int[])[1, -1])
        {
            // 5,600 moves of 90 make 504,000 pixels, enough to pass the 5,000 rows of 100 in each
            // direction.
            for (int frame = 0; frame < 5_600; frame++)
            {
                Game.Input.MoveTo(finger += new Vector2(0, 90 * direction));
                AssertViewIsFilled();
            }

            Assert.Equal(direction > 0 ? 9_999 : 9, _shown.Max());
        }

        Assert.Equal(10, _grid.Transform.ChildCount);
    }

    /// <summary>
    /// ForceStart counts rows: row 4000 starts at 400,000. Row 9000 is past the end, so the scroll
    /// stops at 500,000 - 400 = 499,600. Three entries fill two rows, which fit without scrolling.
    /// </summary>
    [Theory]
    [InlineData("grid.maxIndex, grid.ConstraintCount, grid.ForceStart = 25, 1, 20", 1_500)]
    [InlineData("grid.ForceStart = 4000", 400_000)]
    [InlineData("grid.ForceStart = 9000", 499_600)]
    [InlineData("grid.maxIndex, grid.ForceStart = 3, 2", 0)]
    public void A_jump_shows_its_row_and_so_does_the_way_back(string settings, float scrolled)
    {
        LayOut(settings);
        Game.Step(3);
        // ForceStart falls back to -1 once the jump is made, so it does not repeat.
        Assert.Equal((scrolled, -1), (Scrolled, _grid.ForceStart));
        AssertViewIsFilled();

        Run("grid:ResetPosition()");
        AssertViewIsFilled();
    }

    /// <summary>
    /// A maxIndex of 0 means no bounds, so the last row of the pool moves up to entries -2 and -1.
    /// With 20 entries nothing is refilled.
    /// </summary>
    [Theory]
    [InlineData(0, "(8,-2) (9,-1)")]
    [InlineData(20, "")]
    public void Only_a_list_without_bounds_wraps_before_its_start(int maxIndex, string calls)
    {
        LayOut($"grid.maxIndex = {maxIndex}");

        Game.Input.Drag(Grip, Grip - new Vector2(0, 60));

        Assert.Equal(calls, Heard());
    }

    [Fact]
    public void A_horizontal_list_grows_by_columns_and_hides_what_is_out_of_view()
    {
        (_scroll.Horizontal, _scroll.Vertical) = (true, false);
        LayOut("grid.arrangeType, grid.ConstraintCount = GridAndLoop.ArrangeType.Vertical, 0");
        _grid.RecordStart();
        Assert.Equal(new Vector2(1000, 100), _grid.RectTransform.Size);

        Run("grid.RectTransform.AnchoredPosition = Vector2(-600, 200)");

        Assert.Equal(("(0,10)", 1150), (Heard(), _grid.RectTransform.Size.X));
        // At a scroll of 500 the view of 200 covers entries 5 and 6. Their neighbours 4 and 7
        // touch its edges and stay active too.
        Assert.Equal([4, 5, 6, 7], _grid.FindAllInChildren<Image>().Select(item => item.Transform.SiblingIndex));
        Assert.Equal((6, 6, 11), (_grid.GetPageNum(), _grid.GetDisplayIndex(), _grid.GetIndexPage(1)));
    }

    [Fact]
    public void Failing_callbacks_destroyed_items_and_wrong_figures_spoil_nothing_else()
    {
        LayOut("""
            grid:SetUpdateChildVisiable(true)
            grid.UpdateFinishCallBack = function() finished = true end
            grid.DelegateLua = function(go, poolIndex)
                if poolIndex == 0 then go:DestroyNow() end
                assert(poolIndex ~= 1, "broken script")
            end
            """);
        Assert.Contains("broken script", Assert.Single(Game.TakeFaults()));
        // Item 9 is filled and the finish callback runs, although item 0 destroyed itself and item
        // 1 threw.
        Assert.Equal((9, true), (_shown[9], Lua.Get<bool>("finished")));
        Assert.Null(_grid.GetChildItemByIndex(10));

        // A cell height of 0 and a negative column count must not break the layout, nor may
        // destroying the view in mid-drag.
        Run("grid.DelegateLua, grid.cell_y, grid.ConstraintCount = nil, 0, -1; grid:ResetChildPosition(); grid:GetPageNum()");
        Game.StepSeconds(1.1);
        Game.Input.Drag(Grip, Grip + new Vector2(0, 300), release: false);
        _scroll.Actor.Destroy();
        Game.StepSeconds(1.1);
    }

    [Fact]
    public void Page_slots_are_replaced_on_the_lowest_page_only()
    {
        Run("""
            grid:SetPageData(2, { 7, 8 })
            grid:SetPageData(1, { 6, 7, 7 })
            grid:SetPageSlotData(7, 70)
            grid:SetPageSlotData(2, 1, 80)
            grid:SetPageSlotData(2, 2, 90)
            grid:SetPageSlotData(3, 0, 90)
            """);

        // The value 7 is replaced once, on page 1, although page 2 was set first and holds a 7
        // too. Slots count from 0, so slot 2 of page 2 and the unset page 3 are ignored.
        Assert.Equal([[6, 70, 7], [7, 80], null], [_grid.GetPageData(1), _grid.GetPageData(2), _grid.GetPageData(3)]);
    }

    private void LayOut(string settings) => Run($"{settings}\ngrid:RePosGridLoop(); heard = {{}}");

    /// <summary>Each entry whose cell is in view has a shown item in that cell, filled for it.</summary>
    private void AssertViewIsFilled()
    {
        int columns = _grid.ConstraintCount;
        // At a scroll of 105, six rows begin above the lower edge at 505, so the loop runs over
        // entries 2 to 11.
        int end = Math.Min((int)MathF.Ceiling((Scrolled + 400) / 100) * columns, _grid.maxIndex);
        for (int entry = Math.Max((int)(Scrolled / 100), 0) * columns; entry < end; entry++)
        {
            // An entry belongs to the item at its number modulo 10. With two columns, entry 11 is
            // item 1 in row 5, centred at (150, -550).
            Transform item = _grid.Transform.GetChild(entry % 10);
            var cell = new Vector3(entry % columns * 100 + 50, entry / columns * -100 - 50, 0);
            Assert.Equal((entry, cell, true), (_shown[entry % 10], item.LocalPosition, item.Actor.ActiveSelf));
        }
    }
}
