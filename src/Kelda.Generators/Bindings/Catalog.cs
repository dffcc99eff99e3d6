/*
 * Decides which types a project binds for Lua and which of their members can cross over. The
 * constructor takes the LuaExpose marks, then the LuaBound ones, and gathers extension methods
 * last, when the exceptions and the static types are complete. After that a caller asks Obstacle
 * about a member and hands a bindable one to Mention, which can still append to Types and
 * Delegates. The sets compare symbols without regard to nullability and keep a type from being
 * taken up twice.
 */
using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

/// <summary>The types that a project binds, and the rules for what can cross the boundary.</summary>
internal sealed class Catalog
{
    private static readonly DiagnosticDescriptor Unbindable = new(
        "KELDA002", "Cannot be bound for Lua", "'{0}' cannot be bound for Lua: {1}", "Lua", DiagnosticSeverity.Error, true);

    private readonly Action<Diagnostic> _report;
    private readonly HashSet<ISymbol> _bound = new(SymbolEqualityComparer.Default);
    private readonly HashSet<ISymbol> _excepted = new(SymbolEqualityComparer.Default);
    /// <summary>
    /// Generic types named by an exposure or a mark, kept as open definitions; they are bound only
    /// in the closed forms that members mention.
    /// </summary>
    private readonly HashSet<ISymbol> _genericDefinitions = new(SymbolEqualityComparer.Default);
    private readonly HashSet<ISymbol> _mentioned = new(SymbolEqualityComparer.Default);
    private readonly Dictionary<string, INamedTypeSymbol> _byPath = [];
    private readonly string?[] _rootNamespaces;

    public Catalog(Compilation compilation, Action<Diagnostic> report)
    {
        _report = report;
        _rootNamespaces = [.. compilation.Assembly.Marks("LuaRootNamespaceAttribute").Select(FirstArgument<string>)];

        // With exposures first, their exceptions hold for marked types too, and a type that is
        // both exposed and marked keeps its exposed name, because the second Add finds it bound.
        foreach (AttributeData exposure in compilation.Assembly.Marks("LuaExposeAttribute"))
            AddExposed(exposure);

        foreach (INamedTypeSymbol type in compilation.Assembly.GlobalNamespace.AllTypes())
        {
            if (type.Mark("LuaBoundAttribute") is not { } mark)
                continue;

            if (type.IsRefLikeType || type.Outwards().Any(link => link.DeclaredAccessibility != Accessibility.Public))
                Refuse(type, "only a public class, struct, interface or enumeration can be");
            else
                Add(type, PathOf(type, FirstArgument<string>(mark)), isStrict: true);
        }

        // Keyed by the exact type of the first parameter, so an extension of a base is found under
        // that base and not under its derived types.
        ExtensionMethods = Types.Where(type => type.Symbol.IsStatic)
            .SelectMany(type => type.Symbol.GetMembers().OfType<IMethodSymbol>())
            .Where(method => method.IsExtensionMethod && method.IsOffered() && Obstacle(method) is null)
            .ToLookup<IMethodSymbol, ISymbol>(method => method.Parameters[0].Type, SymbolEqualityComparer.Default);
    }

    /// <summary>
    /// Mention adds closed generic types here while classes are being written, so a foreach over
    /// this list that writes them would throw as soon as one is added.
    /// </summary>
    public List<BoundType> Types { get; } = [];

    public List<INamedTypeSymbol> Delegates { get; } = [];

    /// <summary>By the type that they extend.</summary>
    public ILookup<ISymbol, IMethodSymbol> ExtensionMethods { get; }

    public bool IsBound(INamedTypeSymbol type) => _bound.Contains(type);

    public void Refuse(ISymbol symbol, string reason) =>
        _report(Diagnostic.Create(Unbindable, symbol.Locations.FirstOrDefault(), symbol.ToDisplayString(), reason));

    /// <summary>Why a member cannot be bound; null when it can.</summary>
    public string? Obstacle(ISymbol member) => member switch
    {
        IMethodSymbol { IsGenericMethod: true } => "Lua cannot give it type arguments",
        _ when member.Mark("ObsoleteAttribute") is not null => "it is obsolete",
        _ => TypesOf(member).Select(TypeObstacle).FirstOrDefault(reason => reason is not null),
    };

    /// <summary>Takes up the delegates and closed generic types that a bound member mentions.</summary>
    public void Mention(ISymbol member)
    {
        foreach (ITypeSymbol type in TypesOf(member))
            MentionType(type);
    }

    /// <summary>
    /// Null when the mark has no argument or one of another type; PathOf takes that as no name
    /// given, and AddExposed then does nothing.
    /// </summary>
    private static T? FirstArgument<T>(AttributeData mark) where T : class =>
        mark.ConstructorArguments.FirstOrDefault().Value as T;

    private static IEnumerable<ITypeSymbol> TypesOf(ISymbol member) => member switch
    {
        IMethodSymbol method => method.Parameters.Select(parameter => parameter.Type).Append(method.ReturnType),
        IPropertySymbol property => property.Parameters.Select(parameter => parameter.Type).Append(property.Type),
        IFieldSymbol field => [field.Type],
        IEventSymbol happening => [happening.Type],
        _ => [],
    };

