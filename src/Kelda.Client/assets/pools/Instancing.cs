namespace KeldaClient;

/// <summary>What the pools have in common.</summary>
internal static class Instancing
{
    /// <summary>An inactive actor that outlasts scenes, for idle instances to lie under.</summary>
    public static Transform CreateShelf(string name)
    {
        var shelf = new Actor(name);
        shelf.SetActive(false);
        shelf.SurviveSceneLoads();
        return shelf.Transform;
    }

    /// <summary>
    /// The topmost idle actor that is still there, with its behaviours switched as when it was made. Those above it,
    /// destroyed while they lay idle, are dropped.
    /// </summary>
    public static Actor? PopForReuse(this Stack<Actor> idle)
    {
        while (idle.TryPop(out Actor? actor))
        {
            if (!actor.IsAlive)
                continue;

            PooledSwitches.Restore(actor);
            return actor;
        }

        return null;
    }

    /// <summary>Marks a new instance as pooled, so that each later <see cref="PopForReuse"/> starts it as it starts now.</summary>
    public static Actor Pooled(this Actor instance)
    {
        PooledSwitches.Remember(instance);
        return instance;
    }

    /// <param name="worldPos">Whether the template's pose counts in the world instead of under the parent.</param>
    public static Actor InstantiateUnder(this Template template, Transform? parent, bool worldPos)
    {
        if (!worldPos || !parent.IsAlive)
            return template.Instantiate(parent.OrNull());

        Transform stored = template.Root.Transform;
        Actor instance = template.Instantiate(stored.Position, stored.Rotation, parent);
        instance.Transform.SetLossyScale(stored.LocalScale);
        return instance;
    }
}
