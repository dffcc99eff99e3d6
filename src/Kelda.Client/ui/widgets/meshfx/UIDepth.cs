namespace KeldaClient;

/// <summary>
/// Sets a drawing order once: of a canvas of its own, made when missing, for an interface element; otherwise of every
/// renderer under it.
/// </summary>
public sealed class UIDepth : Behaviour
{
    [Stored]
    public int order;

    [Stored]
    public bool isUI = true;

    protected override void OnStarted()
    {
        if (isUI)
        {
            Canvas canvas = GetComponent<Canvas>().OrNull() ?? Actor.AddComponent<Canvas>();
            (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
            return;
        }

        foreach (Renderer renderer in Actor.FindAllInChildren<Renderer>())
            renderer.SortingOrder = order;
    }
}
