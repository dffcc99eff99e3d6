namespace Kelda.Runtime;

/// <summary>Something attached to an actor. Made by <see cref="Actor.AddComponent{T}"/>, never with <c>new</c>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>Set right after construction, so field initialisers and constructors cannot use it.</summary>
    public Actor Actor { get; internal set; } = null!;

    /// <summary>Kept here too, since renderers read it for every draw and the actor is one more object to reach.</summary>
    public Transform Transform => field ??= Actor.Transform;

    /// <summary>The actor's name.</summary>
    public sealed override string Name
    {
        get => Actor.Name;
        set => Actor.Name = value;
    }

    /// <inheritdoc cref="Actor.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => Actor.GetComponent<T>();

    /// <inheritdoc cref="Actor.GetComponents{T}()"/>
    public T[] GetComponents<T>() where T : class => Actor.GetComponents<T>();

    /// <inheritdoc cref="Actor.FindInChildren{T}"/>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class => Actor.FindInChildren<T>(includeInactive);

    /// <inheritdoc cref="Actor.FindAllInChildren{T}(bool)"/>
    public T[] FindAllInChildren<T>(bool includeInactive = false) where T : class => Actor.FindAllInChildren<T>(includeInactive);

    /// <inheritdoc cref="Actor.FindInParents{T}"/>
    public T? FindInParents<T>(bool includeInactive = false) where T : class => Actor.FindInParents<T>(includeInactive);

    internal void Notify(HierarchyChange change)
    {
        try
        {
            switch (change)
            {
                case HierarchyChange.Parent:
                    OnParentChanged();
                    break;
                case HierarchyChange.Children:
                    OnChildrenChanged();
                    break;
                case HierarchyChange.Layer:
                    OnLayerChanged();
                    break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }

    /// <summary>
    /// The actor or one of its ancestors got another parent. A behaviour hears of it only once it has been created.
    /// </summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A direct child came, went or changed its place among its siblings.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    protected virtual void OnLayerChanged()
    {
    }

    private protected override void End() => Actor.Remove(this);
}
