namespace Kelda.Runtime;

/// <summary>An object in a scene: a named place in the tree, with components.</summary>
public sealed partial class Actor : EngineObject
{
    private readonly List<Component> _components = [];
    private int _layer;

    /// <summary>Makes an active, empty actor at the root of the active scene.</summary>
    public Actor(string name = "Actor") : this(name, Scenes.Active)
    {
    }

    private Actor(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform { Actor = this };
        _components.Add(Transform);
        if (scene is not null)
            MoveTo(scene);
    }

    public override string Name { get; set => field = value ?? ""; }

    public string Tag { get; set => field = value ?? ""; } = "";

    public Transform Transform { get; }

    /// <summary>From 0 to 31; see <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            if (_layer == value)
                return;

            _layer = value;
            Notify(HierarchyChange.Layer);
        }
    }

    /// <summary>The actor's own switch.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the actor is in a scene, and it and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Null for a dormant actor, such as one in a template.</summary>
    public Scene? Scene => Transform.Root.Actor.RootOf;

    /// <summary>The scene that lists this actor among its roots.</summary>
    internal Scene? RootOf { get; private set; }

    /// <summary>
    /// The template whose root this is, so that whoever holds the actor keeps the template from counting as unused.
    /// </summary>
    internal Template? Template { get; set; }

    /// <summary>
    /// Makes an actor that is in no scene. It and its children get no hooks until it is given a parent that is in one, so
    /// a whole tree can be built and its fields set first.
    /// </summary>
    public static Actor CreateDormant(string name) => new(name, null);

    /// <summary>Switches the actor on or off. The hooks of everything that this affects run inside the call.</summary>
    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>
    /// Keeps a root actor, with its children, when scenes are replaced. An actor that has a parent follows its root.
    /// </summary>
    public void SurviveSceneLoads()
    {
        if (RootOf is not null)
            MoveTo(Engine.Current.Module<World>().Survivors);
    }

    internal void MoveTo(Scene scene)
    {
        SetRootOf(scene);
        RefreshActivity();
    }

    internal void SetRootOf(Scene? scene)
    {
        if (RootOf == scene)
            return;

        RootOf?.RootList.Remove(Transform);
        RootOf = scene;
        scene?.RootList.Add(Transform);
    }

    /// <summary>Sets every flag in the subtree first and runs hooks second, so that no hook sees a half-switched tree.</summary>
    internal void RefreshActivity()
    {
        using var affected = ScratchList<Behaviour>.Rent();
        MarkActivity(affected.Items);
        foreach (Behaviour behaviour in affected.Items)
            behaviour.Reconcile();
    }

    internal void MarkActivity(List<Behaviour> affected)
    {
        bool active = ActiveSelf && !IsEnding && (Transform.Parent?.Actor.IsActive ?? RootOf is not null);
        if (active == IsActive)
            return;

        Engine.AssertMainThread();
        IsActive = active;
        if (Transform.RectTransform is { } rect)
            Layout.Invalidate(rect);

        GetComponents(affected);
        foreach (Transform child in Transform.ChildSpan)
            child.Actor.MarkActivity(affected);
    }

    internal void Notify(HierarchyChange change)
    {
        using var listeners = ScratchList<Component>.Rent();
        if (change == HierarchyChange.Parent)
            FindAllInChildren(listeners.Items, includeInactive: true);
        else
            GetComponents(listeners.Items);

        foreach (Component component in listeners.Items)
        {
            if (!component.IsEnding && !component.Actor.IsEnding && component is not Behaviour { IsCreated: false })
                component.Notify(change);
        }
    }

    private protected override void End()
    {
        RefreshActivity();

        using var doomed = ScratchList<EngineObject>.Rent();
        foreach (Component component in ComponentSpan)
            doomed.Items.Add(component);

        foreach (Transform child in Transform.ChildSpan)
            doomed.Items.Add(child.Actor);

        // The transform, which comes first, goes last: hooks may still ask where they are.
        for (int i = 1; i < doomed.Items.Count; i++)
        {
            if (doomed.Items[i] is not Actor child || child.Transform.Parent == Transform)
                doomed.Items[i].DestroyNow();
        }

        Transform.DestroyNow();
    }
}
