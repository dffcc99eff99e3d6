/*
 * Exercises an interface that is drawn anew by a callback and keeps no control objects: a button
 * call returns whether it was pressed, and scroll offsets and texts are handed in and stored back
 * by the caller. Draw puts such a callback on a new Panel, whose OnImmediate runs it. Tests send
 * input between draws and then look at the variables the callback has captured.
 */
namespace Kelda.Runtime.Tests;

public sealed class ImmediateTests : EngineTest
{
    private readonly List<string> _pressed = [];

    [Fact]
    public void A_button_counts_a_press_once_and_only_when_released_on_it()
    {
        // The broken panel throws in one draw before its destruction takes effect, which makes the
        // single fault, and the panel after it still works.
        Draw(() => throw new InvalidOperationException("broken")).Destroy();
        Draw(() =>
        {
            // From the top, the first button covers 100 to 140, then a gap of 30, then the second
            // from 170. The area ends at 200, so the tap at 220 misses although the second is 60
            // high. The drag begins on one button and ends on the other, which presses neither.
            Immediate.BeginArea(new Rect(100, 100, 200, 100));
            Note("first", Immediate.RowButton("高", 100, 40));
            Immediate.Space(30);
            Note("second", Immediate.RowButton("低", 100, 60));
        });

        Game.Input.Tap(FromTop(150, 120));
        Game.Input.Tap(FromTop(150, 155));
        Game.Input.Tap(FromTop(150, 180));
        Game.Input.Tap(FromTop(150, 220));
        Game.Input.Drag(FromTop(150, 120), FromTop(150, 180));
        Game.Step(2);

        Assert.Equal(["first", "second"], _pressed);
        Assert.Single(Game.TakeFaults());
    }

    [Fact]
    public void A_scroll_area_is_wheeled_and_dragged_without_pressing_its_buttons()
    {
        Vector2 offset = default;
        Draw(() =>
        {
            offset = Immediate.BeginScrollArea(new Rect(0, 0, 200, 200), offset, new Vector2(200, 500));
            for (int row = 0; row < 5; row++)
                Note($"{row}", Immediate.Button(Immediate.Row(200, 100), ""));

            Immediate.EndArea();
        });

        Game.Input.Drag(FromTop(50, 90), FromTop(50, 10), steps: 2);
        Assert.Equal(new Vector2(0, 80), offset);
        // The wheel would go far past the end, so the offset stops at 500 - 200 = 300. The tap at
        // 150 then meets content at 450, in row 4.
        Game.Input.Wheel(FromTop(50, 50), -20);
        Game.Input.Tap(FromTop(50, 150));

        Assert.Equal(["4"], _pressed);
    }

    [Fact]
    public void A_field_has_the_keyboard_from_a_press_until_it_is_no_longer_drawn()
    {
        string[] texts = ["1", "2"];
        Actor panel = Draw(() =>
        {
            for (int i = 0; i < 2; i++)
                texts[i] = Immediate.TextField(Immediate.Row(100, 30), texts[i]);
        });

        // Height 45 is in the second row, 30 to 60. Typing replaces its "2", as the result is "25"
        // and not "225".
        Game.Input.Tap(FromTop(50, 45));
        Game.Input.Type("250");
        Game.Input.Hit(Key.Backspace);
        Assert.Equal(["1", "25"], texts);

        panel.SetActive(false);
        // A step without the field being drawn must pass before Escape is the game's again.
        Game.Step();
        Game.Input.Hit(Key.Escape);
        Assert.True(Input.KeyWentDown(Key.Escape));
    }

    /// <summary>
    /// Drawing counts y from the top of the screen down, input from the bottom up.
    /// </summary>
    private static Vector2 FromTop(float x, float y) => new(x, Screen.Height - y);

    private static Actor Draw(Action draw)
    {
        Panel panel = new Actor().AddComponent<Panel>();
        panel.Draw = draw;
        return panel.Actor;
    }

    private void Note(string button, bool isPressed)
    {
        // Runs at each draw, so a button that reported one press in two draws would be listed
        // twice.
        if (isPressed)
            _pressed.Add(button);
    }

    private sealed class Panel : Behaviour, IImmediateDrawer
    {
        public Action? Draw { get; set; }

        public void OnImmediate() => Draw?.Invoke();
    }
}
