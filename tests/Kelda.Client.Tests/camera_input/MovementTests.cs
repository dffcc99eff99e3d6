/*
 * Plays the on-screen stick, the keys and the input box through simulated input and compares what
 * the Lua player notes down. The tests act, step frames and read TakeNotes, which also empties the
 * notes, so each assertion covers what happened since the previous read.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class MovementTests : RigTest
{
    private const string Stop = "StopMove, OnStopMove 7, OnEndDrag 7";

    [Fact]
    public void The_stick_reports_a_direction_after_its_delay_and_one_stop()
    {
        Game.Input.Drag(StickCentre, StickCentre + new Vector2(0, 200), steps: 1, release: false);
        // After 0.24 seconds nothing has been reported, although the knob has already moved: it
        // stops 70 from the centre for a drag of 200.
        Game.StepSeconds(0.24);
        Assert.Equal("", TakeNotes());
        Near.Equal(new Vector2(0, 70), Actor.Find("Knob")!.Transform.RectTransform!.AnchoredPosition);
        Game.StepSeconds(0.1);
        TakeNotes();

        // The three reports come from the held stick, a pull of 11 up and a pull of 40 right.
        // Their length is 1 whatever the pull, and up is reported as -1.
        Game.Step();
        Game.Input.MoveTo(StickCentre + new Vector2(0, 11));
        Game.Input.MoveTo(StickCentre + new Vector2(40, 0));
        Assert.Equal("move 0.0 -1.0, move 0.0 -1.0, move 1.0 0.0", TakeNotes());
        Assert.Equal(270, Actor.Find("Arrow")!.Transform.EulerAngles.Z, 0.01f);

        Game.Input.Release();
        Game.Step(3);
        Assert.Equal(Stop, TakeNotes());
        Assert.Null(Actor.Find("Arrow"));
    }

    [Fact]
    public void Keys_move_too_and_the_stop_waits_for_a_listener()
    {
        // Lua evaluates the right side first, so this keeps the listener in a global and leaves
        // the player without one.
        Run("Listener, Player.Listener = Player.Listener, nil");
        Game.Input.SetKey(Key.Up, true);
        Game.Input.SetKey(Key.Up, false);
        Game.Step(2);
        Assert.Equal("move 0.0 -1.0", TakeNotes());

        Run("Player.Listener = Listener");
        Game.Step(2);
        Assert.Equal(Stop, TakeNotes());
    }

    [Fact]
    public void A_second_press_in_quick_succession_is_a_double_click()
    {
        InputBox box = Global.GInputBox!;
        Run("KjUtil.SetInputBoxOnKeyDown(9) KjUtil.SetInputBoxOnKeyUp(9)");
        Assert.False(box.HasInput(EOperation.EO_Last, EInputType.EIT_DoubleClick, 0));

        // The second press comes 0.3 after the first, near enough to count as a double click.
        box.UpdateKeyStatus(0.3f);
        Run("KjUtil.SetInputBoxOnKeyDown(9)");
        Assert.True(box.HasInput(EOperation.EO_Last, EInputType.EIT_DoubleClick, 0));

        box.UpdateKeyStatus(0.25f);
        Assert.False(box.HasInput(EOperation.EO_Last, EInputType.EIT_Press, 0.02f));
        Assert.True(box.HasInput(EOperation.EO_Last, EInputType.EIT_Press, 0.1f));
    }
}
