/*
 * Shares out a rectangle's room among its children along one main axis, and fits each child
 * separately across it. Measure and Arrange both begin by collecting the children and a parallel
 * list of their wishes, so index i means the same child in both. Measure reduces the wishes to one
 * total for the parent's layout, while Arrange turns them into positions and sizes.
 */
namespace Kelda.Runtime;

/// <summary>
/// Lines its children up. Each gets its minimum, then what it prefers as far as there is room, then a share of the rest.
/// </summary>
public abstract class LineGroup : LayoutGroup
{
    private readonly int _mainAxis;

    private protected LineGroup(int mainAxis) => _mainAxis = mainAxis;

    [Stored]
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>False leaves the children as wide as they are.</summary>
    [Stored]
    public bool SetsWidths { get; set => Change(ref field, value); } = true;

    /// <summary>False leaves the children as high as they are.</summary>
    [Stored]
    public bool SetsHeights { get; set => Change(ref field, value); } = true;

    /// <summary>Treats every child as flexible in width.</summary>
    [Stored]
    public bool ExpandsWidths { get; set => Change(ref field, value); }

    /// <summary>Treats every child as flexible in height.</summary>
    [Stored]
    public bool ExpandsHeights { get; set => Change(ref field, value); }

    public override LayoutSize Measure(int axis)
    {
        using ScratchList<RectTransform> children = RentChildren();
        using ScratchList<LayoutSize> wishes = RentWishes(children.Items, axis);
        (float min, float preferred, float flexible) = Total(wishes.Items, axis);
        // Padding adds to the lengths only; the flexible figure is a weight.
        return new LayoutSize(min + Padding.Along(axis), preferred + Padding.Along(axis), flexible);
    }

    internal override void Arrange(int axis)
    {
        using ScratchList<RectTransform> children = RentChildren();
        using ScratchList<LayoutSize> wishes = RentWishes(children.Items, axis);
        if (axis == _mainAxis)
            ArrangeAlong(children.Items, wishes.Items, axis);
        else
            ArrangeAcross(children.Items, wishes.Items, axis);
    }

    private bool Sets(int axis) => axis == 0 ? SetsWidths : SetsHeights;

    private void ArrangeAlong(List<RectTransform> children, List<LayoutSize> wishes, int axis)
    {
        LayoutSize total = Total(wishes, axis);
        // The fraction of the way from minimum to preferred that the room allows. Two children of
        // minimum 50 and preferred 100 with a spacing of 10 total 110 and 210, so a room of 160
        // grants 0.5 and each cell is 75.
        float granted = Maths.InverseLerp(total.Min, total.Preferred, Room(axis));
        float spare = MathF.Max(Room(axis) - total.Preferred, 0);
        float sparePerWeight = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Alignment shifts the whole line only when no child has weight, as weighted cells use up
        // the spare room themselves.
        float position = Padding.Before(axis) + (total.Flexible > 0 ? 0 : spare * Alignment.Lead(axis));
        for (int i = 0; i < children.Count; i++)
        {
            float cell = Maths.Lerp(wishes[i].Min, wishes[i].Preferred, granted) + wishes[i].Flexible * sparePerWeight;
            // With sizing off, the preferred figure is the child's own size; a cell that expansion
            // made larger then only gives it space to be aligned in.
            float size = Sets(axis) ? cell : wishes[i].Preferred;
            children[i].PlaceFromStart(axis, position + (cell - size) * Alignment.Lead(axis), size);
            position += cell + Spacing;
        }
    }

    private void ArrangeAcross(List<RectTransform> children, List<LayoutSize> wishes, int axis)
    {
        for (int i = 0; i < children.Count; i++)
        {
            (float min, float preferred, float flexible) = wishes[i];
            // The minimum holds even if it overflows the room. With a room of 80, a minimum of 20
            // and a preferred 50, the child gets 50, or 80 if it is flexible.
            float size = Maths.Clamp(Room(axis), min, flexible > 0 && Sets(axis) ? float.MaxValue : preferred);
            children[i].PlaceFromStart(axis, StartOf(axis, size), size);
        }
    }

    private ScratchList<LayoutSize> RentWishes(List<RectTransform> children, int axis)
    {
        var wishes = ScratchList<LayoutSize>.Rent();
        bool expands = axis == 0 ? ExpandsWidths : ExpandsHeights;
        foreach (RectTransform child in children)
        {
            // OwnSize reads ahead to what the child's fitter will set, since children are arranged
            // after their parent.
            LayoutSize wish = Sets(axis) ? Layout.Measure(child, axis) : Exactly(Layout.OwnSize(child, axis));
            wishes.Items.Add(expands ? wish with { Flexible = MathF.Max(wish.Flexible, 1) } : wish);
        }

        return wishes;

        static LayoutSize Exactly(float size) => new(size, size);
    }

    private LayoutSize Total(List<LayoutSize> wishes, int axis)
    {
        // Without the floor of zero, an empty group would count one negative gap.
        float gaps = axis == _mainAxis ? Spacing * Math.Max(wishes.Count - 1, 0) : 0;
        var total = new LayoutSize(gaps, gaps);
        foreach ((float min, float preferred, float flexible) in wishes)
            total = new LayoutSize(Join(total.Min, min), Join(total.Preferred, preferred), Join(total.Flexible, flexible));

        return total;

        float Join(float a, float b) => axis == _mainAxis ? a + b : MathF.Max(a, b);
    }
}
