namespace KeldaClient;

/// <summary>Makes its actor's image take the pointer only where it is opaque enough.</summary>
public sealed class UnregularButtonWithPixel : Behaviour, IClickReceiver
{
    [Stored]
    public float Alpha { get; set; }

    /// <summary>Only here so that clicks stop at this actor.</summary>
    public void OnPointerClick(PointerEvent eventData)
    {
    }

    protected override void OnStarted() => GetComponent<Image>().OrNull()?.AlphaHitThreshold = Alpha;
}
