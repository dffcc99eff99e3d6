using System.Runtime.InteropServices;

namespace Kelda.Runtime;

public sealed partial class Actor
{
    /// <summary>In the order in which they were added, beginning with the transform. Not to be held across hooks.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(_components);

    /// <summary>Adds a component. On an active actor its creation and enable hooks run inside this call.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type)
    {
        if (IsEnding)
            throw new InvalidOperationException($"A component cannot be added to {Name}, which is destroyed.");

        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));

        foreach (Type required in ComponentType.Of(type).Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }

        Component component = Attach(type);
        if (IsActive)
        {
            Engine.AssertMainThread();
            (component as Behaviour)?.Reconcile();
        }

        return component;
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in ComponentSpan)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>The components of a class or interface, in the order in which they were added.</summary>
    public T[] GetComponents<T>() where T : class => [.. _components.OfType<T>()];

    public Component[] GetComponents(Type type) => [.. _components.Where(type.IsInstanceOfType)];

    /// <summary>Appends to a list, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in ComponentSpan)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    /// <summary>
    /// Calls the method of a name on every component that has one, public or not, with the text if it takes one. A method
    /// that returns steps is started as a routine. Returns whether anything received it; nothing on an inactive actor does.
    /// </summary>
    public bool Send(string message, string? text = null)
    {
        Engine.AssertMainThread();
        bool received = false;
        using var receivers = ScratchList<Component>.Rent();
        GetComponents(receivers.Items);
        foreach (Component component in receivers.Items)
        {
            if (!IsActive || component.IsEnding || component is Transform)
                continue;

            if (ComponentType.Of(component.GetType()).Receiver(message, text is not null) is { } method)
            {
                received = true;
                Deliver(component, method, text);
            }
        }

        return received;
    }

    /// <summary>Makes a component and lists it, with no hooks run and nothing that it requires added.</summary>
    internal Component Attach(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Actor = this;
        _components.Add(component);
        (component as RectTransform)?.Link();
        return component;
    }

    internal void Remove(Component component) => _components.Remove(component);

    private static void Deliver(Component receiver, MessageReceiver method, string? text)
    {
        try
        {
            if (method.Invoke(receiver, text) is IEnumerator<Wait> steps && receiver is Behaviour host)
                host.StartRoutine(steps);
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }
}