    /// <summary>
    /// Applies to whole namespaces and to nested types. A type that a mark names directly skips it,
    /// so an interface gets in only when named.
    /// </summary>
    private static bool IsExposable(INamedTypeSymbol type) =>
        type is { TypeKind: TypeKind.Class or TypeKind.Struct or TypeKind.Enum, IsRefLikeType: false }
        && type.CanBeReferencedByName
        && type.IsOffered()
        && !type.IsLuaValue()
        && !type.Lineage().Any(link => link.Name is "Attribute" or "Exception");

    /// <summary>
    /// Looks inside arrays, delegates and type arguments, so List&lt;int[,]&gt; is refused for the
    /// array within it. A delegate's uses of its own type are passed over, or a delegate that
    /// returns itself would recurse without end.
    /// </summary>
    private string? TypeObstacle(ITypeSymbol type) => type switch
    {
        { IsRefLikeType: true } => $"a {type.Name} cannot outlive the call",
        IPointerTypeSymbol or IFunctionPointerTypeSymbol => "it uses a pointer",
        IArrayTypeSymbol array => array.IsSZArray ? TypeObstacle(array.ElementType) : "its array has several dimensions",
        _ when _excepted.Contains(type.OriginalDefinition) => $"{type.Name} is kept from scripts",
        INamedTypeSymbol { DelegateInvokeMethod: { } invoke } =>
            invoke.Parameters.Any(parameter => parameter.RefKind != RefKind.None)
            ? $"{type.Name} passes by reference"
            : TypesOf(invoke).Where(used => !used.Is(type)).Select(TypeObstacle).FirstOrDefault(reason => reason is not null),
        INamedTypeSymbol named => named.TypeArguments.Select(TypeObstacle).FirstOrDefault(reason => reason is not null),
        _ => null,
    };

    private void MentionType(ITypeSymbol type)
    {
        // Recorded before its parts are visited, so a delegate that takes itself ends the
        // recursion.
        if (!_mentioned.Add(type))
            return;

        if (type is IArrayTypeSymbol array)
            MentionType(array.ElementType);

        if (type is not INamedTypeSymbol named)
            return;

        foreach (ITypeSymbol argument in named.TypeArguments)
            MentionType(argument);

        // With List<> exposed, a member of type List<int>[] leads through the element type to
        // List<int>, which is bound without a path. A delegate is listed instead, and its
        // signature is followed.
        if (named.DelegateInvokeMethod is { } invoke)
        {
            Delegates.Add(named);
            Mention(invoke);
        }
        else if (_genericDefinitions.Contains(named.OriginalDefinition) && _bound.Add(named))
        {
            Types.Add(new BoundType(named, null, isStrict: false));
        }
    }

    private void AddExposed(AttributeData exposure)
    {
        if (FirstArgument<INamedTypeSymbol>(exposure) is not { } anchor)
            return;

        Dictionary<string, TypedConstant> options = exposure.NamedArguments.ToDictionary(pair => pair.Key, pair => pair.Value);
        // Reduced to definitions, so excepting List<> also bars List<int>.
        if (options.TryGetValue("Except", out TypedConstant except))
            _excepted.UnionWith(except.Values.Select(value => ((ITypeSymbol)value.Value!).OriginalDefinition));

        bool wholeNamespace = options.TryGetValue("WholeNamespace", out TypedConstant whole) && whole.Value is true;
        foreach (
            INamedTypeSymbol type in wholeNamespace ? anchor.ContainingNamespace.GetTypeMembers().Where(IsExposable) : [anchor])
            Add(type, type.Name, isStrict: false);
    }

    /// <summary>
    /// Outer.Inner in namespace A.B becomes A.B.Outer.Inner, or just Outer.Inner when A.B is a root
    /// namespace. The match is exact, so A.B.C keeps its prefix. A name from the mark is used
    /// whole.
    /// </summary>
    private string PathOf(INamedTypeSymbol type, string? name)
    {
        string path = name ?? string.Join(".", type.Outwards().Reverse().Select(link => link.Name));
        string space = type.ContainingNamespace.ToDisplayString();
        return name is not null || type.ContainingNamespace.IsGlobalNamespace || _rootNamespaces.Contains(space)
            ? path
            : $"{space}.{path}";
    }

    private void Add(INamedTypeSymbol type, string path, bool isStrict)
    {
        if (_excepted.Contains(type))
            return;

        if (type.IsGenericType)
        {
            _genericDefinitions.Add(type.OriginalDefinition);
            return;
        }

        if (!_bound.Add(type))
            return;

        // A clash is reported as an error, yet the type is still added and takes over the path.
        if (_byPath.TryGetValue(path, out INamedTypeSymbol? namesake))
            Refuse(type, $"scripts already know {namesake.ToDisplayString()} as '{path}'; give LuaBound another name");

        _byPath[path] = type;
        Types.Add(new BoundType(type, path, isStrict));
        foreach (INamedTypeSymbol nested in type.GetTypeMembers().Where(IsExposable))
            Add(nested, $"{path}.{nested.Name}", isStrict);
    }
}
