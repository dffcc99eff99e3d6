namespace Kelda.Runtime;

/// <summary>Places the active children of its actor, whose anchors and positions it thereby takes over.</summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutSource
{
    private protected LayoutGroup()
    {
    }

    [Stored]
    public Padding Padding { get; set => Change(ref field, value); }

    [Stored]
    public Alignment Alignment { get; set => Change(ref field, value); }

    public abstract LayoutSize Measure(int axis);

    internal abstract void Arrange(int axis);

    protected override void OnChildrenChanged() => Layout.Invalidate(RectTransform);

    private protected ScratchList<RectTransform> RentChildren()
    {
        var children = ScratchList<RectTransform>.Rent();
        foreach (Transform child in Transform.ChildSpan)
        {
            bool isIgnored = child.GetComponent<LayoutElement>() is { Enabled: true, IgnoresLayout: true };
            if (child is { Actor: { ActiveSelf: true, IsEnding: false }, RectTransform: { } rect } && !isIgnored)
                children.Items.Add(rect);
        }

        return children;
    }

    private protected float Room(int axis) => RectTransform.Size[axis] - Padding.Along(axis);

    /// <summary>How far from the left or top edge contents of a length begin.</summary>
    private protected float StartOf(int axis, float length) =>
        Padding.Before(axis) + (Room(axis) - length) * Alignment.Lead(axis);
}
