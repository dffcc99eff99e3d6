/*
 * Checks four paging and scrolling components on one view and one panel, which the constructor
 * makes and shares with Lua. Each test adds its component, drags by calling the drag handlers from
 * a script or by moving the panel directly, and then steps frames. Results are read from the
 * panel's position and from Heard, which empties its record, so each check sees only the calls
 * since the last one.
 */
namespace KeldaClient.Tests;

/// <summary>Pages that glide, and pages that a plain scroll rect tweens to, flipped by drags that a script makes.</summary>
public sealed class GlidingPageTests : InterfaceTest
{
    private const float PageWidth = 765;

    private readonly Image _view;
    private readonly RectTransform _panel;

    public GlidingPageTests()
    {
        _view = Canvas.AddChild<Image>(0, 100, PageWidth, 400);
        // The offset of (10, 20) is the resting place that the tween test expects to be kept.
        // ThreeGlidingPages sets it to zero.
        _panel = _view.AddChild<RectTransform>(10, 20, 3 * PageWidth, 400);
        Lua.SetGlobal("view", _view.Actor);
        Lua.SetGlobal("panel", _panel);
        Lua.DoString(Swipe.Script);
    }

    /// <summary>
    /// The swipe is how far the pointer moved, and dragged how far the panel did. A swipe of 30
    /// flips one page and one of 10 does not. At -800 the nearest page is already 2, at -765, so a
    /// swipe of -60 does not flip on to 3. Flips before page 1 or after page 3 stay where they are.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -30, 2)]
    [InlineData(1, 0, -10, 1)]
    [InlineData(1, -800, -60, 2)]
    [InlineData(1, -800, -10, 2)]
    [InlineData(3, 0, -30, 3)]
    [InlineData(1, 0, 30, 1)]
    [InlineData(2, 0, 30, 1)]
    public void Pages_flip_on_a_short_swipe_else_follow_the_nearest_and_glide_there_telling_every_frame(
        int startPage, float dragged, float swipe, int page)
    {
        ThreeGlidingPages();
        Run("pages.m_Callback, pages.m_DragEndCallback = note 'page', note 'end'");
        Run($"pages:MovePage({startPage})");
        // Drops the calls that MovePage caused, so that only those after the release are compared.
        Heard();
        Lua.DoString("event = PointerEvent(); event.Position = Vector2(500, 400); pages:OnBeginDrag(event)");
        _panel.AnchoredPosition += new Vector2(dragged, 0);
        Game.Step();

        Run($"event.Position = Vector2(500 + {swipe}, 400); pages:OnEndDrag(event)");
        Game.Step();

        // The end of the drag is told once and first. The page is told twice because two frames
        // have run: one inside Run and one from Step.
        Assert.Equal($"end(Image,{page}) page({page}) page({page})", Heard());
        Game.StepSeconds(2);
        Assert.Equal((page - 1) * -PageWidth, _panel.AnchoredPosition.X, 0.5f);
    }

    /// <summary>
    /// With the panel at -800, page 2 at -765 would be nearest. Once it is destroyed, page 3 at
    /// -1530 is 730 away and page 1 is 800 away, so page 3 wins. The valid slots are 0 to 2, so the
    /// calls with 3 and -1 must change nothing.
    /// </summary>
    [Fact]
    public void A_page_destroyed_during_a_drag_is_passed_over_and_a_page_out_of_range_is_not_set()
    {
        ThreeGlidingPages();
        Run("""
            pages:SettingPage(panel.Transform:GetChild(0).RectTransform, 3)
            pages:SettingPage(nil, -1)
            event = PointerEvent(); event.Position = Vector2(500, 400); pages:OnBeginDrag(event)
            """);
        _panel.AnchoredPosition = new Vector2(-800, 0);
        // Destroyed at once, so that the page is already gone when the drag ends.
        _panel.Transform.GetChild(1).Actor.DestroyNow();
        Game.Step();

        Run("pages.m_DragEndCallback = note 'end'; pages:OnEndDrag(event)");

        Assert.Equal("end(Image,3)", Heard());
    }

