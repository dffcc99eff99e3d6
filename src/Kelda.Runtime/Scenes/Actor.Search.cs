namespace Kelda.Runtime;

public sealed partial class Actor
{
    /// <summary>
    /// The first active actor of a name, or at the end of a path such as "Canvas/Panel". A path may begin anywhere in
    /// any scene, unless a leading "/" ties it to a root.
    /// </summary>
    public static Actor? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;

        bool rooted = path[0] == '/';
        foreach (Scene scene in Engine.Current.Module<World>().Everywhere)
        {
            foreach (Transform root in scene.RootList)
            {
                if (Search(root, path.AsSpan(rooted ? 1 : 0), rooted) is { } found)
                    return found.Actor;
            }
        }

        return null;
    }

    /// <summary>The first active actor with a tag.</summary>
    public static Actor? FindByTag(string tag) =>
        Scenes.FindAll<Transform>().FirstOrDefault(place => place.Actor.Tag == tag)?.Actor;

    /// <summary>
    /// The first match on this actor or under it, depth first. The actor itself is searched even when switched off.
    /// </summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (Transform child in Transform.ChildSpan)
        {
            if ((includeInactive || child.Actor.ActiveSelf) && child.Actor.FindInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    public Component? FindInChildren(Type type, bool includeInactive = false) =>
        Array.Find(FindAllInChildren<Component>(includeInactive), type.IsInstanceOfType);

    /// <summary>
    /// All matches on this actor and under it, depth first. The actor itself is searched even when switched off.
    /// </summary>
    public T[] FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        using var results = ScratchList<T>.Rent();
        FindAllInChildren(results.Items, includeInactive);
        return [.. results.Items];
    }

    public Component[] FindAllInChildren(Type type, bool includeInactive = false) =>
        Array.FindAll(FindAllInChildren<Component>(includeInactive), type.IsInstanceOfType);

    /// <summary>Appends to a list, without allocating.</summary>
    public void FindAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        foreach (Transform child in Transform.ChildSpan)
        {
            if (includeInactive || child.Actor.ActiveSelf)
                child.Actor.FindAllInChildren(results, includeInactive);
        }
    }

    /// <summary>The nearest match on this actor or above it.</summary>
    public T? FindInParents<T>(bool includeInactive = false) where T : class
    {
        for (Transform? place = Transform; place is not null; place = place.Parent)
        {
            if ((includeInactive || place.Actor.IsActive) && place.Actor.GetComponent<T>() is { } found)
                return found;
        }

        return null;
    }

    private static Transform? Search(Transform place, ReadOnlySpan<char> path, bool rooted)
    {
        if (!place.Actor.IsActive)
            return null;

        Transform? found = place.Match(path, activeOnly: true);
        for (int i = 0; found is null && !rooted && i < place.ChildCount; i++)
            found = Search(place.GetChild(i), path, rooted: false);

        return found;
    }
}
