namespace KeldaClient;

/// <summary>Sorts the canvas on its actor by its own order, apart from the canvases around it.</summary>
[LuaBound]
public sealed class ModifyCanvas : Behaviour
{
    [Stored]
    public int sortingOrder;

    protected override void OnStarted() => Apply();

    protected override void OnEnabled() => Apply();

    private void Apply()
    {
        if (GetComponent<Canvas>() is { IsAlive: true } canvas)
            (canvas.OverrideSorting, canvas.SortingOrder) = (true, sortingOrder);
    }
}
