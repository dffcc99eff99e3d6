/*
 * Drives a horizontal page scroller with recycled items through pointer input and through Lua,
 * then checks where the panel rests, which dot is lit and what the page callback reported. The
 * constructor builds the views, publishes the loop and the grid as Lua globals, and has the loop
 * record its origin before the grid is laid out. A test swipes, either with `Game.Input` or with
 * the script function from `Swipe.Script`, and steps the game until the snap is over. `Heard`
 * empties its record when read, so each read covers what was called since the last one. Callback
 * and `MovePage` numbers count from one, dots and `m_MinPageNum` from zero.
 */
namespace KeldaClient.Tests;

/// <summary>
/// Ten pages, 765 wide, over a grid of three recycled page items, with a row of dots. The lower half of the first item holds
/// a list that scrolls up and down.
/// </summary>
public sealed class PagedScrollTests : InterfaceTest
{
    private const float PageWidth = 765;
    /// <summary>
    /// The pages cover heights 100 to 500 and the list fills the lower 200 of them, so a press at
    /// 450 meets a page alone and one at 200 meets the list.
    /// </summary>
    private static readonly Vector2 OnPage = new(600, 450);
    private static readonly Vector2 OnList = new(600, 200);

    /// <summary>
    /// The two sprites differ in size so that a test can also tell a lit dot by the size it takes
    /// on.
    /// </summary>
    private readonly Sprite _lit = new(new Texture2D(24, 24));
    private readonly Sprite _unlit = new(new Texture2D(12, 12));
    private readonly ScrollRect _pages;
    private readonly RectTransform _panel;
    private readonly UIScrollRectLoop _loop;
    private readonly PagePoint _dots;
    private readonly ScrollRect _list;

    public PagedScrollTests()
    {
        _pages = Canvas.AddChild<Image>(0, 100, PageWidth, 400).Actor.AddComponent<ScrollRect>();
        (_pages.Horizontal, _pages.Vertical, _pages.Movement) = (true, false, ScrollMovement.Unrestricted);
        GridAndLoop grid = _pages.AddChild<GridAndLoop>();
        _panel = grid.RectTransform;
        // With anchors and pivot at the top left and a position of zero, page n, counted from
        // zero, rests at x = -765 * n.
        _panel.AnchorMin = _panel.AnchorMax = _panel.Pivot = new Vector2(0, 1);
        _panel.AnchoredPosition = Vector2.Zero;
        (grid.arrangeType, grid.ConstraintCount, grid.cell_x, grid.cell_y) = (GridAndLoop.ArrangeType.Vertical, 1, 765, 400);
        (grid.maxIndex, grid.scrollRect, grid.ignoreElastic, _pages.Content) = (10, _pages, true, _panel);
        Image[] items = [.. Enumerable.Range(0, 3).Select(_ => grid.AddChild<Image>(0, 0, PageWidth, 400))];
        Array.ForEach(items, item => item.RectTransform.Pivot = new Vector2(0.5f));

        _list = items[0].AddChild<Image>(0, 0, PageWidth, 200).Actor.AddComponent<ScrollRect>();
        (_list.Horizontal, _list.Inertia) = (false, false);
        RectTransform lines = _list.AddChild<RectTransform>(0, 0, PageWidth, 2000);
        lines.AnchorMin = lines.AnchorMax = lines.Pivot = new Vector2(0, 1);
        (lines.AnchoredPosition, _list.Content) = (Vector2.Zero, lines);

        _dots = Canvas.AddChild<RectTransform>(0, 600, 400, 30).Actor.AddComponent<PagePoint>();
        (_dots.choosePoint, _dots.notChoosePoint) = (_lit, _unlit);
        _dots.pointTemplate = _dots.AddChild<Image>().Actor;

        _loop = _pages.Actor.AddComponent<UIScrollRectLoop>();
        (_loop.m_Panel, _loop.m_IsHorizontal, _loop.m_PageLen, _loop.pagePoint) = (_panel, true, 10, _dots);
        NestedScrollRect nested = _list.Actor.AddComponent<NestedScrollRect>();
        (nested.anotherScrollRect, nested.anotherUIScrollRectLoop) = (_pages, _loop);

        Lua.SetGlobal("loop", _loop);
        Lua.SetGlobal("grid", grid);
        // `shown` keeps just the last entry that the grid filled in, which is enough to tell
        // whether the items near a jump's target were refreshed.
        Run("""
            loop:RecordOrigin()
            loop.multiPage, loop.m_Callback = true, note "page"
            grid.DelegateLua = function(_, _, entry) shown = entry end
            grid:RePosGridLoop()
            """);
        Lua.DoString(Swipe.Script);
    }

