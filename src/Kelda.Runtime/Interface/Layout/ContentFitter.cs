namespace Kelda.Runtime;

/// <summary>Sizes its rectangle, around the pivot, to what the text, image or group on the same actor asks for.</summary>
public sealed class ContentFitter : LayoutBehaviour
{
    [Stored]
    public FitMode Width { get; set => Change(ref field, value); }

    [Stored]
    public FitMode Height { get; set => Change(ref field, value); }

    internal float? SizeAlong(int axis) => (axis == 0 ? Width : Height) switch
    {
        FitMode.Min => Layout.Measure(RectTransform, axis).Min,
        FitMode.Preferred => Layout.Measure(RectTransform, axis).Preferred,
        _ => null,
    };
}
