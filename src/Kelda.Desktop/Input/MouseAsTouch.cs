/*
 * Turns mouse events into a finger, a pinch or plain mouse moves. A press chooses the hold, which
 * decides what later moves mean until a release or cancel ends it. Pinch steps are only owed here:
 * EndFrame has to run once a frame for ImitatedPinch to play them out.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Desktop;

/// <summary>
/// The left button is a finger. Dragging up or right with Ctrl held spreads a pinch, and so does the wheel, unless it turns
/// over something that scrolls.
/// </summary>
internal sealed class MouseAsTouch(InputState input)
{
    public const int TouchId = 0;

    private const float DragPerPinchStep = 16;

    private readonly ImitatedPinch _pinch = new(input);
    private Vector2 _position;
    private Hold _hold;

    private enum Hold
    {
        None,
        Finger,
        Pinch,
    }

    public bool IsControlHeld { get; set; }

    public void Move(Vector2 position)
    {
        Vector2 moved = position - _position;
        _position = position;
        if (_hold == Hold.Finger)
            input.ReportTouch(TouchId, TouchPhase.Moved, position);
        else
            input.ReportMouseMove(position);

        // Y grows upwards here, so 24 pixels right and 8 up owe (24 + 8) / 16 = 2 steps, while
        // equal moves right and down cancel out.
        if (_hold == Hold.Pinch)
            _pinch.Spread((moved.X + moved.Y) / DragPerPinchStep);
    }

    public void Press()
    {
        // Ctrl counts only at the press; letting go of it during a drag does not change the hold.
        _hold = IsControlHeld ? Hold.Pinch : Hold.Finger;
        if (_hold == Hold.Pinch)
            return;

        // The pinch may still be down from earlier steps, and its two fingers would otherwise join
        // this one.
        _pinch.Lift();
        input.ReportTouch(TouchId, TouchPhase.Began, _position);
    }

    public void Release() => LetGo(TouchPhase.Ended);

    public void Cancel() => LetGo(TouchPhase.Cancelled);

    public void TurnWheel(Vector2 notches)
    {
        input.ReportWheel(notches);
        bool scrolls = WheelTargets.Scrolls(_position);
        if (_hold == Hold.None && !scrolls)
            _pinch.Spread(notches.Y);
    }

    public void EndFrame() => _pinch.Advance();

    private void LetGo(TouchPhase phase)
    {
        // A pinch has no touch of its own to end here: its fingers lift in Advance after some idle
        // frames.
        if (_hold == Hold.Finger)
            input.ReportTouch(TouchId, phase, _position);

        _hold = Hold.None;
    }
}
