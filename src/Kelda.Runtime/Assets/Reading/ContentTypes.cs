using System.Reflection;

namespace Kelda.Runtime;

/// <summary>
/// The components, assets and records that content can name: the runtime's own, and those of registered assemblies.
/// </summary>
public static class ContentTypes
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static ILookup<string, Type>? _byName;

    static ContentTypes() => Register(typeof(Engine).Assembly);

    /// <summary>Holds for the rest of the process. It comes before both packing and loading.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Add(assembly))
                _byName = null;
        }
    }

    /// <summary>The types of a kind that go by a name, given with or without its namespace.</summary>
    internal static Type[] Find(string name, Type kind) =>
    [
        .. ByName()[name[(name.LastIndexOf('.') + 1)..]]
            .Where(type => type.IsAssignableTo(kind) && (type.Name == name || FullName(type) == name)),
    ];

    internal static IEnumerable<string> NamesOf(Type kind) =>
        ByName().Where(types => types.Any(type => type.IsAssignableTo(kind))).Select(types => types.Key);

    internal static string FullName(Type type) => type.FullName!.Replace('+', '.');

    private static ILookup<string, Type> ByName()
    {
        lock (Gate)
        {
            return _byName ??= Assemblies.SelectMany(assembly => assembly.GetTypes())
                .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })
                .ToLookup(type => type.Name);
        }
    }
}
