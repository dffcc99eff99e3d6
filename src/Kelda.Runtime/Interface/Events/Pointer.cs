/*
 * Keeps one pointer's state in a single PointerEvent and sends events as it changes. A finger goes
 * through Press, then Move, then Release, while the mouse uses only Hover and Enter. Press decides
 * who gets the click, the release and the drag, and the later steps compare with those choices or
 * clear them.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Follows one finger, or the idle mouse, and turns what it does into events.</summary>
internal sealed class Pointer(EventSystem system, int id)
{
    /// <summary>
    /// The actors that heard Enter and not yet Exit, innermost first.
    /// </summary>
    private readonly List<Actor> _entered = [];
    private Actor? _clickTarget;

    public PointerEvent Data { get; } = new() { PointerId = id };

    public void Press(Vector2 position)
    {
        Data.PressPosition = position;
        // Hover comes first because it sets Data.Over, from which all the targets below are found.
        Data.PressCamera = Hover(position, Vector2.Zero);

        Actor? hit = Data.Over;
        _clickTarget = EventDelivery.Nearest(hit, EventKind.Click);
        // An actor that receives only Release must still count as pressed, or it would never hear
        // it. A Press receiver further up wins over it.
        Data.Pressed = EventDelivery.Nearest(hit, EventKind.Press) ?? EventDelivery.Nearest(hit, EventKind.Release);
        Data.Dragged = EventDelivery.Nearest(hit, EventKind.Drag)
            ?? EventDelivery.Nearest(hit, EventKind.BeginDrag)
            ?? EventDelivery.Nearest(hit, EventKind.EndDrag);

        // Selecting before the press is sent lets OnPointerDown choose another actor and have that
        // last. A press where nothing receives Select clears the selection.
        system.Select(EventDelivery.Nearest(hit, EventKind.Select));
        EventDelivery.Send(Data.Pressed, EventKind.Press, Data);
        EventDelivery.Send(Data.Dragged, EventKind.PotentialDrag, Data);
    }

    public void Move(Vector2 position, Vector2 delta)
    {
        Hover(position, delta);
        if (delta == Vector2.Zero || !Data.Dragged.IsAlive)
            return;

        if (!Data.IsDragging)
        {
            // Measured from where the press began, not from the last frame. With a threshold of
            // 10, a press at (100, 100) starts dragging at (106, 108), exactly 10 away.
            if (Data.WaitsForDragThreshold && Vector2.Distance(position, Data.PressPosition) < system.DragThreshold)
                return;

            BeginDrag();
        }

        EventDelivery.Send(Data.Dragged, EventKind.Drag, Data);
    }

    /// <param name="isCancelled">The press and the drag are closed, but nothing is clicked or dropped.</param>
    public void Release(bool isCancelled)
    {
        EndPress();
        // Pressing one button and releasing over another finds a different target, so nothing is
        // clicked. Two nulls match, but then Send does nothing.
        if (!isCancelled && _clickTarget == EventDelivery.Nearest(Data.Over, EventKind.Click))
            EventDelivery.Send(_clickTarget, EventKind.Click, Data);

        if (Data.IsDragging)
        {
            if (!isCancelled)
                EventDelivery.Send(EventDelivery.Nearest(Data.Over, EventKind.Drop), EventKind.Drop, Data);

            EventDelivery.Send(Data.Dragged, EventKind.EndDrag, Data);
            Data.IsDragging = false;
        }

        // Comes last, because it clears Data.Over, which the click and the drop need.
        Enter(null);
    }

    /// <summary>Sends the exits and entries that a position calls for, and returns the camera of what is there.</summary>
    public Camera? Hover(Vector2 position, Vector2 delta)
    {
        Data.Position = position;
        Data.Delta = delta;
        InterfaceHit? hit = EventSystem.Topmost(position);
        Enter(hit?.Actor);
        return hit?.Camera;
    }

    public void Enter(Actor? over)
    {
        if (over == Data.Over)
            return;

        Data.Over = over;
        for (int i = 0; i < _entered.Count; i++)
        {
            Actor left = _entered[i];
            // Going from button A to its sibling B in a panel turns [A, panel] into [B, panel]: A
            // exits, B enters and the panel hears nothing.
            if (over.IsAlive && over.Transform.IsUnder(left.Transform))
                continue;

            _entered.RemoveAt(i--);
            EventDelivery.Send(left, EventKind.Exit, Data);
        }

        int place = 0;
        // Stops at the first actor already entered, since its ancestors were entered with it.
        for (Actor? actor = over.OrNull(); actor is not null && !_entered.Contains(actor); actor = actor.Transform.Parent?.Actor)
        {
            _entered.Insert(place++, actor);
            EventDelivery.Send(actor, EventKind.Enter, Data);
        }
    }

    private void BeginDrag()
    {
        Data.IsDragging = true;
        EventDelivery.Send(Data.Dragged, EventKind.BeginDrag, Data);

        // A list that takes the drag lets go of the button on which it began.
        if (_clickTarget != Data.Dragged)
            _clickTarget = null;

        // A pressed actor that loses the drag to another hears its release now; EndPress clears
        // it, so Release does not send a second one.
        if (Data.Pressed != Data.Dragged)
            EndPress();
    }

    private void EndPress()
    {
        EventDelivery.Send(Data.Pressed, EventKind.Release, Data);
        Data.Pressed = null;
    }
}
