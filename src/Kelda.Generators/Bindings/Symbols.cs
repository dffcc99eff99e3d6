using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kelda.Generators.Bindings;

internal static class Symbols
{
    public static string Code(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static string Literal(string? text) => text is null ? "null" : SymbolDisplay.FormatLiteral(text, quote: true);

    public static AttributeData? Mark(this ISymbol symbol, string attribute) => symbol.Marks(attribute).FirstOrDefault();

    public static IEnumerable<AttributeData> Marks(this ISymbol symbol, string attribute) =>
        symbol.GetAttributes().Where(data => data.AttributeClass?.Name == attribute);

    public static bool IsOffered(this ISymbol symbol) =>
        symbol.DeclaredAccessibility == Accessibility.Public && symbol.Mark("LuaHiddenAttribute") is null;

    public static bool Is(this ISymbol? symbol, ISymbol? other) => SymbolEqualityComparer.Default.Equals(symbol, other);

    /// <summary>The type and its base classes, nearest first.</summary>
    public static IEnumerable<INamedTypeSymbol> Lineage(this INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? link = type; link is not null; link = link.BaseType)
            yield return link;
    }

    /// <summary>The type and those that it is nested in, innermost first.</summary>
    public static IEnumerable<INamedTypeSymbol> Outwards(this INamedTypeSymbol type) =>
        type.ContainingType is { } outer ? outer.Outwards().Prepend(type) : [type];

    public static IEnumerable<INamedTypeSymbol> AllTypes(this INamespaceOrTypeSymbol holder) =>
        holder.GetMembers().OfType<INamespaceOrTypeSymbol>().SelectMany(
            member => member is INamedTypeSymbol type ? type.AllTypes().Prepend(type) : member.AllTypes());

    /// <summary>Whether nil may stand for a value of the type. Code without nullable annotations allows it.</summary>
    public static bool AllowsNil(this ITypeSymbol type) => type.IsValueType
        ? type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T
        : type.NullableAnnotation != NullableAnnotation.NotAnnotated;

    /// <summary>The expression that reads a value of the type from the stack.</summary>
    public static string Read(this ITypeSymbol type, int index) =>
        $"s.{(type.AllowsNil() ? "ReadOrNull" : "Read")}<{type.Code()}>({index})";

    /// <summary>
    /// Whether the type is a struct that Lua holds boxed, as opposed to a number or one of Lua's own value types.
    /// </summary>
    public static bool IsBoxedRecord(this ITypeSymbol type) =>
        type is { TypeKind: TypeKind.Struct, SpecialType: SpecialType.None or SpecialType.System_DateTime }
        && !type.AllowsNil()
        && !type.IsLuaValue();

    /// <summary>Whether the type crosses as one of Lua's own values, and so needs no class.</summary>
    public static bool IsLuaValue(this ITypeSymbol type) =>
        type.Name is "Vector2" or "Vector3" or "Vector4" or "Quaternion" or "Color" or "Color32" or "ReadOnlyMemory";
}
