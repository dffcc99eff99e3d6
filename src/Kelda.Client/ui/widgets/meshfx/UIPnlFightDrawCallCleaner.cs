namespace KeldaClient;

/// <summary>
/// Keeps an element, and the parents of the animated textures under it, last among their siblings, so that they draw
/// after what joins the panel later and the interface's batches stay together. It checks every <see cref="sequence"/> seconds.
/// </summary>
public sealed class UIPnlFightDrawCallCleaner : Behaviour
{
    [Stored]
    public float sequence = 1;

    /// <summary>Here for the scripts that call it.</summary>
    public void ChangeRedPoint()
    {
    }

    protected override void OnStarted() => StartRoutine(KeepLast());

    private IEnumerator<Wait> KeepLast()
    {
        while (true)
        {
            yield return Wait.Seconds(sequence);
            if (Transform.Parent.IsAlive)
                Transform.SetAsLastSibling();

            foreach (TexAnimation animation in Actor.FindAllInChildren<TexAnimation>())
            {
                if (animation.Transform.Parent is { IsAlive: true } parent && parent.Parent.IsAlive)
                    parent.SetAsLastSibling();
            }
        }
    }
}
