/*
 * Sends pointer, touch, key and wheel input to boxes and compares the exact order in which their
 * events arrive. Listen attaches triggers that write "name kind" to Heard, so one string shows
 * both the receiver and the sequence. Boxes added later lie over earlier ones, and an event
 * without a receiver on the box that was hit climbs to its parents. Most pointer positions use
 * Inside, the middle of a 100 by 100 box at the origin.
 */
using static Kelda.Runtime.EventKind;

namespace Kelda.Runtime.Tests;

public sealed class EventSystemTests : ControlTest
{
    private static readonly Vector2 Inside = new(50, 50);

    [Fact]
    public void A_drag_that_ends_on_its_own_element_still_clicks()
    {
        Listen(Box(Root, 0, 0, 100, 100, "a"), [.. Enum.GetValues<EventKind>().Except([UpdateSelected])]);

        // Three moves of 6 pixels: the first is too short to start a drag, the second brings it to
        // 12 and gives BeginDrag and Drag, the third gives one more Drag.
        Game.Input.Drag(Inside, new Vector2(68, 50), steps: 3);
        Assert.Equal(
            "a Enter, a Select, a Press, a PotentialDrag, a BeginDrag, a Drag, a Drag, "
            + "a Release, a Click, a Drop, a EndDrag, a Exit",
            TakeHeard());

        // Keys go to the element selected by the press before, and the wheel to what lies under
        // it. The tap on empty ground at the end takes the selection away.
        Game.Input.Hit(Key.Left);
        Game.Input.Hit(Key.Enter);
        Game.Input.Hit(Key.Escape);
        Game.Input.Wheel(Inside, 1);
        Game.Input.Tap(new Vector2(500, 500));
        Assert.Equal("a Move, a Submit, a Cancel, a Scroll, a Deselect", TakeHeard());
    }

    [Fact]
    public void Events_go_to_the_nearest_enabled_receiver_and_the_release_to_whoever_was_pressed()
    {
        Actor parent = Listen(Box(Root, 0, 0, 200, 200, "parent"), Press, Release, Click, Exit);
        Actor child = Listen(Box(parent, 0, 0, 100, 100, "child"), Click);
        Listen(Box(Root, 300, 0, 100, 100, "other"), Release, Click);

        // The child listens just for Click, so the press and its release climb to the parent while
        // the click stays with the child.
        Game.Input.Tap(Inside);
        Assert.Equal("parent Press, parent Release, child Click, parent Exit", TakeHeard());

        child.GetComponent<EventTrigger>()!.Enabled = false;
        Game.Input.Tap(Inside);
        Assert.Contains("parent Click", TakeHeard());

        // The release is over "other", but goes to the pressed parent, and no click follows as the
        // pointer ended elsewhere.
        Game.Input.Drag(Inside, new Vector2(350, 50));
        Assert.Equal("parent Press, parent Exit, parent Release", TakeHeard());
    }

    [Fact]
    public void One_finger_clicks_while_another_drags()
    {
        Listen(Box(Root, 0, 0, 100, 100, "stick"), Drag, EndDrag);
        Listen(Box(Root, 300, 0, 100, 100, "skill"), Click);

        // The first finger stays down through the second one's tap, so EndDrag comes last.
        Game.Input.Drag(Inside, new Vector2(80, 50), steps: 1, release: false);
        Game.Input.Press(new Vector2(350, 50), finger: 1);
        Game.Input.Release(finger: 1);
        Game.Input.Release();

        Assert.Equal("stick Drag, skill Click, stick EndDrag", TakeHeard());
    }

    [Fact]
    public void Disabling_the_system_closes_a_press_without_a_click()
    {
        Listen(Box(Root, 0, 0, 100, 100, "a"), Release, Click, EndDrag);
        Game.Input.Drag(Inside, new Vector2(80, 50), release: false);
        // The open press is closed with one Release and one EndDrag; letting go afterwards adds
        // nothing, and there is no Click.
        Events.Enabled = false;
        Game.Input.Release();

        Assert.Equal("a Release, a EndDrag", TakeHeard());
    }

    [Fact]
    public void Only_hovering_needs_the_desktop_module()
    {
        Listen(Box(Root, 0, 0, 100, 100, "a"), Enter, Exit, Click);
        DesktopInputModule module = Events.Actor.AddComponent<DesktopInputModule>();
        Game.Input.Hover(Inside);
        Assert.Equal("a Enter", TakeHeard());

        // Switching the module off ends the hover, which is the first Exit. The pointer still
        // counts as over the interface, and a tap brings its own Enter and Exit.
        module.Enabled = false;
        Game.Input.Hover(Inside * 1.1f);
        Assert.True(Events.IsPointerOverInterface());
        Game.Input.Tap(Inside);
        Assert.Equal("a Exit, a Enter, a Click, a Exit", TakeHeard());
    }

    [Fact]
    public void A_listener_that_throws_or_destroys_its_widget_leaves_input_working()
    {
        Box(Root, 0, 0, 100, 100).AddComponent<Button>().Clicked.Add(() => Heard.Add("below"));
        Button button = Box(Root, 0, 0, 100, 100).AddComponent<Button>();
        button.Clicked.Add(() => throw new InvalidOperationException("broken"));
        button.Clicked.Add(button.Actor.DestroyNow);
        button.Clicked.Add(() => Heard.Add("above"));
        Actor fleeting = Listen(Box(Root, 0, 0, 100, 100), Release, Click, Drag);
        fleeting.GetComponent<EventTrigger>()!.On(Press).Add(_ => fleeting.DestroyNow());

        // The drag presses the topmost box, which destroys itself on Press and hears no more. The
        // first tap then meets the button: its throwing listener gives one fault, the next
        // destroys it, and the last still runs. The second tap reaches the box below.
        Game.Input.Drag(Inside, new Vector2(80, 50));
        Game.Input.Tap(Inside);
        Game.Input.Tap(Inside);

        Assert.Equal("above, below", TakeHeard());
        Assert.Contains("broken", Assert.Single(Game.TakeFaults()));
    }
}
