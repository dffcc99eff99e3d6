/*
 * Drives a ScrollView with a simulated finger and reads back where its content lies, whether the
 * top marker shows and what the script was told. The constructor builds the view and gives it
 * script callbacks that log their name and arguments. A test pulls past an edge and lets go, then
 * either answers for the script, lets the wait run out, or checks that the plain elastic return is
 * left to do its work.
 */
namespace KeldaClient.Tests;

public sealed class ScrollViewTests : InterfaceTest
{
    private static readonly Vector2 Grip = new(150, 200);

    private readonly ScrollView _view;
    private readonly Actor _top;

    /// <summary>A view 400 high over content 1000 high, both anchored at the top, which follows the finger exactly.</summary>
    public ScrollViewTests()
    {
        _view = Canvas.AddChild<Image>(width: 300, height: 400).Actor.AddComponent<ScrollView>();
        RectTransform content = _view.AddChild<Image>(width: 300, height: 1000).RectTransform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        (_view.Content, _view.Horizontal, _view.Movement, _view.bOnDragEx) = (content, false, ScrollMovement.Unrestricted, true);
        _top = _view.AddChild<Image>().Actor;
        _view.objTopLeft = _top;
        _view.objBottomRight = _view.AddChild<Image>().Actor;

        Lua.SetGlobal("view", _view);
        Run("""
            view.m_LuaSelf = owner
            view.m_LuaDragTopLeft, view.m_LuaDragBottomRight, view.m_LuaDragTimeOut = note "top", note "bottom", note "late"
            """);
    }

    /// <summary>
    /// Zero is the rest at the top, a negative value is a pull below it, and 600 (1000 of content
    /// less 400 of view) is the rest at the bottom.
    /// </summary>
    private float Position => _view.Content!.AnchoredPosition.Y;

    [Fact]
    public void A_pull_past_the_top_holds_the_content_until_the_script_is_done_and_then_slides_back()
    {
        Assert.False(_top.ActiveSelf);
        // The first step only starts the drag.
        Game.Input.Drag(Grip, Grip - new Vector2(0, 180), steps: 6, release: false);
        Assert.Equal((-150, true), (Position, _top.ActiveSelf));

        Game.Input.Release();
        Assert.Equal("top(owner)", Heard());
        // The script has not answered yet, so the content waits 100 past the edge instead of going
        // back to 0.
        Game.StepSeconds(5);
        Assert.Equal((-100, true), (Position, _top.ActiveSelf));

        Run("view:CallBackComplete()");
        Game.StepSeconds(0.5);
        Assert.Equal((0, false, ""), (Position, _top.ActiveSelf, Heard()));
    }

    [Fact]
    public void Without_an_answer_the_script_is_told_of_the_time_out_after_ten_seconds()
    {
        // The finger goes far past the bottom, where the content is held at 600 + 100 = 700 until
        // the wait runs out.
        Game.Input.Drag(Grip, Grip + new Vector2(0, 900));
        Assert.Equal("bottom(owner)", Heard());
        Game.StepSeconds(9.9);
        Assert.Equal((700, ""), (Position, Heard()));

        Game.StepSeconds(0.5);
        Assert.Equal((600, "late(owner)"), (Position, Heard()));
    }

    [Theory]
    [InlineData(50, true, "")]
    [InlineData(150, false, "top(owner)")]
    public void A_short_pull_or_one_with_the_actions_off_is_only_the_scroll_rects_own(float pull, bool isOn, string heard)
    {
        _view.bOnDragEx = isOn;
        _view.Movement = ScrollMovement.Elastic;
        _view.Elasticity = 0.1f;
        Game.Input.Drag(Grip, Grip - new Vector2(0, pull * 3), release: false);
        // Sets the exact distance just before the release, so that the outcome does not depend on
        // how far the elastic drag let the content go.
        _view.Content!.AnchoredPosition = new Vector2(0, -pull);
        Game.Input.Release();
        Game.StepSeconds(1);

        Assert.Equal((0, heard, false), (MathF.Round(Position, 2), Heard(), _top.ActiveSelf));
    }
}