    private float PanelX => _panel.AnchoredPosition.X;

    /// <summary>
    /// Counts from zero and gives -1 when no dot is lit.
    /// </summary>
    private int LitDot => _dots.points.FindIndex(dot => dot.Sprite == _lit);

    [Fact]
    public void A_long_swipe_flips_as_many_pages_as_it_covers_lights_their_dot_and_snaps_there()
    {
        Assert.Equal((10, 0), (_dots.points.Count, LitDot));

        // The moves add up to 10 + 5 * 318 = 1600 pixels, which is 2.09 pages of 765, so the swipe
        // ends on the third page, dot 2. On release the panel still lies near -1600, and the snap
        // then brings it to -1530.
        Game.Input.Press(OnPage);
        Game.Input.MoveTo(OnPage - new Vector2(10, 0));
        for (int step = 1; step <= 5; step++)
            Game.Input.MoveTo(OnPage - new Vector2(10 + (318 * step), 0));

        Game.Input.Release();
        Assert.Equal(("page(3)", 2), (Heard(), LitDot));
        Assert.InRange(PanelX, -1600, -1550);

        Game.StepSeconds(0.4);
        Game.Step();
        Assert.Equal(-2 * PageWidth, PanelX);
        Assert.Equal(new Vector2(24, 24), _dots.points[2].RectTransform.Size);
    }

    /// <summary>
    /// Sideways, 700 of 765 pixels count as no page, and 3000 from page 8 would be three more but
    /// stops at 9, the last of ten. Upright pages are 740 long and a half goes to the even page:
    /// 370 gives 0.5 and page 0, while 1110 gives 1.5 and page 2. With `multiPage` off, 100 pixels
    /// turn one page, even past a maximum of 3, and 15 turn none.
    /// </summary>
    [Theory]
    [InlineData(true, true, -1, 0, -700, 0)]
    [InlineData(true, true, -1, 0, -1600, 2)]
    [InlineData(true, true, -1, 8, -3000, 9)]
    [InlineData(true, true, -1, 1, 2000, 0)]
    [InlineData(true, true, 3, 0, -20_000, 3)]
    [InlineData(true, false, 3, 3, -100, 4)]
    [InlineData(true, false, -1, 0, 100, 0)]
    [InlineData(true, false, -1, 0, -15, 0)]
    [InlineData(false, true, -1, 0, -370, 0)]
    [InlineData(false, true, -1, 0, -371, 1)]
    [InlineData(false, true, -1, 0, -1110, 2)]
    public void A_swipe_snaps_to_its_page_within_the_bounds(
        bool horizontal, bool multiPage, int maxPage, int startPage, float swipe, int page)
    {
        _loop.m_IsHorizontal = horizontal;
        // `m_MinPageNum` serves as the current page, so setting it chooses the start without
        // moving the panel.
        Run($"loop.multiPage, loop.m_MaxPageNum, loop.m_MinPageNum = {Boolean(multiPage)}, {maxPage}, {startPage}");

        // The swipe is told to the loop alone, so the scroll view does not shift the panel and the
        // snap does the whole move.
        Run($"swipe(loop, {swipe}, {Boolean(horizontal)})");
        Game.StepSeconds(0.42);

        Assert.Equal(($"page({page + 1})", page), (Heard(), LitDot));
        Vector2 rest = horizontal ? new Vector2(-page * PageWidth, 0) : new Vector2(0, page * 740);
        Assert.Equal(rest, _panel.AnchoredPosition);
    }

    [Fact]
    public void A_jump_during_a_snap_stays_where_it_jumped_and_shows_its_entries()
    {
        // After 0.1 seconds the snap to page 3 is still under way. The jump to page 6 must end it,
        // or the panel would be pulled from -3825 back towards -1530. The jump leaves the lit dot
        // at 2, but it does set the current page: the short swipe afterwards reports page 6 again.
        Run("swipe(loop, -1600, true)");
        Game.StepSeconds(0.1);

        Run("loop:MovePage(6)");
        Assert.Equal(("page(3) page(6)", -5 * PageWidth), (Heard(), PanelX));
        Game.StepSeconds(0.5);

        Assert.Equal((-5 * PageWidth, 5, 2), (PanelX, Evaluate<int>("shown"), LitDot));
        Run("swipe(loop, -100, true)");
        Game.StepSeconds(0.5);
        Assert.Equal((-5 * PageWidth, "page(6)"), (PanelX, Heard()));
    }

