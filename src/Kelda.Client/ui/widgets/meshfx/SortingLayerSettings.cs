namespace KeldaClient;

/// <summary>Gives the renderer on its actor a sorting order, so that an effect draws over or under the interface.</summary>
public sealed class SortingLayerSettings : Behaviour
{
    [Stored]
    public int _order;

    protected override void OnStarted()
    {
        if (GetComponent<Renderer>() is { IsAlive: true } renderer)
            renderer.SortingOrder = _order;
    }
}
