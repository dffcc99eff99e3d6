using System.Collections.Concurrent;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Kelda.Generators.Layering;

/// <summary>
/// Keeps the areas of a project in order: a type may use types of its own area and of the areas below it, never above.
/// The order comes from an additional file named <c>areas.txt</c>, lowest area first, one folder a line; its folder is
/// the project's root, and a file belongs to the longest listed folder that holds it. A file of the project that no listed
/// folder holds is refused too, or a new folder would slip past the order unseen.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayeringAnalyzer : DiagnosticAnalyzer
{
    public const string OrderFile = "areas.txt";

    private static readonly DiagnosticDescriptor Rule = new(
        "KELDA003",
        "A reference points up the order of areas",
        "{0} type '{1}' refers to {2} type '{3}'; an area uses only the areas below it: {4}",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor Split = new(
        "KELDA003",
        "A type is declared in two areas",
        "type '{0}' is declared in both {1} and {2}; a type belongs to one area",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor Outside = new(
        "KELDA003",
        "A file lies in no area",
        "'{0}' lies in no area; list its folder in " + OrderFile + ": {1}",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule, Split, Outside);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            if (Order.Read(start.Options.AdditionalFiles, start.CancellationToken) is not { } order)
                return;

            var areas = new ConcurrentDictionary<INamedTypeSymbol, int>(SymbolEqualityComparer.Default);
            start.RegisterSyntaxNodeAction(
                found => Check(found, order, areas), SyntaxKind.IdentifierName, SyntaxKind.GenericName);
            start.RegisterSymbolAction(found => CheckParts(found, order), SymbolKind.NamedType);
            start.RegisterSyntaxTreeAction(found => CheckPlace(found, order));
        });
    }

    private static void Check(
        SyntaxNodeAnalysisContext context, Order order, ConcurrentDictionary<INamedTypeSymbol, int> areas)
    {
        var name = (SimpleNameSyntax)context.Node;
        if (name.IsVar || order.AreaOf(name.SyntaxTree.FilePath) is not { } from)
            return;

        SymbolInfo info = context.SemanticModel.GetSymbolInfo(name, context.CancellationToken);
        ISymbol? named = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        INamedTypeSymbol? target = named is null ? null : TypeOf(named);
        if (target is null || !SymbolEqualityComparer.Default.Equals(target.ContainingAssembly, context.Compilation.Assembly)
            || ReachedThrough(context.SemanticModel, name, named!, target, context.CancellationToken))
            return;

        int to = areas.GetOrAdd(target, type => order.AreaOf(type));
        if (to <= from)
            return;

        ISymbol? within = context.ContainingSymbol;
        string user = (within as INamedTypeSymbol ?? within?.ContainingType)?.Name
            ?? Path.GetFileNameWithoutExtension(name.SyntaxTree.FilePath);
        context.ReportDiagnostic(Diagnostic.Create(
            Rule, name.GetLocation(), order.Names[from], user, order.Names[to], target.Name, order.Text));
    }

    private static void CheckPlace(SyntaxTreeAnalysisContext context, Order order)
    {
        if (order.Inner(context.Tree.FilePath) is { } inner && order.AreaOf(context.Tree.FilePath) is null)
            context.ReportDiagnostic(Diagnostic.Create(
                Outside, Location.Create(context.Tree, default), inner, order.Text));
    }

    private static void CheckParts(SymbolAnalysisContext context, Order order)
    {
        int? first = null;
        foreach (Location location in context.Symbol.Locations)
        {
            if (location.SourceTree is not { } tree || order.AreaOf(tree.FilePath) is not { } area)
                continue;

            if (first is null)
                first = area;
            else if (area != first)
                context.ReportDiagnostic(Diagnostic.Create(
                    Split, location, context.Symbol.Name, order.Names[first.Value], order.Names[area]));
        }
    }

    /// <summary>Whether a member is named on a value or type of its own type, so that the reference is already told.</summary>
    private static bool ReachedThrough(
        SemanticModel model, SimpleNameSyntax name, ISymbol named, INamedTypeSymbol target, CancellationToken cancel)
    {
        if (named is INamedTypeSymbol || name.Parent is not MemberAccessExpressionSyntax access || access.Name != name)
            return false;

        ISymbol? left = model.GetSymbolInfo(access.Expression, cancel).Symbol as INamedTypeSymbol
            ?? model.GetTypeInfo(access.Expression, cancel).Type;
        return SymbolEqualityComparer.Default.Equals(left?.OriginalDefinition, target);
    }

    /// <summary>The type that a name stands for, or the type whose member it names.</summary>
    private static INamedTypeSymbol? TypeOf(ISymbol symbol) => symbol switch
    {
        INamedTypeSymbol type when type.IsTupleType || type.IsAnonymousType || type.TypeKind == TypeKind.Error => null,
        INamedTypeSymbol type => type.OriginalDefinition,
        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
        IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition,
        _ => null,
    };

    private sealed class Order
    {
        private readonly string root;

        private Order(string root, string[] names)
        {
            this.root = root;
            Names = names;
            Text = string.Join(" → ", names);
        }

        public string[] Names { get; }

        public string Text { get; }

        public static Order? Read(ImmutableArray<AdditionalText> files, CancellationToken cancel)
        {
            foreach (AdditionalText file in files)
            {
                if (!string.Equals(Path.GetFileName(file.Path), OrderFile, StringComparison.OrdinalIgnoreCase))
                    continue;

                SourceText? text = file.GetText(cancel);
                if (text is null)
                    return null;

                string[] names = text.Lines
                    .Select(line => line.ToString().Trim())
                    .Where(line => line.Length > 0 && !line.StartsWith("#", StringComparison.Ordinal))
                    .ToArray();
                return new Order(Normal(Path.GetDirectoryName(file.Path) ?? ""), names);
            }
            return null;
        }

        /// <summary>The index of the area that holds a file, or null for a file outside every area.</summary>
        public int? AreaOf(string path)
        {
            if (Inner(path) is not { } inner)
                return null;

            int best = -1;
            for (int area = 0; area < Names.Length; area++)
            {
                string folder = Names[area];
                bool holds = inner.StartsWith(folder + "/", StringComparison.Ordinal);
                if (holds && (best < 0 || folder.Length > Names[best].Length))
                    best = area;
            }
            return best < 0 ? null : best;
        }

        /// <summary>A file's path within the project's root, or null for a file outside it.</summary>
        public string? Inner(string path)
        {
            string file = Normal(path);
            return file.StartsWith(root + "/", StringComparison.Ordinal) ? file.Substring(root.Length + 1) : null;
        }

        /// <summary>The lowest area that declares part of a type; -1 for a type that only generated code declares.</summary>
        public int AreaOf(INamedTypeSymbol type)
        {
            int lowest = int.MaxValue;
            foreach (Location location in type.Locations)
            {
                if (location.SourceTree is { } tree && AreaOf(tree.FilePath) is { } area)
                    lowest = Math.Min(lowest, area);
            }
            return lowest == int.MaxValue ? -1 : lowest;
        }

        private static string Normal(string path) => path.Replace('\\', '/').TrimEnd('/');
    }
}
