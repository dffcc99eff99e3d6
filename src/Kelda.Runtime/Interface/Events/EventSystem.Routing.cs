/*
 * Turns one frame's input into events in a fixed order: hover, fingers, wheel, then keys. Each
 * finger has its own Pointer from the frame it begins until it is lifted, while the mouse has one
 * that hovers and scrolls but never presses. EventPump calls Route for the system in charge and
 * LetGo when another takes over.
 */
using System.Numerics;

namespace Kelda.Runtime;

public sealed partial class EventSystem
{
    private const int MouseId = -1;

    private readonly Dictionary<int, Pointer> _fingers = [];
    private readonly MoveEvent _moveEvent = new();

    private Pointer Mouse => field ??= new Pointer(this, MouseId);

    internal void Route(InputState input)
    {
        RouteHover(input);
        foreach (Touch touch in input.Touches)
        {
            // Asked again for each touch, because a receiver called for an earlier one may disable
            // this system.
            if (!touch.IsImitated && IsActiveAndEnabled)
                RouteTouch(touch);
        }

        if (input.Wheel != Vector2.Zero)
        {
            // RouteHover leaves the position alone when the mouse did not move, so it is set here
            // for the wheel.
            Mouse.Data.Position = input.MousePosition;
            Mouse.Data.ScrollDelta = input.Wheel;
            EventDelivery.Send(ScrollTarget(input.MousePosition), EventKind.Scroll, Mouse.Data);
        }

        RouteKeys(input);
    }

    /// <summary>Closes every press and drag, so that nothing is left waiting for a release that will not be routed.</summary>
    internal void LetGo()
    {
        foreach (Pointer finger in _fingers.Values)
            finger.Release(isCancelled: true);

        _fingers.Clear();
        Mouse.Enter(null);
    }

    private void RouteHover(InputState input)
    {
        // Any touch ends the hover, even an imitated one. Afterwards nothing is entered again
        // until the mouse moves.
        if (input.Touches.Count > 0 || Actor.GetComponent<DesktopInputModule>() is not { IsActiveAndEnabled: true })
            Mouse.Enter(null);
        else if (input.MouseDelta != Vector2.Zero)
            Mouse.Hover(input.MousePosition, input.MouseDelta);
    }

    private void RouteTouch(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            (_fingers[touch.Id] = new Pointer(this, touch.Id)).Press(touch.Position);
        }
        else if (_fingers.TryGetValue(touch.Id, out Pointer? finger))
        {
            // Moving comes first even when the finger is lifted, so that Release judges the click
            // and the drop by the final position.
            finger.Move(touch.Position, touch.Delta);
            if (touch.IsLifted && _fingers.Remove(touch.Id))
                finger.Release(touch.Phase == TouchPhase.Cancelled);
        }
    }

    private void RouteKeys(InputState input)
    {
        // A field reads its keys itself when it is updated, and may let go of the keyboard while it does.
        bool isTyping = Engine.Current.Module<TextFocus>().IsTaken;
        EventDelivery.Send(_selected, EventKind.UpdateSelected, _selectionEvent);
        // Uses the answer from before the update, so a key that made the field let go is not
        // routed as well.
        if (isTyping)
            return;

        // The selection is read anew for each stroke, so if an arrow moves it, the next stroke
        // goes to the new actor.
        foreach (Keystroke stroke in input.Keystrokes)
        {
            switch (stroke.Key)
            {
                // Holding Enter or Escape acts once, while the arrows below also act on repeats.
                case Key.Enter or Key.Escape when !stroke.IsRepeat:
                    EventDelivery.Send(_selected, stroke.Key == Key.Enter ? EventKind.Submit : EventKind.Cancel, _selectionEvent);
                    break;
                case Key.Left or Key.Right:
                    SendMove(stroke.Key == Key.Right ? 1 : -1, 0);
                    break;
                case Key.Up or Key.Down:
                    SendMove(0, stroke.Key == Key.Up ? 1 : -1);
                    break;
            }
        }
    }

    private void SendMove(int x, int y)
    {
        // One event object is reused, so a receiver that keeps it will see later directions.
        _moveEvent.Direction = new Vector2(x, y);
        EventDelivery.Send(_selected, EventKind.Move, _moveEvent);
    }
}
