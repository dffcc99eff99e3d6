/*
 * Turns one bound type into a generated method that registers its members with LuaMembers. Write
 * walks the members; Admit drops those that cannot cross and tells the catalog which delegates and
 * generic types the others use. Constants, values and events are written at once, while methods,
 * constructors and indexers wait in _overloads, because a Lua name holds one function and its
 * overloads must be known together. Registrations go to code and callback bodies to callbacks. The
 * collected overloads are not cleared, so an instance serves one Write.
 */
using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

/// <summary>Writes the method that lists one class's members, each as a callback that reads, calls and pushes.</summary>
internal sealed class ClassWriter(Catalog catalog, BoundType bound, CodeWriter code, CallbackWriter callbacks)
{
    /// <summary>What every object has already, or what only the compiler should call.</summary>
    private static readonly string[] Universal =
    [
        "Equals", "GetHashCode", "GetEnumerator", "Deconstruct",
        "op_Equality", "op_Inequality", "op_Implicit", "op_Explicit",
    ];

    private readonly INamedTypeSymbol _type = bound.Symbol;
    private readonly List<Overload> _overloads = [];

    /// <summary>
    /// For a struct the generated code needs a reference to the stored value, or assigning to one
    /// of its fields would change a copy.
    /// </summary>
    private string Self => _type.IsValueType ? $"s.Record<{_type.Code()}>(1)" : $"s.Self<{_type.Code()}>()";

    public void Write(string describe)
    {
        code.Open($"private static void {describe}(LuaMembers m)");
        foreach (ISymbol member in OwnMembers().Where(Admit))
            WriteMember(member);

        foreach (IMethodSymbol extension in catalog.ExtensionMethods[_type])
            _overloads.Add(Overload.Extension(extension));

        string takeSelf = _type.IsValueType ? $"ref var self = ref {Self};" : $"var self = {Self};";
        // Static and instance methods of one name are registered separately. Own overloads go
        // before inherited ones, and the later sort by generality is stable, so among equals the
        // class's own is tried first.
        foreach (var group in _overloads.GroupBy(overload => (overload.Name, overload.HasSelf)))
            Overload.WriteGroup(
                [.. group, .. InheritedOverloads(group.Key.Name, group.Key.HasSelf)], takeSelf, code, callbacks);

        code.Close();
    }

