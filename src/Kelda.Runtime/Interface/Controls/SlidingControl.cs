using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A control with a handle that is dragged along its parent's rectangle.</summary>
public abstract class SlidingControl : Control, IPotentialDragReceiver, IDragReceiver, IMoveReceiver
{
    /// <summary>Its anchors are set by the control.</summary>
    [Stored]
    public RectTransform? Handle
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    [Stored]
    public SlideDirection Direction
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>Raised for changes by code too.</summary>
    [Stored]
    public Listeners<float> ValueChanged { get; private set; } = new();

    private protected int Axis => Direction >= SlideDirection.BottomToTop ? 1 : 0;

    private bool IsReversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public virtual void OnPotentialDrag(PointerEvent eventData) => eventData.WaitsForDragThreshold = false;

    public abstract void OnDrag(PointerEvent eventData);

    public virtual void OnMove(MoveEvent eventData)
    {
        if (CanInteract && eventData.Direction[Axis] is not 0 and float step)
            Nudge(IsReversed ? -step : step);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void OnReleased() => ValueChanged.Clear();

    /// <param name="direction">1 or −1.</param>
    private protected abstract void Nudge(float direction);

    private protected abstract void Arrange();

    private protected void Refresh()
    {
        if (IsActiveAndEnabled)
            Arrange();
    }

    /// <summary>Anchors a part to a stretch of its parent, given in shares along the direction.</summary>
    private protected void Stretch(RectTransform? part, float from, float to)
    {
        if (!part.IsAlive)
            return;

        part.AnchorMin = Vector2.Zero.WithElement(Axis, IsReversed ? 1 - to : from);
        part.AnchorMax = Vector2.One.WithElement(Axis, IsReversed ? 1 - from : to);
    }

    /// <summary>How far along a part's parent the pointer is; null where that cannot be told.</summary>
    private protected float? ShareAt(PointerEvent pointer, RectTransform? part)
    {
        RectTransform track = part.OrNull()?.Transform.Parent?.RectTransform ?? RectTransform;
        if (!(track.Rect.Size[Axis] > 0) || !track.ScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point))
            return null;

        float share = (point - track.Rect.Min)[Axis] / track.Rect.Size[Axis];
        return IsReversed ? 1 - share : share;
    }

    private protected bool IsOnHandle(PointerEvent pointer) =>
        Handle.IsAlive && Handle.ContainsScreenPoint(pointer.Position, pointer.PressCamera);
}
