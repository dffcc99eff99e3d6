namespace Kelda.Lua;

/// <summary>Lets scripts use a type's public members and nested types under their own names. See docs/bindings.md.</summary>
/// <param name="name">The global's name, where that differs from the type's.</param>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface, Inherited = false)]
public sealed class LuaBoundAttribute(string? name = null) : Attribute
{
    public string? Name => name;
}
