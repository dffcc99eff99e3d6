namespace KeldaClient;

/// <summary>Adding, removing and switching components, and making and arranging children.</summary>
public static partial class ComponentTool
{
    /// <summary>The actor's component of that kind, added if it has none.</summary>
    public static T CheckComponent<T>(Actor go) where T : Component => go.GetOrAddComponent<T>();

    /// <inheritdoc cref="CheckComponent{T}(Actor)"/>
    public static T CheckComponent<T>(Component component) where T : Component => CheckComponent<T>(component.Actor);

    public static bool HasComponent<T>(Actor go) where T : Component => go.GetComponent<T>().IsAlive;

    public static void RemoveComponent<T>(Actor go, bool immediate) where T : Component =>
        Remove(go.GetComponent<T>(), immediate);

    public static void RemoveComponents<T>(Actor go, bool immediate, bool includeChildren) where T : Component
    {
        foreach (T component in Within<T>(go, includeChildren))
            Remove(component, immediate);
    }

    public static void EnableBehaviours<T>(Actor? go, bool enable) where T : Behaviour
    {
        foreach (T behaviour in go.OrNull()?.GetComponents<T>() ?? [])
            behaviour.Enabled = enable;
    }

    public static void SetActive(Actor? go, bool active) => go.OrNull()?.SetActive(active);

    public static void SetEnable(Behaviour? behaviour, bool enable) => behaviour.OrNull()?.Enabled = enable;

    /// <summary>Names the actor once for each component that is gone. The packer refuses content with an unknown one.</summary>
    public static void DebugNullComponents(Actor go)
    {
        foreach (Component component in go.GetComponents<Component>())
        {
            if (!component.IsAlive)
                EngineLog.Info(go.Name + " has a missing script");
        }
    }

    /// <summary>The renderers' own materials, which can be changed without touching other actors.</summary>
    public static List<Material?> GetMatList(Actor go, bool includeChildren)
    {
        Renderer[] renderers = includeChildren ? go.FindAllInChildren<Renderer>() : go.GetComponents<Renderer>();
        return [.. renderers.SelectMany(renderer => renderer.Materials)];
    }

    public static string[] GetEnumNames(Type type, bool toLower) =>
        Array.ConvertAll(Enum.GetNames(type), name => toLower ? name.ToLowerInvariant() : name);

    public static HashSet<string> GetEnumNamesHashSet(Type type, bool toLower) => [.. GetEnumNames(type, toLower)];

    private static T[] Within<T>(Actor actor, bool includeChildren) where T : Component =>
        includeChildren ? actor.FindAllInChildren<T>(includeInactive: true) : actor.GetComponents<T>();

    private static void Remove(Component? component, bool immediate)
    {
        if (immediate)
            component.OrNull()?.DestroyNow();
        else
            component.OrNull()?.Destroy();
    }
}
