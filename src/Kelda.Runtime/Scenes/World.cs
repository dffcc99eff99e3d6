namespace Kelda.Runtime;

/// <summary>The loaded scenes, the changes waiting to be made to them, and the objects waiting to be destroyed.</summary>
internal sealed class World
{
    private readonly Queue<SceneChange> _changes = new();
    private readonly Queue<EngineObject> _doomed = new();

    public World()
    {
        LoadedScenes = [Active];
        Engine.Current.On(FramePhase.SceneLoads, ApplyChanges);
        Engine.Current.On(FramePhase.Destruction, DestroyDoomed);
    }

    public event Action<Scene, SceneLoadMode>? Loaded;

    public event Action<Scene>? Unloaded;

    public event Action<Scene, Scene>? ActiveChanged;

    public Scene Active { get; private set; } = new("");

    /// <summary>Holds the actors that survive loads. It is not among the loaded scenes.</summary>
    public Scene Survivors { get; } = new("Survivors");

    public List<Scene> LoadedScenes { get; }

    public List<ISceneSource> Sources { get; } = [];

    public IEnumerable<Scene> Everywhere => LoadedScenes.Append(Survivors);

    public SceneChange Load(string name, SceneLoadMode mode)
    {
        Engine.AssertMainThread();
        PendingScene pending = Sources.Append(Engine.Current.Module<BundleShelf>())
            .Select(source => source.Read(name))
            .FirstOrDefault(found => found is not null)
            ?? throw new ArgumentException($"The scene \"{name}\" is in no open bundle.", nameof(name));
        return Enqueue(new SceneChange(pending, () => Open(pending, mode)));
    }

    public SceneChange Unload(Scene scene) => Enqueue(new SceneChange(null, () =>
    {
        Close(scene);
        if (LoadedScenes.Count == 0)
            LoadedScenes.Add(new Scene(""));

        if (!Active.IsLoaded)
            Activate(LoadedScenes[0]);
    }));

    public void Activate(Scene scene)
    {
        Scene former = Active;
        Active = scene;
        if (former != scene)
            EngineLog.Raise(ActiveChanged, former, scene);
    }

    public void DestroyAtEndOfFrame(EngineObject doomed) => _doomed.Enqueue(doomed);

    public void DestroyEverything()
    {
        // Destruction hooks may make new actors, a lazily made singleton for one; a second sweep takes those.
        for (int sweep = 0; sweep < 2; sweep++)
        {
            foreach (Scene scene in Everywhere.ToArray())
                DestroyRoots(scene);

            DestroyDoomed();
        }
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (Actor root in scene.Roots)
        {
            if (root.RootOf == scene)
                root.DestroyNow();
        }
    }

    private SceneChange Enqueue(SceneChange change)
    {
        _changes.Enqueue(change);
        return change;
    }

    private void ApplyChanges()
    {
        // One a frame, so that a scene's start hooks run before the next change can replace it.
        if (_changes.TryPeek(out SceneChange? change) && change.IsReady)
            _changes.Dequeue().Apply();
    }

    private void Open(PendingScene pending, SceneLoadMode mode)
    {
        IReadOnlyList<Actor> roots = pending.Build();
        var scene = new Scene(pending.Name);
        Scene formerlyActive = Active;
        Scene[] replaced = mode == SceneLoadMode.Single ? [.. LoadedScenes] : [];

        LoadedScenes.Add(scene);
        if (mode == SceneLoadMode.Single)
            Active = scene;

        foreach (Scene old in replaced)
            Close(old);

        // Every root is in place before the first hook, so that hooks can find one another across the scene.
        using var affected = ScratchList<Behaviour>.Rent();
        foreach (Actor root in roots)
        {
            root.SetRootOf(scene);
            root.MarkActivity(affected.Items);
        }

        foreach (Behaviour behaviour in affected.Items)
            behaviour.Reconcile();

        if (mode == SceneLoadMode.Single)
            EngineLog.Raise(ActiveChanged, formerlyActive, scene);

        EngineLog.Raise(Loaded, scene, mode);
    }

    private void Close(Scene scene)
    {
        if (!scene.IsLoaded)
            return;

        // Twice, for what destruction hooks leave behind in the scene.
        DestroyRoots(scene);
        DestroyRoots(scene);
        scene.IsLoaded = false;
        LoadedScenes.Remove(scene);
        if (scene.Name.Length > 0)
            EngineLog.Raise(Unloaded, scene);
    }

    private void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out EngineObject? doomed))
            doomed.DestroyNow();
    }
}
