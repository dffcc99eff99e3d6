using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Moves content behind a view. It does not clip; a mask does that.</summary>
public partial class ScrollRect : InterfaceBehaviour
{
    private (Rect View, Rect Content) _announced;
    private bool _isSettingBars;

    [Stored]
    public RectTransform? Content { get; set; }

    /// <summary>The view, where that is not the actor's own rectangle.</summary>
    [Stored]
    public RectTransform? Viewport { get; set; }

    [Stored]
    public bool Horizontal { get; set; } = true;

    [Stored]
    public bool Vertical { get; set; } = true;

    [Stored]
    public Scrollbar? HorizontalBar
    {
        get;
        set => ChangeBar(ref field, value);
    }

    /// <summary>Should run from bottom to top, as the normalised position does.</summary>
    [Stored]
    public Scrollbar? VerticalBar
    {
        get;
        set => ChangeBar(ref field, value);
    }

    /// <summary>
    /// Raised with the normalised position, late in any frame in which the content or the view has moved or changed its
    /// size, whatever the cause.
    /// </summary>
    [Stored]
    public Listeners<Vector2> ValueChanged { get; private set; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    /// <summary>0 at the left end and 1 at the right, and beyond them when overscrolled. Content that fits reads 0.</summary>
    public float HorizontalPosition
    {
        get => PositionAlong(0);
        set => MoveTo(0, value);
    }

    /// <summary>1 at the top and 0 at the bottom, and beyond them when overscrolled. Content that fits reads 1.</summary>
    public float VerticalPosition
    {
        get => PositionAlong(1);
        set => MoveTo(1, value);
    }

    private RectTransform View => Viewport.OrNull() ?? RectTransform;

    protected override void OnEnabled()
    {
        _announced = default;
        ListenToBars(true);
    }

    protected override void OnDisabled()
    {
        ListenToBars(false);
        _drag = null;
        StopMovement();
    }

    protected override void OnLateFrame()
    {
        if (!Content.IsAlive)
            return;

        float delta = Math.Min(Time.UnscaledDelta, Time.MaxDelta);
        if (delta > 0)
            Glide(Content, delta);

        (Rect View, Rect Content) now = (View.Rect, ContentInView(Content));
        if (now == _announced)
            return;

        _announced = now;
        ShowOnBar(HorizontalBar, 0);
        ShowOnBar(VerticalBar, 1);
        ValueChanged.Raise(NormalizedPosition);
    }

    protected override void OnReleased() => ValueChanged.Clear();

    /// <summary>The content's rectangle in the view's space, padded about its pivot to be no smaller than the view.</summary>
    private Rect ContentInView(RectTransform content)
    {
        RectTransform view = View;
        Vector2 first = InView(content.Rect.Min);
        Vector2 second = InView(content.Rect.Max);
        Vector2 size = Vector2.Abs(second - first);
        Vector2 padding = Vector2.Max(view.Rect.Size - size, Vector2.Zero);
        return new Rect(Vector2.Min(first, second) - padding * content.Pivot, size + padding);

        // Not by way of world space, so that moving or scaling the whole panel changes nothing, not even by rounding.
        Vector2 InView(Vector2 corner)
        {
            var point = new Vector3(corner, 0);
            for (Transform? place = content.Transform; place != view.Transform; place = place.Parent)
            {
                if (place is null)
                    return view.Transform.PointToLocal(point).XY;

                point = place.LocalPosition + place.LocalRotation * (place.LocalScale * point);
            }

            return point.XY;
        }
    }

    private float PositionAlong(int axis)
    {
        if (!Content.IsAlive)
            return axis;

        Rect view = View.Rect;
        Rect content = ContentInView(Content);
        float hidden = (content.Size - view.Size)[axis];
        return hidden > Negligible ? (view.Min - content.Min)[axis] / hidden : axis;
    }

    private void MoveTo(int axis, float position)
    {
        if (!Content.IsAlive || !float.IsFinite(position))
            return;

        Rect view = View.Rect;
        Rect content = ContentInView(Content);
        float shift = (view.Min - position * (content.Size - view.Size) - content.Min)[axis];
        if (MathF.Abs(shift) <= Negligible)
            return;

        Content.AnchoredPosition += Vector2.Zero.WithElement(axis, shift);
        Velocity = Velocity.WithElement(axis, 0);
    }

    private void ShowOnBar(Scrollbar? bar, int axis)
    {
        if (!bar.IsAlive)
            return;

        (Rect view, Rect content) = _announced;
        float shown = view.Size[axis] - MathF.Abs(WayBack(view, content)[axis]);
        _isSettingBars = true;
        bar.Size = shown / content.Size[axis];
        bar.Value = PositionAlong(axis);
        _isSettingBars = false;
    }

    private void ChangeBar(ref Scrollbar? bar, Scrollbar? replacement)
    {
        ListenToBars(false);
        bar = replacement;
        _announced = default;
        ListenToBars(IsActiveAndEnabled);
    }

    private void ListenToBars(bool listens)
    {
        HorizontalBar?.ValueChanged.Remove(FollowHorizontalBar);
        VerticalBar?.ValueChanged.Remove(FollowVerticalBar);
        if (!listens)
            return;

        HorizontalBar?.ValueChanged.Add(FollowHorizontalBar);
        VerticalBar?.ValueChanged.Add(FollowVerticalBar);
    }

    private void FollowHorizontalBar(float value) => FollowBar(0, value);

    private void FollowVerticalBar(float value) => FollowBar(1, value);

    private void FollowBar(int axis, float value)
    {
        if (!_isSettingBars)
            MoveTo(axis, value);
    }
}
