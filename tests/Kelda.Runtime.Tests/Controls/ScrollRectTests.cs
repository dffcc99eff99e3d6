/*
 * Scrolls a vertical list by drag, fling, wheel, bar and code, and compares how far its content
 * has moved. Scrolled turns the content's position into pixels from the top, out of a range of
 * 1,000 - 200 = 800, and VerticalPosition is 1 minus Scrolled / 800. The move that starts a drag
 * does not scroll, so content travels less than the pointer does. Inertia is switched off where an
 * exact distance is expected after the release.
 */
namespace Kelda.Runtime.Tests;

/// <summary>A view 200 high over content 1,000 high, which starts at its top.</summary>
public sealed class ScrollRectTests : ControlTest
{
    private readonly ScrollRect _list;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        _list = Box(Root, 0, 0, 200, 200).AddComponent<ScrollRect>();
        // The bottom lies 800 below the view's, which puts the top at -800 + 1000 = 200, level
        // with the view's top.
        _list.Content = _content = RectOf(Box(_list.Actor, 0, -800, 200, 1000));
        _list.Horizontal = false;
        Game.Step();
    }

    /// <summary>
    /// Is 0 at the top, 800 at the end and negative when the content is pulled beyond its top.
    /// </summary>
    private float Scrolled => _content.AnchoredPosition.Y + 800;

    [Fact]
    public void A_drag_from_a_button_scrolls_the_list_and_does_not_click()
    {
        Actor row = Box(_content.Actor, 0, 800, 200, 200, "row");
        row.AddComponent<Button>().Clicked.Add(() => Heard.Add("click"));
        _list.Inertia = false;

        // Of the 100 pixels upwards 80 scroll the list, so the position is 1 - 80 / 800 = 0.9. The
        // sideways part is dropped because Horizontal is off.
        Game.Input.Drag(new Vector2(100, 20), new Vector2(150, 120));
        Game.StepSeconds(1);
        Assert.Equal(80, Scrolled, 1e-3f);
        Assert.Equal(0.9f, _list.VerticalPosition, 1e-4f);
        Assert.Equal(0, _content.AnchoredPosition.X);
        Assert.Empty(Heard);

        // Five pixels are too few to start a drag, so the button gets its click.
        Game.Input.Drag(new Vector2(100, 150), new Vector2(100, 155));
        Assert.Equal("click", TakeHeard());
    }

    [Fact]
    public void A_fling_glides_on_until_it_is_caught()
    {
        Game.Input.Drag(new Vector2(100, 20), new Vector2(100, 120));
        // The drag itself accounts for 80; the rest up to at least 200 is the glide, which the
        // press below stops at once.
        Game.StepSeconds(0.2);
        Assert.InRange(Scrolled, 200, 280);

        Game.Input.Press(new Vector2(100, 100));
        float caught = Scrolled;
        Game.StepSeconds(0.2);
        Assert.Equal(caught, Scrolled);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0, 0, 0)]
    [InlineData(ScrollMovement.Elastic, -50, -20, 0)]
    [InlineData(ScrollMovement.Unrestricted, -80, -80, -80)]
    public void A_pull_beyond_the_top_is_met_as_the_movement_says(ScrollMovement movement, float least, float most, float rest)
    {
        (_list.Movement, _list.Inertia) = (movement, false);

        // The same pull gives -80 when unrestricted, less when elastic and nothing when clamped.
        // After the release the elastic one returns to 0, while the unrestricted one stays.
        Game.Input.Drag(new Vector2(100, 150), new Vector2(100, 50), release: false);
        Assert.InRange(Scrolled, least, most);
        Assert.Equal(1 - Scrolled / 800, _list.VerticalPosition, 1e-4f);

        Game.Input.Release();
        Game.StepSeconds(1);
        Assert.Equal(rest, Scrolled, 1e-3f);
        Assert.Equal(Vector2.Zero, _list.Velocity);
    }

    [Fact]
    public void Content_that_is_caught_while_it_springs_back_does_not_jump()
    {
        _list.Elasticity = 1000;
        // Position 1.05 is 0.05 × 800 = 40 beyond the top, and the high elasticity makes the
        // return very slow. The drag goes sideways, so catching the content must leave it at -40.
        _list.VerticalPosition = 1.05f;
        Game.Input.Drag(new Vector2(100, 100), new Vector2(150, 100), steps: 2, release: false);

        Assert.Equal(-40, Scrolled, 0.1f);
    }

    [Fact]
    public void Moves_and_resizes_by_code_are_announced_once()
    {
        _list.ValueChanged.Add(position => Heard.Add($"{position.Y:0.##}"));

        _list.VerticalPosition = 0.5f;
        Game.Step(3);
        // The bottom stays 400 below the view while the range grows to 1,600, so the position
        // becomes 400 / 1600 = 0.25. Moving the view afterwards takes the content along and is not
        // announced.
        _content.SizeDelta = new Vector2(200, 1800);
        Game.Step(3);
        RectOf(_list.Actor).AnchoredPosition = new Vector2(33.3f, 7.7f);
        Game.Step(3);

        Assert.Equal("0.5, 0.25", TakeHeard());
    }

    [Fact]
    public void A_drag_goes_on_without_a_jump_after_the_list_was_disabled()
    {
        Game.Input.Drag(new Vector2(100, 10), new Vector2(100, 50), steps: 2, release: false);
        _list.Enabled = false;
        // Movement while the list is disabled is not made up for: 20 from the second step before
        // and 10 after make 30.
        Game.Input.MoveTo(new Vector2(100, 150));
        _list.Enabled = true;
        Game.Input.MoveTo(new Vector2(100, 160));

        Assert.Equal(30, Scrolled, 1e-3f);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_the_list_and_the_bar_follows()
    {
        Scrollbar bar = Box(Root, 200, 0, 20, 200).AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.Handle = RectOf(Box(bar.Actor, 0, 0, 0, 0));
        _list.VerticalBar = bar;

        // At the top the first turn has nowhere to go; the second scrolls 120. The bar then shows
        // 200 / 1000 as its size and 1 - 120 / 800 as its value.
        Game.Input.Wheel(new Vector2(100, 100), 5);
        Game.Input.Wheel(new Vector2(100, 100), -2);
        Assert.Equal(120, Scrolled, 1e-3f);
        Near.Equal(new Vector2(0.2f, 0.85f), new Vector2(bar.Size, bar.Value));

        // The handle is 40 of 200 high and has 160 to travel, so 40 down is a quarter of the
        // range: 120 + 200 = 320.
        Game.Input.Drag(new Vector2(210, 140), new Vector2(210, 100));
        Assert.Equal(320, Scrolled, 1e-2f);
    }
}
