namespace Kelda.Runtime;

/// <summary>
/// States the room that its actor asks for. A negative value leaves that figure to the actor's other components.
/// </summary>
public sealed class LayoutElement : LayoutBehaviour
{
    /// <summary>Keeps the parent's group from placing this actor or leaving room for it.</summary>
    [Stored]
    public bool IgnoresLayout { get; set => Change(ref field, value); }

    [Stored]
    public float MinWidth { get; set => Change(ref field, value); } = -1;

    [Stored]
    public float MinHeight { get; set => Change(ref field, value); } = -1;

    [Stored]
    public float PreferredWidth { get; set => Change(ref field, value); } = -1;

    [Stored]
    public float PreferredHeight { get; set => Change(ref field, value); } = -1;

    [Stored]
    public float FlexibleWidth { get; set => Change(ref field, value); } = -1;

    [Stored]
    public float FlexibleHeight { get; set => Change(ref field, value); } = -1;

    internal LayoutSize Override(LayoutSize size, int axis) => new(
        Either(axis == 0 ? MinWidth : MinHeight, size.Min),
        Either(axis == 0 ? PreferredWidth : PreferredHeight, size.Preferred),
        Either(axis == 0 ? FlexibleWidth : FlexibleHeight, size.Flexible));

    private static float Either(float own, float other) => own >= 0 ? own : other;
}
