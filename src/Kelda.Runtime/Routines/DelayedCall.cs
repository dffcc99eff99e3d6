namespace Kelda.Runtime;

/// <param name="period">Null for a call that happens once.</param>
internal sealed class DelayedCall(Behaviour? owner, Action action, float? period)
{
    public Behaviour? Owner { get; private set; } = owner;

    /// <summary>Null once cancelled.</summary>
    public Action? Action { get; private set; } = action;

    public float? Period => period;

    public void Cancel()
    {
        Owner?.Forget(this);
        Owner = null;
        Action = null;
    }
}
