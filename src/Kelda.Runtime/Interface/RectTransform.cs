using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A rectangle in its actor's space, held to that of the parent by anchors. Its pivot is the actor's origin, so the anchored
/// position and the transform's local position are two views of one thing, and either can be set.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100);
    private Vector2 _anchoredPosition;

    /// <summary>Where the lower left corner is held, in fractions of the parent's rectangle.</summary>
    [Stored]
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    /// <summary>Where the upper right corner is held, in fractions of the parent's rectangle.</summary>
    [Stored]
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    /// <summary>In fractions of this rectangle. Changing it keeps the anchored position, so the rectangle shifts.</summary>
    [Stored]
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    [Stored]
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>
    /// From the anchors to the pivot. This is what stays when the parent is resized, or changed without keeping the pose.
    /// </summary>
    [Stored]
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, Transform.LocalPosition.Z);
        set
        {
            Transform.LocalPosition = Transform.LocalPosition with { Z = value.Z };
            AnchoredPosition = value.XY;
        }
    }

    /// <summary>From the lower anchor to the lower left corner. Setting it leaves the other corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper anchor to the upper right corner. Setting it leaves the other corner in place.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Around the pivot. Its size may be negative.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The size of <see cref="Rect"/>. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>
    /// Content's short way to put both anchors and the pivot on one point. Copies take the members that it set.
    /// </summary>
    [Stored]
    internal Alignment? Anchor
    {
        get => null;
        set
        {
            if (value is { } point)
                AnchorMin = AnchorMax = Pivot = point.Pivot;
        }
    }

    /// <summary>Content's short way to fill the parent but for margins. Copies take the members that it set.</summary>
    [Stored]
    internal Padding? Margins
    {
        get => null;
        set
        {
            if (value is not { } margins)
                return;

            FillParent();
            SetOffsets(new Vector2(margins.Left, margins.Bottom), -new Vector2(margins.Right, margins.Top));
        }
    }

    private Vector2 AnchorSpan => RectOf(Transform.Parent).Size * (_anchorMax - _anchorMin);

    /// <summary>Sets the width (axis 0) or the height (axis 1), keeping the anchors.</summary>
    public void SetSize(int axis, float size) => SizeDelta = _sizeDelta.WithElement(axis, size - AnchorSpan[axis]);

    /// <summary>Anchors the rectangle to its whole parent, a margin in from each edge.</summary>
    public void FillParent(float margin = 0)
    {
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margin), new Vector2(-margin));
    }

    /// <summary>Anchors one axis to the parent's left or top edge, at a distance inwards from it.</summary>
    internal void PlaceFromStart(int axis, float inset, float size)
    {
        _anchorMin[axis] = _anchorMax[axis] = axis;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = axis == 0 ? inset + size * _pivot.X : -inset - size * (1 - _pivot.Y);
        Refresh();
    }

    /// <summary>The point of a parent's space from which the anchored position would count.</summary>
    internal Vector2 AnchorIn(Transform? parent)
    {
        Rect outer = RectOf(parent);
        return outer.Min + outer.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    internal void Link()
    {
        Transform.RectTransform ??= this;
        _anchoredPosition = Transform.LocalPosition.XY - AnchorIn(Transform.Parent);
        Refresh();
    }

    internal void FollowPosition(Vector3 before, Vector3 after)
    {
        Vector2 anchored = after.XY - AnchorIn(Transform.Parent);

        // An axis that did not move is spared the rounding of the way there and back.
        for (int axis = 0; axis < 2; axis++)
        {
            if (before[axis] != after[axis])
                _anchoredPosition[axis] = anchored[axis];
        }
    }

    internal void Refresh()
    {
        Transform.PlaceByAnchors(AnchorIn(Transform.Parent) + _anchoredPosition);
        Vector2 size = AnchorSpan + _sizeDelta;
        var rect = new Rect(Vector2.Zero - size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        RefreshChildren();
        if (!Actor.IsActive)
            return;

        Layout.Invalidate(this);
        using var listeners = ScratchList<InterfaceBehaviour>.Rent();
        Actor.GetComponents(listeners.Items);
        foreach (InterfaceBehaviour listener in listeners.Items)
            listener.RunRectChanged();
    }

    protected override void OnParentChanged() => Layout.Invalidate(this);

    private protected override void End()
    {
        base.End();
        if (Transform.RectTransform != this)
            return;

        Transform.RectTransform = null;
        RefreshChildren();
    }

    private static Rect RectOf(Transform? transform) => transform?.RectTransform?.Rect ?? default;

    private void RefreshChildren()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).RectTransform?.Refresh();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Refresh();
    }

    private void Change(ref Vector2 part, Vector2 value)
    {
        part = value;
        Refresh();
    }
}
