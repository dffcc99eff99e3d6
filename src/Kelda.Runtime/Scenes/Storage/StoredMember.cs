/*
 * Finds a type's marked fields and properties by reflection, and reads or writes them on a given
 * owner. Of returns a cached list per type, which Discover builds by calling Of for the base type
 * first. Callers such as Cloner walk that list with Get and Set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelda.Runtime;

/// <summary>A field or property marked <see cref="StoredAttribute"/>.</summary>
public sealed class StoredMember
{
    /// <summary>
    /// DeclaredOnly keeps inherited members from being listed twice, as Discover already takes them
    /// from the base type.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> Known = new();

    private StoredMember(MemberInfo member, StoredAttribute mark)
    {
        Member = member;
        Name = mark.Name ?? member.Name;
        Type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
    }

    public MemberInfo Member { get; }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The stored members of a type, those of its bases first.</summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => Known.GetOrAdd(type, Discover);

    public object? Get(object owner) => Member is FieldInfo field
        ? field.GetValue(owner)
        : ((PropertyInfo)Member).GetValue(owner, BindingFlags.DoNotWrapExceptions, null, null, null);

    /// <summary>
    /// A struct owner must come boxed, and the write changes that box in place.
    /// </summary>
    public void Set(object owner, object? value)
    {
        if (Member is FieldInfo field)
            field.SetValue(owner, value);
        else
            ((PropertyInfo)Member).SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>
    /// Sorting by token gives a repeatable order, which GetMembers does not promise; within one
    /// class, fields come before properties.
    /// </summary>
    private static StoredMember[] Discover(Type type) =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. from member in type.GetMembers(Declared).OrderBy(member => member.MetadataToken)
           let mark = member.GetCustomAttribute<StoredAttribute>(inherit: false)
           where mark is not null
           select new StoredMember(member, mark),
    ];
}
