namespace Kelda.Runtime;

/// <summary>Loads, lists and searches scenes. Subscribers are called in the order in which they subscribed.</summary>
public static class Scenes
{
    /// <summary>Raised after the scene's creation and enable hooks, and before its start hooks.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded
    {
        add => World.Loaded += value;
        remove => World.Loaded -= value;
    }

    public static event Action<Scene>? Unloaded
    {
        add => World.Unloaded += value;
        remove => World.Unloaded -= value;
    }

    /// <summary>Raised with the former and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveChanged
    {
        add => World.ActiveChanged += value;
        remove => World.ActiveChanged -= value;
    }

    /// <summary>Where new root actors go. Before the first load it is an empty scene with no name.</summary>
    public static Scene Active
    {
        get => World.Active;
        set => World.Activate(value.IsLoaded ? value : throw new ArgumentException($"The scene \"{value}\" is not loaded."));
    }

    /// <summary>The loaded scenes, oldest first.</summary>
    public static Scene[] All => [.. World.LoadedScenes];

    private static World World => Engine.Current.Module<World>();

    public static Scene? Find(string name) => World.LoadedScenes.Find(scene => scene.Name == name);

    /// <exception cref="ArgumentException">No source has a scene of that name.</exception>
    public static SceneChange Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => World.Load(name, mode);

    /// <exception cref="ArgumentException">No scene of that name is loaded.</exception>
    public static SceneChange Unload(string name) =>
        World.Unload(Find(name) ?? throw new ArgumentException($"The scene \"{name}\" is not loaded.", nameof(name)));

    /// <summary>Makes a source's scenes loadable. Where two have a scene of one name, the newer source wins.</summary>
    public static void AddSource(ISceneSource source) => World.Sources.Insert(0, source);

    public static void RemoveSource(ISceneSource source) => World.Sources.Remove(source);

    /// <summary>The first component of a class or interface on any active actor.</summary>
    public static T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    /// <summary>Components across all scenes and surviving actors, by scene and then depth first.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (Transform root in World.Everywhere.SelectMany(scene => scene.RootList))
        {
            if (includeInactive || root.Actor.IsActive)
                root.Actor.FindAllInChildren(results, includeInactive);
        }

        return [.. results];
    }

    /// <inheritdoc cref="FindAll{T}"/>
    public static Component[] FindAll(Type type, bool includeInactive = false) =>
        Array.FindAll(FindAll<Component>(includeInactive), type.IsInstanceOfType);
}
