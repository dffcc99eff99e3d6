using System.Collections.Concurrent;
using System.Reflection;

namespace Kelda.Runtime;

/// <summary>What reflection tells about a kind of component, found once.</summary>
internal sealed class ComponentType
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentType> Known = new();

    private readonly Type _type;
    private readonly ConcurrentDictionary<(string Name, bool HasText), MessageReceiver?> _receivers = new();

    private ComponentType(Type type)
    {
        _type = type;
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(attribute => attribute.Component)];
        HasFixedStep = Overrides("OnFixedStep");
        HasFrame = Overrides("OnFrame");
        HasLateFrame = Overrides("OnLateFrame");
    }

    public Type[] Required { get; }

    public bool HasFixedStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public static ComponentType Of(Type type) => Known.GetOrAdd(type, static key => new ComponentType(key));

    /// <summary>
    /// The method that takes a message: the one with a text parameter if there is a text, otherwise the one with none.
    /// </summary>
    public MessageReceiver? Receiver(string name, bool hasText) =>
        _receivers.GetOrAdd((name, hasText), static (key, self) => self.FindReceiver(key.Name, key.HasText), this);

    private MessageReceiver? FindReceiver(string name, bool hasText)
    {
        // Walked by hand to see private methods of base classes; the runtime's own bases take no messages.
        for (Type type = _type; type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType!)
        {
            const BindingFlags declared = InstanceMembers | BindingFlags.DeclaredOnly;
            MethodInfo? method = hasText ? type.GetMethod(name, declared, [typeof(string)]) : null;
            if ((method ?? type.GetMethod(name, declared, Type.EmptyTypes)) is { } found)
                return new MessageReceiver(found);
        }

        return null;
    }

    private bool Overrides(string hook) =>
        _type.GetMethod(hook, InstanceMembers, Type.EmptyTypes) is { } method && method.DeclaringType != typeof(Behaviour);
}
