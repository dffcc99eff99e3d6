namespace Kelda.Runtime;

/// <summary>A behaviour that works on its actor's rectangle.</summary>
[Requires(typeof(RectTransform))]
public abstract class InterfaceBehaviour : Behaviour
{
    public RectTransform RectTransform => field ??= Actor.GetOrAddComponent<RectTransform>();

    internal void RunRectChanged()
    {
        if (IsActiveAndEnabled)
            EngineLog.Guard(static self => self.OnRectChanged(), this);
    }

    /// <summary>The rectangle got another size or pivot while this was enabled. Moves are not reported.</summary>
    protected virtual void OnRectChanged()
    {
    }

    /// <summary>Stores a value and says whether it differs from the one before.</summary>
    private protected static bool Replace<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;

        member = value;
        return true;
    }
}
