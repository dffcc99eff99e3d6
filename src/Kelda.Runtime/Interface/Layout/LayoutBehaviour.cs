namespace Kelda.Runtime;

/// <summary>A behaviour whose settings, and whose being enabled, bear on layout.</summary>
public abstract class LayoutBehaviour : InterfaceBehaviour
{
    private protected LayoutBehaviour()
    {
    }

    protected override void OnEnabled() => Layout.Invalidate(RectTransform);

    protected override void OnDisabled() => Layout.Invalidate(RectTransform);

    private protected void Change<T>(ref T member, T value)
    {
        if (Replace(ref member, value) && IsActiveAndEnabled)
            Layout.Invalidate(RectTransform);
    }
}
