namespace KeldaClient;

/// <summary>
/// Shares the drags of a scroll rect with the view that it lies in: at every step of a drag, the one that scrolls in the
/// step's direction follows the finger, and the other is switched off until the drag ends.
/// </summary>
public sealed class NestedScrollRect : Behaviour, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    private ScrollRect? thisScrollRect;

    [Stored]
    public ScrollRect? anotherScrollRect { get; set; }

    [Stored]
    public UIScrollRectLoop? anotherUIScrollRectLoop { get; set; }

    /// <summary>Whether this scroll rect scrolls up and down and the outer view sideways, or the other way round.</summary>
    [Stored]
    public bool thisIsUpAndDown { get; set; } = true;

    public void OnBeginDrag(PointerEvent eventData)
    {
        anotherScrollRect.OrNull()?.OnBeginDrag(eventData);
        anotherUIScrollRectLoop.OrNull()?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEvent eventData)
    {
        anotherScrollRect.OrNull()?.OnDrag(eventData);

        // From straight up: 0 to 180 degrees, whichever way round.
        Vector2 step = eventData.Delta;
        float angle = MathF.Atan2(MathF.Abs(step.X), step.Y) * (180 / MathF.PI);
        bool isSideways = angle is > 45 and < 135;
        bool outerFollows = isSideways == thisIsUpAndDown;
        Follow(outerFollows);
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        anotherScrollRect.OrNull()?.OnEndDrag(eventData);
        anotherUIScrollRectLoop.OrNull()?.OnEndDrag(eventData);
        if (anotherScrollRect.IsAlive)
            anotherScrollRect.Enabled = true;

        if (thisScrollRect.IsAlive)
            thisScrollRect.Enabled = true;

        if (anotherUIScrollRectLoop.IsAlive)
            anotherUIScrollRectLoop.canUse = true;
    }

    protected override void OnCreated() => thisScrollRect = GetComponent<ScrollRect>();

    private void Follow(bool outer)
    {
        if (thisScrollRect.IsAlive)
            thisScrollRect.Enabled = !outer;

        if (anotherScrollRect.IsAlive)
            anotherScrollRect.Enabled = outer;

        if (anotherUIScrollRectLoop.IsAlive)
            anotherUIScrollRectLoop.canUse = outer;
    }
}
