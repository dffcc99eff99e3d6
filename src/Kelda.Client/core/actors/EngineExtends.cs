namespace KeldaClient;

/// <summary>Everyday operations on actors, their components and their trees.</summary>
public static partial class EngineExtends
{
    /// <summary>
    /// Destroys an actor at the end of the frame, but takes it from its parent now, so that child counts are right.
    /// </summary>
    public static void Destroy(Actor obj) => Detached(obj).Destroy();

    public static void Destroy(EngineObject obj) => obj.Destroy();

    public static void Destroy(EngineObject obj, float waitTime) => obj.Destroy(waitTime);

    /// <inheritdoc cref="DestroyImmediate(EngineObject, bool)"/>
    public static void DestroyImmediate(Actor obj, bool allowDestroyingAssets = false) => Detached(obj).DestroyNow();

    /// <param name="allowDestroyingAssets">Makes no difference: an asset is only ever a loaded copy of its file.</param>
    public static void DestroyImmediate(EngineObject obj, bool allowDestroyingAssets = false) => obj.DestroyNow();

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static Transform Clear(this Transform transform)
    {
        foreach (Transform child in transform.Children)
            child.Actor.Destroy();

        return transform;
    }

    /// <summary>Copies an actor, or a component together with its actor.</summary>
    public static T Instantiate<T>(T source) where T : EngineObject => Counterpart(source, ActorOf(source).Clone());

    /// <inheritdoc cref="Instantiate{T}(T)"/>
    public static T Instantiate<T>(T source, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Counterpart(source, ActorOf(source).Clone(position, rotation));

    public static T AddUniqueCompoment<T>(this Actor obj) where T : Component => obj.GetOrAddComponent<T>();

    public static T ForceGetComponent<T>(this Actor obj) where T : Component => obj.GetOrAddComponent<T>();

    /// <summary>Switches the direct children, then switches the actor itself on.</summary>
    public static void SetActiveAllChilds(this Actor tmp, bool show)
    {
        tmp.SetActiveAllChildsExcept(show, null);
        tmp.SetActive(true);
    }

    public static void SetActiveAllChildsExcept(this Actor tmp, bool show, string? name)
    {
        foreach (Transform child in tmp.Transform.Children)
        {
            if (child.Name != name)
                child.Actor.SetActive(show);
        }
    }

    /// <summary>False when there is no animator.</summary>
    public static bool ApplyRootMotion(this Actor? go, bool value)
    {
        if (!go.IsAlive || go.GetComponent<Animator>() is not { IsAlive: true } animator)
            return false;

        animator.ApplyRootMotion = value;
        return true;
    }

    /// <summary>Narrows a camera to a band of the screen's height, centred.</summary>
    public static void AdjustScreen(this Camera cam, float deltaHeight) =>
        cam.Viewport = cam.Viewport with { Y = (1 - deltaHeight) / 2, Height = deltaHeight };

    public static string FormatColorString(object? text, string color) => $"{color}{text}[-]";

    public static string ListToString(object?[] objs) => string.Join('\n', objs);

    public static void DoNothing()
    {
    }

    private static Actor Detached(Actor actor)
    {
        if (actor.IsAlive && actor.Transform.Parent.IsAlive)
            actor.Transform.SetParent(null);

        return actor;
    }

    private static Actor ActorOf(EngineObject source) => source switch
    {
        Actor actor => actor,
        Component component => component.Actor,
        _ => throw new ArgumentException($"{source} is neither an actor nor a component.", nameof(source)),
    };

    private static T Counterpart<T>(T source, Actor copy) where T : EngineObject => source is Component component
        ? copy.GetComponents<T>()[Array.IndexOf(component.GetComponents<T>(), source)]
        : (T)(EngineObject)copy;
}
