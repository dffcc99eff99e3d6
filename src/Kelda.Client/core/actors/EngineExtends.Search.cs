namespace KeldaClient;

// Every search is depth first and takes in actors that are switched off.
public static partial class EngineExtends
{
    public static string GetPath(this Transform current) => current.Path;

    /// <summary>The first of that name, which may be the starting transform itself.</summary>
    public static Transform? GetChildByName(this Transform tranform, string childName) =>
        tranform.Name == childName ? tranform : tranform.GetChildWithName(childName);

    /// <summary>The first descendant of that name.</summary>
    public static Transform? GetChildWithName(this Transform from, string searchName)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            if (from.GetChild(i).GetChildByName(searchName) is { IsAlive: true } found)
                return found;
        }

        return null;
    }

    /// <summary>Appends the descendants of that name to the given list, each after its own. The list returned is empty.</summary>
    public static List<Transform> GetAllChildrenWithName(
        this Transform transformForSearch, string searchName, List<Transform> childsOfSceneObject)
    {
        childsOfSceneObject.AddRange(DeepestFirst(transformForSearch).Where(child => child.Name == searchName));
        return [];
    }

    /// <summary>Appends all descendants to the given list, each after its own. The list returned is empty.</summary>
    public static List<Transform> GetAllChildren(this Transform transformForSearch, List<Transform> childsOfSceneObject)
    {
        childsOfSceneObject.AddRange(DeepestFirst(transformForSearch));
        return [];
    }

    /// <param name="deep">Searches the parent and all its descendants, instead of its direct children.</param>
    public static Transform? FindChildContains(this Transform parent, string subString, bool deep) =>
        Array.Find(deep ? parent.FindAllInChildren<Transform>(includeInactive: true) : parent.Children,
            child => child.Name.Contains(subString, StringComparison.Ordinal));

    public static T? GetComponentInChildrenFast<T>(this Actor go) where T : class => go.FindInChildren<T>(includeInactive: true);

    public static T? GetComponentInChildrenFast<T>(this Component component) where T : class =>
        component.Actor.GetComponentInChildrenFast<T>();

    /// <summary>The nearest above the actor, which is not itself searched.</summary>
    public static T? GetComponentUpwards<T>(this Actor go) where T : class =>
        go.Transform.Parent.OrNull()?.FindInParents<T>(includeInactive: true);

    /// <inheritdoc cref="GetComponentUpwards"/>
    public static T? FindParentComponent<T>(this Component component) where T : class => component.Actor.GetComponentUpwards<T>();

    private static IEnumerable<Transform> DeepestFirst(Transform parent) =>
        parent.Children.SelectMany(child => DeepestFirst(child).Append(child));
}
