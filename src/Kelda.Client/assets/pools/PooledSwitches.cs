namespace KeldaClient;

/// <summary>
/// How the behaviours of a pooled instance were switched when it was made. The pools switch them so again each time they
/// hand the instance out, so that one which switched itself off when it finished, as a frame sheet or a property change
/// does, starts afresh with the rest once the instance is shown again.
/// </summary>
/// <remarks>Behaviours added to the instance later, such as a speed changer that a script gives it, are left alone.</remarks>
internal sealed class PooledSwitches : Component
{
    private Behaviour[] _behaviours = [];
    private bool[] _enabled = [];

    public static void Remember(Actor instance)
    {
        using var found = ScratchList<Behaviour>.Rent();
        instance.FindAllInChildren(found.Items, includeInactive: true);
        PooledSwitches switches = instance.GetOrAddComponent<PooledSwitches>();
        switches._behaviours = [.. found.Items];
        switches._enabled = [.. found.Items.Select(behaviour => behaviour.Enabled)];
    }

    /// <summary>On an instance that lies idle, inactive, this runs no hooks: they run when the instance is shown.</summary>
    public static void Restore(Actor instance)
    {
        if (instance.GetComponent<PooledSwitches>() is not { IsAlive: true } switches)
            return;

        for (int i = 0; i < switches._behaviours.Length; i++)
        {
            if (switches._behaviours[i] is { IsAlive: true } behaviour)
                behaviour.Enabled = switches._enabled[i];
        }
    }
}
