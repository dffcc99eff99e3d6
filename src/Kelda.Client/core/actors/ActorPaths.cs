namespace KeldaClient;

/// <summary>Finds actors under a parent, and sets what a whole tree shares.</summary>
internal static class ActorPaths
{
    /// <summary>The actor at a path under a parent, or else the first of that name in the parent's tree.</summary>
    /// <param name="inactive">Whether the search by name enters inactive actors. The path always does.</param>
    public static Actor? Control(string name, Actor parent, bool inactive)
    {
        Transform? found = parent.Transform.Find(name).OrNull()
            ?? Array.Find(parent.FindAllInChildren<Transform>(inactive), place => place.Name == name);
        return found.OrNull()?.Actor;
    }

    public static Actor? Control(string name, Actor? parent) => parent.IsAlive ? Control(name, parent, true) : null;

    /// <summary>Sets the layer of the whole tree.</summary>
    public static void SetLayer(Actor? go, int layer)
    {
        if (!go.IsAlive)
            return;

        foreach (Transform place in go.FindAllInChildren<Transform>(includeInactive: true))
            place.Actor.Layer = layer;
    }
}