    /// <summary>
    /// Property and event accessors fall out here as methods that are not ordinary. ToString with a
    /// format stays, as only the form without parameters is dropped.
    /// </summary>
    private static bool IsMember(ISymbol member) => member.IsOffered() && !Universal.Contains(member.Name) && member switch
    {
        IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.UserDefinedOperator } => true,
        IMethodSymbol { Name: "ToString" or "GetType", Parameters.Length: 0 } => false,
        IMethodSymbol method => method is { MethodKind: MethodKind.Ordinary, CanBeReferencedByName: true },
        _ => member is IFieldSymbol or IPropertySymbol or IEventSymbol,
    };

    /// <summary>Its own members, and those of the bases that are not bound themselves, such as generic ones.</summary>
    private IEnumerable<ISymbol> OwnMembers()
    {
        if (_type.TypeKind == TypeKind.Enum)
            return _type.GetMembers().OfType<IFieldSymbol>().Where(IsMember);

        // Stops at the first bound base, whose members are registered under its own type, or at a
        // special type such as System.Object. A property, field or event that the class redeclares
        // is left out unless it is an override: the override is dropped below, so the base's entry
        // has to stand in for it.
        IEnumerable<ISymbol> inherited = _type.Lineage().Skip(1)
            .TakeWhile(link => !catalog.IsBound(link) && link.SpecialType == SpecialType.None)
            .SelectMany(link => link.GetMembers())
            .Where(member => member is not IMethodSymbol { MethodKind: MethodKind.Constructor })
            .Where(member => member is IMethodSymbol || _type.GetMembers(member.Name).All(own => own.IsOverride));

        // An override is reached through the member that it overrides.
        return _type.GetMembers().Concat(inherited).Where(member => IsMember(member) && !member.IsOverride);
    }

    private bool Admit(ISymbol member)
    {
        if (catalog.Obstacle(member) is not { } reason)
        {
            catalog.Mention(member);
            return true;
        }

        // An inherited member that cannot be bound is left out quietly even for a strict type;
        // only one declared in this type is an error.
        if (bound.IsStrict && member.ContainingType.Is(_type))
            catalog.Refuse(member, reason + "; mark it [LuaHidden]");

        return false;
    }

    private void WriteMember(ISymbol member)
    {
        // A static member is reached through the type that declares it, which may be an unbound
        // base.
        string owner = member.IsStatic ? member.ContainingType.Code() : Self;
        switch (member)
        {
            case IFieldSymbol constant when _type.TypeKind == TypeKind.Enum:
                // Unchecked lets a ulong constant above long.MaxValue through: ulong.MaxValue
                // becomes -1 instead of failing to compile.
                code.Line($"m.Constant(\"{constant.Name}\", unchecked((long){owner}.@{constant.Name}));");
                break;
            case IFieldSymbol field:
                WriteValue(field, field.Type, owner, canGet: true, canSet: !field.IsReadOnly && !field.IsConst);
                break;
            case IPropertySymbol { IsIndexer: true } indexer:
                IMethodSymbol?[] accessors = [indexer.GetMethod, indexer.SetMethod];
                _overloads.AddRange(accessors.Where(IsUsable).Select(accessor => Overload.Indexer(accessor!)));
                break;
            case IPropertySymbol property:
                WriteValue(property, property.Type, owner, IsUsable(property.GetMethod), IsUsable(property.SetMethod));
                break;
            case IEventSymbol happening:
                WriteHandlerSlot(happening, happening.Type, owner);
                break;
            case IMethodSymbol { MethodKind: MethodKind.Constructor } constructor:
                if (CanConstruct())
                    _overloads.Add(Overload.Constructor(constructor));

                break;
            case IMethodSymbol method:
                _overloads.AddRange(Overload.Of(method));
                break;
        }

        // An init accessor counts as unusable, because the generated assignment would not compile.
        static bool IsUsable(IMethodSymbol? accessor) =>
            accessor is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };
    }

    /// <summary>Components are made by adding them to an actor; one made any other way would have none.</summary>
    private bool CanConstruct() =>
        !_type.IsAbstract
        && !_type.Lineage().Any(link => link.ToDisplayString() == "Kelda.Runtime.Component")
        && !_type.Lineage().SelectMany(link => link.GetMembers()).Any(member => member is IPropertySymbol { IsRequired: true });

    private void WriteValue(ISymbol member, ITypeSymbol type, string owner, bool canGet, bool canSet)
    {
        string kind = member.IsStatic ? "Static" : "";
        string place = $"{owner}.@{member.Name}";
        // A static setter finds its value at index 1; otherwise the object takes index 1 and the
        // value comes at 2.
        string value = type.Read(member.IsStatic ? 1 : 2);
        if (canGet)
            code.Line($"m.{kind}Getter(\"{member.Name}\", {callbacks.Add($"return s.Return<{type.Code()}>({place});")});");

        if (canSet)
            code.Line($"m.{kind}Setter(\"{member.Name}\", {callbacks.Add($"{place} = {value}; return 0;")});");

        // Besides replacing the whole delegate, a script can then add or remove one handler among
        // several.
        if (canGet && canSet && type.TypeKind == TypeKind.Delegate)
            WriteHandlerSlot(member, type, owner);
    }

    private void WriteHandlerSlot(ISymbol member, ITypeSymbol type, string owner)
    {
        string kind = member.IsStatic ? "Function" : "Method";
        string handler = $"s.Read<{type.Code()}>({(member.IsStatic ? 1 : 2)})";
        // Outside its declaring type an event allows only += and -=, so an event Died gives
        // add_Died and remove_Died.
        foreach ((string name, string change) in new[] { ("add", "+="), ("remove", "-=") })
        {
            string callback = callbacks.Add($"{owner}.@{member.Name} {change} {handler}; return 0;");
            code.Line($"m.{kind}(\"{name}_{member.Name}\", 0, {callback});");
        }
    }

    /// <summary>
    /// In Lua a name holds one function, so one that is declared again must take the bound bases' overloads along.
    /// </summary>
    private IEnumerable<Overload> InheritedOverloads(string name, bool hasSelf)
    {
        // Starts at the first bound base, since OwnMembers has already taken the members of the
        // unbound ones before it.
        INamedTypeSymbol[] bases = [.. _type.Lineage().Skip(1).SkipWhile(link => !catalog.IsBound(link))];
        IEnumerable<Overload> methods = bases.SelectMany(link => link.GetMembers(name)).OfType<IMethodSymbol>()
            .Where(method => IsMember(method) && !method.IsOverride && catalog.Obstacle(method) is null)
            .SelectMany(Overload.Of);
        IEnumerable<Overload> extensions = bases.SelectMany(link => catalog.ExtensionMethods[link]).Select(Overload.Extension);
        return methods.Concat(extensions).Where(overload => overload.Name == name && overload.HasSelf == hasSelf);
    }
}
