using System.Numerics;
using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Testing;

/// <summary>
/// Fingers, mouse and keyboard for a test. Every call runs the frames that it takes to be seen, and returns with the edges
/// of the last of them still readable. Positions are in back-buffer pixels, from the bottom left. The interface hears of
/// all this only while an event system is enabled.
/// </summary>
public sealed class TestInput(TestEngine game)
{
    private readonly Dictionary<int, Vector2> _fingers = [];

    private static InputState State => Engine.Current.Module<InputState>();

    public void Press(Vector2 position, int finger = 0) => Touch(finger, TouchPhase.Began, position);

    public void MoveTo(Vector2 position, int finger = 0) => Touch(finger, TouchPhase.Moved, position);

    public void Release(int finger = 0) => Touch(finger, TouchPhase.Ended, _fingers[finger]);

    /// <summary>Moves fingers 0 and 1 in one frame.</summary>
    public void MoveBoth(Vector2 first, Vector2 second)
    {
        State.ReportTouch(0, TouchPhase.Moved, _fingers[0] = first);
        MoveTo(second, 1);
    }

    /// <summary>Reports the press and the release together, as a quick click arrives.</summary>
    public void Tap(Vector2 position)
    {
        State.ReportTouch(0, TouchPhase.Began, position);
        Touch(0, TouchPhase.Ended, position);
    }

    /// <summary>Presses and moves in even steps, one to a frame. The release comes at full speed, so lists are flung.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (int step = 1; step <= steps; step++)
            MoveTo(Maths.Lerp(from, to, (float)step / steps));

        if (release)
            Release();
    }

    /// <summary>Moves the mouse without touching.</summary>
    public void Hover(Vector2 position)
    {
        State.ReportMouseMove(position);
        Deliver();
    }

    /// <param name="notches">Positive is away from the user.</param>
    public void Wheel(Vector2 position, float notches)
    {
        State.ReportMouseMove(position);
        State.ReportWheel(new Vector2(0, notches));
        Deliver();
    }

    /// <summary>For the right and middle buttons; the left one is a finger.</summary>
    public void SetButton(MouseButton button, bool isDown)
    {
        State.ReportButton(button, isDown);
        Deliver();
    }

    public void SetKey(Key key, bool isDown)
    {
        State.ReportKey(key, isDown);
        Deliver();
    }

    /// <summary>Presses and releases a key within one frame.</summary>
    public void Hit(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        State.ReportKey(key, true, modifiers);
        SetKey(key, false);
    }

    public void Type(string text)
    {
        State.ReportText(text);
        Deliver();
    }

    /// <summary>Shows text as an input method's unfinished composition; <see cref="Type"/> ends it.</summary>
    public void Compose(string text)
    {
        State.ReportComposition(text);
        Deliver();
    }

    /// <summary>Sets what the accelerometer reads from now on. Runs no frame.</summary>
    public void Tilt(Vector3 acceleration) => State.Acceleration = acceleration;

    private void Touch(int finger, TouchPhase phase, Vector2 position)
    {
        State.ReportTouch(finger, phase, _fingers[finger] = position);
        Deliver();
    }

    private void Deliver()
    {
        while (State.HasWaitingReports && !Application.IsPaused)
            game.Step();
    }
}
