namespace Kelda.Runtime;

/// <summary>Fades its subtree, and can make it deaf to pointers. Groups within groups multiply.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Stored]
    public float Alpha
    {
        get;
        set
        {
            value = Maths.Clamp01(value);
            if (field == value)
                return;

            field = value;
            if (IsActiveAndEnabled)
                Repaint();
        }
    } = 1;

    /// <summary>False switches off the controls under the group, which still stop pointers.</summary>
    [Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers through to what lies behind.</summary>
    [Stored]
    public bool TakesHits { get; set; } = true;

    /// <summary>The nearest group above, as of the canvas's last walk.</summary>
    internal CanvasGroup? Outer { get; set; }

    internal float TotalAlpha => Alpha * (Outer?.TotalAlpha ?? 1);

    /// <summary>Whether no group at or above a transform has switched interaction off.</summary>
    public static bool AllowsInteraction(Transform transform) =>
        transform.GetComponent<CanvasGroup>() is not { Enabled: true, Interactable: false }
        && (transform.Parent is null || AllowsInteraction(transform.Parent));

    protected override void OnEnabled() => Canvas.NoteTreeChanged(Transform);

    protected override void OnDisabled() => Canvas.NoteTreeChanged(Transform);

    private void Repaint()
    {
        using var graphics = ScratchList<Graphic>.Rent();
        Actor.FindAllInChildren(graphics.Items);
        foreach (Graphic graphic in graphics.Items)
            graphic.Item.InvalidatePlace();
    }
}