    [Fact]
    public void A_loop_that_may_not_be_used_ignores_drags_yet_jumps()
    {
        // The ignored swipe would have reported page 3, so hearing page 2 alone proves that it was
        // dropped. The jump takes effect without a frame passing.
        Run("loop.canUse = false; swipe(loop, -1600, true); loop:MovePage(2)");

        Assert.Equal(("page(2)", -PageWidth), (Heard(), PanelX));
    }

    [Fact]
    public void A_single_page_hides_the_dots_for_good()
    {
        Run("loop:SetLength(1)");
        Assert.False(_dots.Actor.ActiveSelf);

        Run("loop:SetLength(3)");
        Game.Step();
        // `ActiveSelf` is each dot's own flag, so the three dots count as active although their
        // parent stays hidden.
        int shown = _dots.Transform.Children.Count(dot => dot.Actor.ActiveSelf);
        Assert.Equal((false, 3, 0), (_dots.Actor.ActiveSelf, shown, LitDot));
    }

    [Fact]
    public void A_sideways_drag_on_the_list_moves_the_pages_and_an_upward_one_the_list()
    {
        // The direction is judged anew on each move from the whole way since the press: (10, 2) is
        // sideways and goes to the pages, (11, 12) is upward and goes to the list. The release
        // enables both views and the loop again, whichever had won.
        Game.Input.Press(OnList);
        Game.Input.MoveTo(OnList + new Vector2(10, 2));
        Assert.Equal((false, true, true), (_list.Enabled, _pages.Enabled, _loop.canUse));
        Game.Input.MoveTo(OnList + new Vector2(11, 12));
        Assert.Equal((true, false, false), (_list.Enabled, _pages.Enabled, _loop.canUse));
        Game.Input.Release();
        Assert.Equal((true, true, true, ""), (_list.Enabled, _pages.Enabled, _loop.canUse, Heard()));

        // Ten steps of 90 make 900 pixels, one whole page of 765, while the 20 pixels of upward
        // drift must not move the list.
        Game.Input.Press(OnList);
        for (int step = 1; step <= 10; step++)
            Game.Input.MoveTo(OnList + new Vector2(-90 * step, 2 * step));

        Game.Input.Release();
        Assert.Equal(("page(2)", 0), (Heard(), _list.Content!.AnchoredPosition.Y));
        Game.StepSeconds(0.5);
        Assert.Equal(-PageWidth, PanelX);

        Run("loop:MovePage(1)");
        // Discards the report of the jump, so that the next read shows whether the upward drag
        // turned a page.
        Heard();
        Game.Input.Press(OnList);
        for (int step = 1; step <= 10; step++)
            Game.Input.MoveTo(OnList + new Vector2(step, 30 * step));

        Game.Input.Release();
        Assert.Equal(("", 0), (Heard(), PanelX));
        Assert.InRange(_list.Content!.AnchoredPosition.Y, 250, 300);
    }

    [Fact]
    public void Failing_callbacks_and_a_panel_destroyed_mid_snap_spoil_nothing_else()
    {
        Run("loop.m_Callback = function() error 'broken script' end; swipe(loop, -1600, true)");
        Assert.Contains("broken script", Assert.Single(Game.TakeFaults()));
        Assert.Equal(2, LitDot);

        // One frame gets the snap going before its panel is destroyed, so the following frames run
        // with the target gone. Swipes, a jump and a length of zero must then still run through
        // and leave the current page at 0.
        Game.Step();
        _panel.Actor.Destroy();
        Game.StepSeconds(0.5);
        Run("loop.m_Callback = nil; swipe(loop, -1600, true); loop:MovePage(1); loop:SetLength(0); swipe(loop, -100, true)");
        Game.StepSeconds(0.5);

        Assert.Equal(0, Evaluate<int>("loop.m_MinPageNum"));
    }

    /// <summary>
    /// C# would write `True`, which Lua reads as an undefined name and so as nil.
    /// </summary>
    private static string Boolean(bool value) => value ? "true" : "false";
}
