/*
 * Checks how a panel adapts to the screen's shape: it gets a large invisible blocker as its first
 * child and, on wide screens, may borrow a border shared with other panels. The constructor parks
 * the inactive border under `borders` and publishes the objects to Lua, where the tests call
 * `Apply`, `NeedBlur` and `OnHide`. The resolution and the config's flags have to be set before
 * `Apply`, which acts on them. The class shares an xUnit collection with other drawing tests, so
 * they do not run at the same time.
 */
namespace KeldaClient.Tests;

/// <summary>A panel in the middle of the canvas, which takes a shared border on wide screens.</summary>
[Collection(nameof(DrawsWithOpenGl))]
public sealed class ScreenShapeTests : InterfaceTest
{
    private readonly Actor _panel;
    private readonly Actor _border;
    private readonly Actor _borders;

    public ScreenShapeTests()
    {
        _panel = Canvas.AddChild<Image>(0, 0, 60, 40).Actor;
        _panel.Transform.AddChild<Image>(10, 10, 20, 20).Actor.Name = "Title";
        _panel.AddComponent<UIAdapterConfig>();
        _borders = Canvas.AddChild<RectTransform>().Actor;
        _border = _borders.Transform.AddChild<Image>().Actor;
        _border.SetActive(false);
        Lua.SetGlobal("panel", _panel);
        Lua.SetGlobal("border", _border);
        Lua.SetGlobal("borders", _borders.Transform);
        Run("config = panel:GetComponent(UIAdapterConfig)");
    }

    private UIAdapterConfig Config => _panel.GetComponent<UIAdapterConfig>()!;

    private string[] Children => [.. _panel.Transform.Children.Select(child => child.Name)];

    /// <summary>
    /// The longer side counts against the shorter, so 1080 by 2340 is as wide as 2340 by 1080. In
    /// these rows `NeedBlur` gives -1 with the blur flag off, 0 at 16 to 9 and 1 at other shapes
    /// with the flag on.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, true, false, true, -1)]
    [InlineData(2340, 1080, false, true, false, 1)]
    [InlineData(1920, 1080, true, true, false, 0)]
    [InlineData(1080, 2340, true, false, true, -1)]
    [InlineData(1024, 768, true, true, false, 1)]
    public void Only_a_screen_wider_than_16_to_9_puts_the_border_in_front_and_only_16_to_9_needs_no_blur(
        int width, int height, bool needsBorder, bool blurs, bool takesBorder, int blur)
    {
        Screen.SetResolution(width, height);
        (Config.m_needBorder, Config.m_blureWhenNot169) = (needsBorder, blurs);

        // Applying twice must leave one blocker and one border, not two of each.
        Run("config:Apply(border); config:Apply(border); blur = config:NeedBlur()");

        string[] expected = takesBorder ? ["OnlyColliderBG", "Title", "Image"] : ["OnlyColliderBG", "Title"];
        Assert.Equal(expected, Children);
        Assert.Equal((takesBorder, blur), (_border.ActiveSelf, Lua.Get<int>("blur")));
        Assert.Equal(new Vector2(4000, 3000), _panel.Transform.GetChild(0).RectTransform!.Size);
    }

    [Fact]
    public void A_border_goes_back_when_hidden_unless_another_panel_has_taken_it()
    {
        Screen.SetResolution(2340, 1080);
        // The clone is made before the first `Apply`, so it carries no blocker or border of its
        // own.
        Actor second = _panel.Clone(Canvas.Transform);
        Lua.SetGlobal("second", second);
        Config.m_needBorder = second.GetComponent<UIAdapterConfig>()!.m_needBorder = true;

        // The second `Apply` moves the one border to the second panel. When the first panel hides,
        // it must leave the border there, or it would strip a panel still on show.
        Run("""
            config:Apply(border)
            second:GetComponent(UIAdapterConfig):Apply(border)
            config:OnHide(borders)
            """);
        Assert.Equal((second.Transform, true), (_border.Transform.Parent, _border.ActiveSelf));

        Run("second:GetComponent(UIAdapterConfig):OnHide(borders)");
        Assert.Equal((_borders.Transform, false), (_border.Transform.Parent, _border.ActiveSelf));
    }

    [Fact]
    public void A_destroyed_blocker_comes_back_at_the_next_apply_and_a_missing_border_is_passed_over()
    {
        Screen.SetResolution(2340, 1080);
        Config.m_needBorder = true;
        Run("config:Apply(nil); config:OnHide(nil)");
        // `DestroyNow` takes the blocker away at once, so the next `Apply` finds it missing within
        // the same frame.
        _panel.Transform.GetChild(0).Actor.DestroyNow();

        Run("config:Apply(nil)");

        Assert.Equal(["OnlyColliderBG", "Title"], Children);
    }

    [Fact]
    [Trait("Kind", "Picture")]
    public void The_blocker_draws_nothing_yet_keeps_a_click_from_the_button_beneath()
    {
        Studio.AddCamera();
        var studio = new Studio(Game, 160, 90);
        // The button lies outside the 60 by 40 panel and behind it, so nothing but the much larger
        // blocker can come between it and the tap.
        Button beneath = Canvas.AddChild<Image>(100, 50, 40, 30).Actor.AddComponent<Button>();
        beneath.Transform.SetAsFirstSibling();
        beneath.Clicked.Add(() => Lua.DoString("heard[#heard + 1] = 'clicked'"));
        Game.Input.Tap(new Vector2(120, 65));
        Assert.Equal("clicked", Heard());
        // Gives the button time to settle after its click, so that a difference between the
        // pictures could come from the blocker alone.
        Game.StepSeconds(1);
        Color32[] before = studio.Shoot().Texture.GetPixels();

        Run("config:Apply(nil)");

        Assert.Equal(before, studio.Shoot().Texture.GetPixels());
        Game.Input.Tap(new Vector2(120, 65));
        Assert.Equal("", Heard());
    }
}
