using System.Reflection;
using System.Runtime.Loader;

namespace Kelda.Isolation;

/// <summary>
/// Loads Kelda's assemblies anew and shares all others. The client keeps much in static fields, as a program that runs once
/// may; this gives each test its own set of them, and its own engine, with no switch for it in the product.
/// </summary>
internal sealed class FreshContext : AssemblyLoadContext
{
    protected override Assembly? Load(AssemblyName name) => name.Name!.StartsWith("Kelda.", StringComparison.Ordinal)
        ? LoadFromAssemblyPath(Path.Join(AppContext.BaseDirectory, name.Name + ".dll"))
        : null;

    public Type Counterpart(Type type) =>
        LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;

    /// <summary>
    /// Carries a theory's argument over. Enumerations and types can be carried; objects of Kelda's own classes cannot.
    /// </summary>
    public object? Carry(object? argument) => argument switch
    {
        Enum value when IsOurs(value.GetType()) => Enum.ToObject(Counterpart(value.GetType()), value),
        Type type when IsOurs(type) => Counterpart(type),
        _ => argument,
    };

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name!.StartsWith("Kelda.", StringComparison.Ordinal);
}