    [Fact]
    public void Pages_in_groups_of_five_tell_their_page_once_a_release()
    {
        foreach (int child in Enumerable.Range(0, 10))
            _panel.AddChild<Image>(child * 280, 0, 280, 400);

        UIScrollRectMuti pages = _view.Actor.AddComponent<UIScrollRectMuti>();
        (pages.m_Panel, pages.m_IsHorizontal) = (_panel, true);
        pages.m_Center = Canvas.AddChild<RectTransform>(570, 0, 1, 1);
        Run("pages = view:GetComponent(UIScrollRectMuti); pages.MovePageCallBack = note 'page'");
        Game.Step(3);
        // Four frames have run, yet the page is told once, unlike in the gliding pages.
        Assert.Equal("page(1)", Heard());

        Lua.DoString("event = PointerEvent(); event.Position = Vector2(500, 400); pages:OnBeginDrag(event)");
        // Five children of 280 make a page of 1400, so -1300 is close to page 2, which rests at
        // -1400.
        _panel.AnchoredPosition = new Vector2(-1300, 0);
        Game.Step();
        Run("event.Position = Vector2(400, 400); pages:OnEndDrag(event)");
        Game.StepSeconds(2);

        Assert.Equal("page(2)", Heard());
        Assert.Equal(-1400, _panel.AnchoredPosition.X, 0.5f);
        Run("pages:MovePage(1)");
        // MovePage jumps without gliding: the panel is at exactly 0 after a single frame.
        Assert.Equal(("page(1)", 0), (Heard(), _panel.AnchoredPosition.X));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_scroll_rect_tweens_to_its_page_and_a_new_release_replaces_the_tween(bool horizontal)
    {
        ScrollRect scroll = _view.Actor.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Horizontal, scroll.Vertical) = (_panel, horizontal, !horizontal);
        UIScrollRectPageChange pages = _view.Actor.AddComponent<UIScrollRectPageChange>();
        (pages.m_IsHorizontal, pages.m_Speed) = (horizontal, 0.5f);
        string axis = horizontal ? "true" : "false";
        Run("""
            pages = view:GetComponent(UIScrollRectPageChange)
            pages.PageNum = 3
            pages.m_LuaFunction, pages.m_LuaBeginDragCall = note "done", note "begin"
            """);

        Run($"swipe(pages, -100, {axis})");
        // The release switches off the scroll rect's own limits and inertia, which could otherwise
        // pull against the tween. They come back with ResetPos.
        Assert.Equal((ScrollMovement.Unrestricted, false), (scroll.Movement, scroll.Inertia));
        // The first tween is still running after 0.2 seconds, so the second release replaces it
        // and "done" is heard once, not twice.
        Game.StepSeconds(0.2);
        Run($"swipe(pages, -100, {axis})");
        Game.StepSeconds(0.6);

        // Two pages on from (10, 20): horizontally 10 - 1530 = -1520, vertically 20 + 1480 = 1500.
        Vector2 lastPage = horizontal ? new Vector2(10 - (2 * PageWidth), 20) : new Vector2(10, 20 + (2 * 740));
        Assert.Equal(("begin() begin() done(RectTransform)", lastPage), (Heard(), _panel.AnchoredPosition));
        // Only the panel goes back. The page number stays at 2, so the next swipe has no further
        // page and returns to the last one.
        _panel.AnchoredPosition = new Vector2(10, 20);
        Run($"swipe(pages, -100, {axis})");
        Game.StepSeconds(0.6);
        Assert.Equal(("begin() done(RectTransform)", lastPage, 2), (Heard(), _panel.AnchoredPosition, pages.GetCurPageNum));

        Lua.DoString("pages:ResetPos()");
        // ResetPos sets the page number to 0 but does not move the panel.
        Assert.Equal((0, lastPage), (pages.GetCurPageNum, _panel.AnchoredPosition));
        Assert.Equal((ScrollMovement.Elastic, true), (scroll.Movement, scroll.Inertia));
    }

