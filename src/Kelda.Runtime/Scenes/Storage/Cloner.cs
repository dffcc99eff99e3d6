/*
 * Copies an actor with its descendants, or a single record, by reflection over stored members.
 * Copy has CopyTree build the whole dormant tree, pairing each actor and component with its
 * counterpart in _copies, and only then fills in the components' members. CopyValue decides
 * whether a value is kept, looked up or copied deeper, and recurses through CopyMembers, CopyArray
 * and CopyList. Each call starts with an empty map.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>
/// Copies an actor tree by its stored members. References into the tree are remapped, those out of it are kept, and a
/// record that two fields share is shared by their copies too.
/// </summary>
internal sealed class Cloner
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = [];

    /// <summary>Returns the copy dormant.</summary>
    public static Actor Copy(Actor original)
    {
        if (!original.IsAlive)
            throw new InvalidOperationException($"{original} cannot be cloned.");

        var cloner = new Cloner();
        Actor copy = cloner.CopyTree(original);
        // Members wait until the tree is complete: a reference to a component further on would
        // otherwise miss _copies and be kept, leaving the copy pointing into the original.
        foreach ((Component from, Component to) in cloner._components)
            cloner.CopyMembers(from, to);

        return copy;
    }

    /// <summary>Copies a record by its stored members, keeping its references to actors, components and assets.</summary>
    public static T CopyRecord<T>(T record) where T : class => (T)new Cloner().CopyValue(record)!;

    private Actor CopyTree(Actor original)
    {
        var copy = Actor.CreateDormant(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActive(original.ActiveSelf);
        _copies[original] = copy;

        foreach (Component component in original.ComponentSpan)
        {
            Component counterpart = component is Transform ? copy.Transform : copy.Attach(component.GetType());
            _copies[component] = counterpart;
            _components.Add((component, counterpart));
        }

        foreach (Transform child in original.Transform.ChildSpan)
            copy.Transform.Adopt(CopyTree(child.Actor).Transform);

        return copy;
    }

    private object CopyMembers(object from, object to)
    {
        IReadOnlyList<StoredMember> members = StoredMember.Of(from.GetType());
        for (int i = 0; i < members.Count; i++)
            members[i].Set(to, CopyValue(members[i].Get(from)));

        return to;
    }

    private object? CopyValue(object? value)
    {
        if (value is null or string)
            return value;

        Type type = value.GetType();
        // An int has no stored members and is returned as it is. A struct with some is filled in a
        // new box, so the one passed in stays unchanged.
        if (type.IsValueType)
            return StoredMember.Of(type).Count == 0 ? value : CopyMembers(value, RuntimeHelpers.GetObjectValue(value));

        if (_copies.TryGetValue(value, out object? known))
            return known;

        // An engine object not found above lies outside the tree, so it is kept. A record enters
        // _copies before its members are copied, so a cycle back to it finds the copy instead of
        // recursing without end.
        return value switch
        {
            EngineObject => value,
            Array array => CopyArray(array),
            IList list => CopyList(list),
            _ => CopyMembers(value, _copies[value] = Activator.CreateInstance(type, nonPublic: true)!),
        };
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        Type element = array.GetType().GetElementType()!;
        if (element.IsValueType && StoredMember.Of(element).Count == 0)
            return copy;

        for (int i = 0; i < copy.Length; i++)
            copy.SetValue(CopyValue(array.GetValue(i)), i);

        return copy;
    }

    /// <summary>
    /// Lists and arrays do not enter _copies, so two fields holding one list get a list each.
    /// </summary>
    private IList CopyList(IList list)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (object? item in list)
            copy.Add(CopyValue(item));

        return copy;
    }
}
