using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

internal sealed class BoundType(INamedTypeSymbol symbol, string? path, bool isStrict)
{
    public INamedTypeSymbol Symbol => symbol;

    /// <summary>The dotted name that scripts know it by; null for a type that they meet only as values.</summary>
    public string? Path => path;

    /// <summary>True for a marked type, where a member that cannot be bound is an error; elsewhere it is left out.</summary>
    public bool IsStrict => isStrict;
}
