/*
 * Checks buttons, toggles and sliders by tapping, dragging and setting values, then reading what
 * their listeners wrote. Listeners append to the inherited Heard list, and TakeHeard joins and
 * empties it, so an expected string covers just the time since the call before. Boxes are placed
 * in pixels from the bottom left, which is why the pointer positions can be worked out from their
 * sizes.
 */
namespace Kelda.Runtime.Tests;

public sealed class ButtonAndSliderTests : ControlTest
{
    [Fact]
    public void A_button_is_dead_when_it_or_its_group_is_not_interactable()
    {
        Button button = Box(Root, 0, 0, 100, 100).AddComponent<Button>();
        button.Clicked.Add(() => Heard.Add("click"));
        CanvasGroup group = Root.AddComponent<CanvasGroup>();

        // Three taps land, but a click needs both flags on, so just the last pair adds one.
        foreach ((bool own, bool ofGroup) in new[] { (false, true), (true, false), (true, true) })
        {
            (button.Interactable, group.Interactable) = (own, ofGroup);
            Game.Input.Tap(new Vector2(50, 50));
        }

        Assert.Equal("click", TakeHeard());
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_tells_of_changes_by_code_too()
    {
        ToggleGroup group = Root.AddComponent<ToggleGroup>();
        Toggle[] toggles = [.. Enumerable.Range(0, 2).Select(index =>
        {
            Toggle toggle = Box(Root, index * 100, 0, 100, 100).AddComponent<Toggle>();
            toggle.Group = group;
            toggle.ValueChanged.Add(isOn => Heard.Add($"{index} {isOn}"));
            return toggle;
        })];

        // Setting by code is told as "0 True". The first tap turns 0 off before 1 goes on; the
        // second hits the toggle that is already on, and as the group must keep one, nothing
        // changes.
        toggles[0].IsOn = true;
        Game.Input.Tap(new Vector2(150, 50));
        Game.Input.Tap(new Vector2(150, 50));
        Assert.Equal("0 True, 0 False, 1 True", TakeHeard());

        group.AllowsNone = true;
        Game.Input.Tap(new Vector2(150, 50));
        Assert.Equal("1 False", TakeHeard());
    }

    [Fact]
    public void A_clone_keeps_its_stored_calls_for_its_own_parts_and_drops_added_listeners()
    {
        Toggle original = Box(Root, 0, 0, 100, 100).AddComponent<Toggle>();
        Actor page = Box(original.Actor, 0, 0, 10, 10);
        page.SetActive(false);
        original.ValueChanged.Calls = [new StoredCall { Target = page, Method = nameof(Actor.SetActive) }];
        original.ValueChanged.Add(_ => Heard.Add("added"));

        // The copy is added after the original and so lies on top and takes the tap. Its stored
        // call now points at its own page, which goes active, while the original's page stays off
        // and the listener added in code was not copied.
        Actor copy = original.Actor.Clone(Root.Transform);
        Game.Input.Tap(new Vector2(50, 50));

        Assert.Equal((true, false), (copy.Transform.GetChild(0).Actor.ActiveSelf, page.ActiveSelf));
        Assert.Empty(Heard);
    }

    [Theory]
    [InlineData(SlideDirection.LeftToRight, 20, 0.2f, 0)]
    [InlineData(SlideDirection.RightToLeft, 80, 0.2f, 0)]
    [InlineData(SlideDirection.BottomToTop, 70, 0, 0.7f)]
    [InlineData(SlideDirection.TopToBottom, 30, 0, 0.7f)]
    public void A_slider_follows_a_drag(SlideDirection direction, float value, float anchorX, float anchorY)
    {
        Slider slider = Box(Root, 100, 100, 200, 200).AddComponent<Slider>();
        slider.Handle = RectOf(Box(slider.Actor, 0, 0, 0, 0));
        (slider.Direction, slider.Max, slider.WholeNumbers) = (direction, 100, true);

        // The box spans 100 to 300 both ways. The drag ends 40.4 / 200 = 0.202 along x and 0.702
        // along y, rounded to 20 and 70 of 100; the reversed directions give 80 and 30. The
        // handle's anchor follows the rounded value, hence 0.2 and not 0.202.
        Game.Input.Drag(new Vector2(200, 200), new Vector2(140.4f, 240.4f));

        Assert.Equal(value, slider.Value);
        Near.Equal(new Vector2(anchorX, anchorY), slider.Handle.AnchorMin);
    }

    [Fact]
    public void A_slider_clamps_and_tells_only_of_real_changes()
    {
        Slider slider = Box(Root, 0, 0, 0, 0).AddComponent<Slider>();
        slider.ValueChanged.Add(value => Heard.Add($"{value}"));

        // With the default maximum of 1, both 3 and 4 clamp to 1, so the second is silent.
        // Lowering Max pulls the value down to 0.5 and tells of it, and NaN becomes 0.
        slider.Value = 3;
        slider.Value = 4;
        slider.Max = 0.5f;
        slider.Value = float.NaN;

        Assert.Equal("1, 0.5, 0", TakeHeard());
    }
}