    /// <summary>
    /// With a scrollSpace of 0.1 the position is held between -0.1 and 1.1, so 1.25 becomes 1.1 and
    /// -0.3 becomes -0.1, while 1.05 stays. Lua is told the position as it was before it was held.
    /// Halfway along both hints show, and near an end one of them goes.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, 1.1f, true, false)]
    [InlineData(false, 1.05f, 1.05f, true, false)]
    [InlineData(false, 0.5f, 0.5f, true, true)]
    [InlineData(false, 0, 0, false, true)]
    [InlineData(false, -0.3f, -0.1f, false, true)]
    [InlineData(true, 0.95f, 0.95f, true, false)]
    [InlineData(true, 0.5f, 0.5f, true, true)]
    [InlineData(true, 0.05f, 0.05f, false, true)]
    public void A_scroll_rect_tells_its_position_shows_the_hints_for_its_ends_and_holds_back_an_overscroll(
        bool horizontal, float position, float held, bool showsBottomHint, bool showsTopHint)
    {
        UIScrollRectEvent scroll = Scrolling(horizontal, horizontal ? new Vector2(2000, 400) : new Vector2(765, 2000));
        Lua.DoString($"""
            scroll = view:GetComponent(UIScrollRectEvent)
            scroll.scrollSpace, scroll.luafuc = 0.1, function(at) told = at end
            scroll:SetCurrNormalizedPosition({position})
            scroll:TriggerValueChanged()
            """);

        float now = horizontal ? scroll.HorizontalPosition : scroll.VerticalPosition;
        Assert.Equal(position, Evaluate<float>("told"), 1e-3f);
        Assert.Equal(held, now, 1e-3f);
        Assert.Equal((showsBottomHint, showsTopHint), (scroll.bottomImageGO!.ActiveSelf, scroll.TopImageGO!.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Content_that_fits_hides_the_hint_of_its_axis(bool horizontal)
    {
        // Content of 500 by 300 fits the view of 765 by 400 both ways. A vertical list then hides
        // the bottom hint and a horizontal one the top hint.
        UIScrollRectEvent scroll = Scrolling(horizontal, new Vector2(500, 300));

        Run("view:GetComponent(UIScrollRectEvent):TriggerValueChanged()");

        Assert.Equal(horizontal, scroll.bottomImageGO!.ActiveSelf);
        Assert.Equal(!horizontal, scroll.TopImageGO!.ActiveSelf);
    }

    /// <summary>Three pages side by side on the panel, which Lua knows as <c>pages</c>.</summary>
    private void ThreeGlidingPages()
    {
        foreach (int page in Enumerable.Range(0, 3))
            _panel.AddChild<Image>(page * PageWidth, 0, PageWidth, 400);

        _panel.AnchoredPosition = Vector2.Zero;
        UIScrollRect pages = _view.Actor.AddComponent<UIScrollRect>();
        (pages.m_Panel, pages.m_IsHorizontal) = (_panel, true);
        // SettingPage counts pages from 0, while MovePage and the callbacks count from 1.
        Run("""
            pages = view:GetComponent(UIScrollRect)
            pages:SetMaxPageNum(3)
            for i = 0, 2 do pages:SettingPage(panel.Transform:GetChild(i).RectTransform, i) end
            """);
    }

    private UIScrollRectEvent Scrolling(bool horizontal, Vector2 contentSize)
    {
        _panel.SizeDelta = contentSize;
        // Anchors and pivot at the top left make position zero line up the corners of content and
        // view.
        _panel.AnchorMin = _panel.AnchorMax = _panel.Pivot = new Vector2(0, 1);
        _panel.AnchoredPosition = Vector2.Zero;
        UIScrollRectEvent scroll = _view.Actor.AddComponent<UIScrollRectEvent>();
        (scroll.Content, scroll.Horizontal, scroll.Vertical) = (_panel, horizontal, !horizontal);
        scroll.TopImageGO = _view.AddChild<Image>().Actor;
        // Nothing assigns bottomImageGO, so the component has to find this child by its name. The
        // frame below lets it start.
        _view.AddChild<Image>().Actor.Name = "bottomImage";
        Game.Step();
        return scroll;
    }
}
