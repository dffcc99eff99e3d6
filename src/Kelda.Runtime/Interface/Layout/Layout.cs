namespace Kelda.Runtime;

/// <summary>Sizes and places rectangles by their groups and fitters: all widths first, then all heights.</summary>
public static class Layout
{
    /// <summary>Lays out a rectangle and everything under it at once, instead of at the end of the frame.</summary>
    public static void Rebuild(RectTransform rect) => Engine.Current.Module<LayoutQueue>().Rebuild(rect);

    /// <summary>Has whatever layout depends on a rectangle done again before the next drawing.</summary>
    public static void Invalidate(RectTransform rect)
    {
        while (rect.Transform.Parent is { RectTransform: { } parent } && Enabled<LayoutGroup>(parent) is not null)
            rect = parent;

        if (Enabled<LayoutGroup>(rect) is not null || Enabled<ContentFitter>(rect) is not null)
            Engine.Current.Module<LayoutQueue>().Add(rect);
    }

    /// <summary>The most that any source on the actor asks for, unless its <see cref="LayoutElement"/> says otherwise.</summary>
    /// <param name="axis">0 for the width, 1 for the height.</param>
    public static LayoutSize Measure(RectTransform rect, int axis)
    {
        LayoutSize size = default;
        using var sources = ScratchList<ILayoutSource>.Rent();
        rect.Actor.GetComponents(sources.Items);
        foreach (ILayoutSource source in sources.Items)
        {
            if (source is Behaviour { Enabled: false })
                continue;

            (float min, float preferred, float flexible) = source.Measure(axis);
            size = new(MathF.Max(size.Min, min), MathF.Max(size.Preferred, preferred), MathF.Max(size.Flexible, flexible));
        }

        if (rect.GetComponent<LayoutElement>() is { Enabled: true } element)
            size = element.Override(size, axis);

        return size with { Preferred = MathF.Max(size.Min, size.Preferred) };
    }

    /// <summary>The size that a rectangle has, or is about to get from its fitter.</summary>
    internal static float OwnSize(RectTransform rect, int axis) =>
        Enabled<ContentFitter>(rect)?.SizeAlong(axis) ?? rect.Size[axis];

    internal static void Arrange(Transform transform, int axis)
    {
        if (!transform.Actor.IsActive || transform.RectTransform is not { } rect)
            return;

        if (Enabled<ContentFitter>(rect)?.SizeAlong(axis) is { } size)
            rect.SetSize(axis, size);

        Enabled<LayoutGroup>(rect)?.Arrange(axis);
        for (int i = 0; i < transform.ChildCount; i++)
            Arrange(transform.GetChild(i), axis);
    }

    private static T? Enabled<T>(RectTransform rect) where T : Behaviour =>
        rect.Actor.IsActive && rect.GetComponent<T>() is { Enabled: true } found ? found : null;
}
