/*
 * Feeds touches, keys, buttons and wheel turns to the engine of the test and reads them back
 * through the static Input class. What Input reports belongs to the current frame, so the place of
 * an assertion between two feeding calls matters. The tests cover the edges that last a single
 * frame, the first finger standing in for the mouse, and the sums behind the named axes.
 */
namespace Kelda.Runtime.Tests;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void A_tap_shorter_than_a_frame_is_seen_to_begin_and_to_end()
    {
        var seen = new List<string>();
        // Writes one entry per frame. With no touch the phase is null and prints as nothing, which
        // is why the last expected entry starts with a space.
        Game.Engine.On(FramePhase.Frame, () => seen.Add(
            $"{(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null)} "
            + $"{Input.ButtonWentDown(MouseButton.Left)} {Input.IsButtonHeld(MouseButton.Left)} "
            + $"{Input.ButtonWentUp(MouseButton.Left)}"));

        Game.Input.Tap(new Vector2(30, 40));
        Game.Step();

        Assert.Equal(["Began True True False", "Ended False False True", " False False False"], seen);
        Assert.Equal(new Vector2(30, 40), Input.MousePosition);
    }

    [Fact]
    public void Only_the_first_finger_is_the_mouse()
    {
        Game.Input.Press(new Vector2(10, 10));
        Game.Input.Press(new Vector2(200, 200), finger: 1);
        Assert.False(Input.ButtonWentDown(MouseButton.Left));

        Game.Input.MoveBoth(new Vector2(40, 10), new Vector2(200, 250));
        Assert.Equal(new Touch(1, new Vector2(200, 250), new Vector2(0, 50), TouchPhase.Moved), Input.GetTouch(1));
        Assert.Equal(new Vector2(40, 10), Input.MousePosition);
        // The first finger went 30 pixels to the right, and the axis gives a tenth of that.
        Assert.Equal((3, 0), (Input.Axis("Mouse X"), Input.Axis("Mouse Y")));

        Game.Input.Release(finger: 1);
        Assert.True(Input.IsButtonHeld(MouseButton.Left));
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_buttons_and_the_wheel_drive_the_axes()
    {
        Game.Input.SetKey(Key.A, true);
        Game.Input.SetKey(Key.Up, true);
        Game.Input.SetButton(MouseButton.Middle, true);
        Game.Input.Wheel(Vector2.Zero, -1);
        string[] axes = ["Horizontal", "Vertical", "Fire3", "Mouse ScrollWheel", "Jump"];
        Assert.Equal([-1, 1, 1, -0.1f, 0], axes.Select(Input.Axis));

        // Right against the A key that is still held gives -1 + 1 = 0. The wheel reads 0 again
        // because its turn counted only for the frame before.
        Game.Input.SetKey(Key.Right, true);
        Assert.Equal([0, 1, 1, 0, 0], axes.Select(Input.Axis));

        Game.Input.Hit(Key.Escape);
        Assert.True(Input.KeyWentDown(Key.Escape));
        Game.Step();
        Assert.False(Input.KeyWentDown(Key.Escape));
    }
}
