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
/// <para>
/// An area may order its own folders the same way, on indented lines beneath it, where "." stands for the files directly in
/// the area's folder. A folder then uses only the folders below it in its area, and every file of the area lies in one of
/// them. A type may spread over several folders of its area, as into a <c>legacy</c> one, and counts at the lowest.
/// </para>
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

    private static readonly DiagnosticDescriptor FolderRule = new(
        "KELDA003",
        "A reference points up the order of an area's folders",
        "{0} type '{1}' refers to {2} type '{3}'; a folder of {4} uses only the folders below it: {5}",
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

    private static readonly DiagnosticDescriptor OutsideFolders = new(
        "KELDA003",
        "A file lies in no folder of its area's order",
        "'{0}' lies in no folder of {1}; list its folder beneath {1} in " + OrderFile + ": {2}",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics =>
        ImmutableArray.Create(Rule, FolderRule, Split, Outside, OutsideFolders);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            if (Order.Read(start.Options.AdditionalFiles, start.CancellationToken) is not { } order)
                return;

            var places = new ConcurrentDictionary<INamedTypeSymbol, Place>(SymbolEqualityComparer.Default);
            start.RegisterSyntaxNodeAction(
                found => Check(found, order, places), SyntaxKind.IdentifierName, SyntaxKind.GenericName);
            start.RegisterSymbolAction(found => CheckParts(found, order), SymbolKind.NamedType);
            start.RegisterSyntaxTreeAction(found => CheckPlace(found, order));
        });
    }

    private static void Check(
        SyntaxNodeAnalysisContext context, Order order, ConcurrentDictionary<INamedTypeSymbol, Place> places)
    {
        var name = (SimpleNameSyntax)context.Node;
        if (name.IsVar || order.PlaceOf(name.SyntaxTree.FilePath) is not { } from)
            return;

        SymbolInfo info = context.SemanticModel.GetSymbolInfo(name, context.CancellationToken);
        ISymbol? named = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        INamedTypeSymbol? target = named is null ? null : TypeOf(named);
        if (target is null || !SymbolEqualityComparer.Default.Equals(target.ContainingAssembly, context.Compilation.Assembly)
            || ReachedThrough(context.SemanticModel, name, named!, target, context.CancellationToken))
            return;

        Place to = places.GetOrAdd(target, type => order.PlaceOf(type));
        if (to.Area < from.Area || (to.Area == from.Area && to.Folder <= from.Folder))
            return;

        ISymbol? within = context.ContainingSymbol;
        string user = (within as INamedTypeSymbol ?? within?.ContainingType)?.Name
            ?? Path.GetFileNameWithoutExtension(name.SyntaxTree.FilePath);
        context.ReportDiagnostic(to.Area > from.Area
            ? Diagnostic.Create(
                Rule, name.GetLocation(), order.Names[from.Area], user, order.Names[to.Area], target.Name, order.Text)
            : Diagnostic.Create(
                FolderRule, name.GetLocation(), order.FolderName(from), user, order.FolderName(to), target.Name,
                order.Names[from.Area], order.FolderText(from.Area)));
    }

    private static void CheckPlace(SyntaxTreeAnalysisContext context, Order order)
    {
        string path = context.Tree.FilePath;
        if (order.Inner(path) is not { } inner)
            return;

        if (order.AreaOf(path) is not { } area)
            context.ReportDiagnostic(Diagnostic.Create(Outside, Location.Create(context.Tree, default), inner, order.Text));
        else if (order.PlaceOf(path) is null)
            context.ReportDiagnostic(Diagnostic.Create(
                OutsideFolders, Location.Create(context.Tree, default), inner, order.Names[area], order.FolderText(area)));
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

    /// <summary>Where a file or type lies: its area, and its folder in the area's order, or 0 where the area has none.</summary>
    private readonly struct Place
    {
        public Place(int area, int folder)
        {
            Area = area;
            Folder = folder;
        }

        public int Area { get; }

        public int Folder { get; }
    }

    private sealed class Order
    {
        /// <summary>Stands for the files directly in an area's folder, in the order of its folders.</summary>
        private const string Own = ".";

        private readonly string root;

        /// <summary>For each area, its folders lowest first; empty where the area orders none.</summary>
        private readonly string[][] folders;

        private Order(string root, string[] names, string[][] folders)
        {
            this.root = root;
            this.folders = folders;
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

                var names = new List<string>();
                var folders = new List<List<string>>();
                foreach (TextLine line in text.Lines)
                {
                    string whole = line.ToString();
                    string entry = whole.Trim();
                    if (entry.Length == 0 || entry.StartsWith("#", StringComparison.Ordinal))
                        continue;

                    if (whole.Length > 0 && char.IsWhiteSpace(whole[0]) && folders.Count > 0)
                    {
                        folders[folders.Count - 1].Add(entry);
                        continue;
                    }

                    names.Add(entry);
                    folders.Add(new List<string>());
                }

                return new Order(
                    Normal(Path.GetDirectoryName(file.Path) ?? ""), names.ToArray(), folders.Select(area => area.ToArray()).ToArray());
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

        /// <summary>Where a file lies; null outside every area, and in an area that orders its folders, outside all of them.</summary>
        public Place? PlaceOf(string path)
        {
            if (AreaOf(path) is not { } area)
                return null;

            string[] ordered = folders[area];
            if (ordered.Length == 0)
                return new Place(area, 0);

            string within = Inner(path)!.Substring(Names[area].Length + 1);
            int best = -1;
            for (int folder = 0; folder < ordered.Length; folder++)
            {
                string name = ordered[folder];
                bool holds = name == Own
                    ? within.IndexOf('/') < 0
                    : within.StartsWith(name + "/", StringComparison.Ordinal);
                if (holds && (best < 0 || name.Length > ordered[best].Length))
                    best = folder;
            }
            return best < 0 ? null : new Place(area, best);
        }

        /// <summary>A file's path within the project's root, or null for a file outside it.</summary>
        public string? Inner(string path)
        {
            string file = Normal(path);
            return file.StartsWith(root + "/", StringComparison.Ordinal) ? file.Substring(root.Length + 1) : null;
        }

        /// <summary>
        /// The lowest place that declares part of a type; an area of -1 for a type that only generated code declares.
        /// </summary>
        public Place PlaceOf(INamedTypeSymbol type)
        {
            Place? lowest = null;
            foreach (Location location in type.Locations)
            {
                if (location.SourceTree is not { } tree || PlaceOf(tree.FilePath) is not { } place)
                    continue;

                if (lowest is not { } known || place.Area < known.Area || (place.Area == known.Area && place.Folder < known.Folder))
                    lowest = place;
            }
            return lowest ?? new Place(-1, 0);
        }

        /// <summary>The folder of a place as a path from the root, or its area's name for the files directly in it.</summary>
        public string FolderName(Place place)
        {
            string name = folders[place.Area][place.Folder];
            return name == Own ? Names[place.Area] : Names[place.Area] + "/" + name;
        }

        public string FolderText(int area) => string.Join(" → ", folders[area]);

        private static string Normal(string path) => path.Replace('\\', '/').TrimEnd('/');
    }
}
