using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Kelda.Generators.State;

/// <summary>
/// Keeps a project's mutable state in its engine. A static field that is not read-only, a static property with a stored
/// value that can be set, and a read-only static field that holds a mutable collection or a lazy value outlive the engine
/// that filled them, so each is refused unless it is listed, with why it may be static, in the table that follows a
/// heading "Static state" in an additional file named <c>architecture.md</c>: one row a member, its first cell
/// <c>`Type.member`</c>. Without that heading nothing is checked. A listed member that no longer exists is refused too,
/// so the list stays the count.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticStateAnalyzer : DiagnosticAnalyzer
{
    public const string ListFile = "architecture.md";
    public const string Heading = "Static state";

    private static readonly DiagnosticDescriptor Unlisted = new(
        "KELDA004",
        "Static state outlives its engine",
        "'{0}' is static state that outlives its engine; keep it in an engine module, or list it under \"" + Heading
        + "\" in " + ListFile + " with why it may be static",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor Stale = new(
        "KELDA004",
        "A listed static member does not exist",
        "'{0}' is listed under \"" + Heading + "\" in " + ListFile
        + " but is no static state of this project; take it off the list",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    private static readonly string[] MutableCollections =
    [
        "System.Collections.Generic.List`1", "System.Collections.Generic.Dictionary`2",
        "System.Collections.Generic.HashSet`1", "System.Collections.Generic.Queue`1", "System.Collections.Generic.Stack`1",
        "System.Collections.Generic.LinkedList`1", "System.Collections.Generic.SortedDictionary`2",
        "System.Collections.Generic.SortedList`2", "System.Collections.Generic.SortedSet`1",
        "System.Collections.Concurrent.ConcurrentDictionary`2", "System.Collections.Concurrent.ConcurrentQueue`1",
        "System.Collections.Concurrent.ConcurrentBag`1", "System.Collections.Concurrent.ConcurrentStack`1",
        "System.Runtime.CompilerServices.ConditionalWeakTable`2", "System.Lazy`1", "System.Threading.ThreadLocal`1",
        "System.Collections.ArrayList", "System.Collections.Hashtable",
    ];

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Unlisted, Stale);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            if (Listed(start.Options.AdditionalFiles, start.CancellationToken) is not { } listed)
                return;

            INamedTypeSymbol?[] collections = MutableCollections
                .Select(start.Compilation.GetTypeByMetadataName).ToArray();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Fields are taken through their types, since a stored property's own field is given to no field action.
            start.RegisterSymbolAction(
                found =>
                {
                    foreach (IFieldSymbol field in ((INamedTypeSymbol)found.Symbol).GetMembers().OfType<IFieldSymbol>())
                        Check(found, field, listed, collections, seen);
                },
                SymbolKind.NamedType);
            start.RegisterCompilationEndAction(end =>
            {
                lock (seen)
                {
                    foreach (KeyValuePair<string, Location> entry in listed.Where(entry => !seen.Contains(entry.Key)))
                        end.ReportDiagnostic(Diagnostic.Create(Stale, entry.Value, entry.Key));
                }
            });
        });
    }

    private static void Check(
        SymbolAnalysisContext context, IFieldSymbol field, Dictionary<string, Location> listed,
        INamedTypeSymbol?[] collections, HashSet<string> seen)
    {
        if (!field.IsStatic || field.IsConst || !IsState(field, collections))
            return;

        ISymbol member = field.AssociatedSymbol ?? field;
        Location? location = member.Locations.FirstOrDefault(place => place.IsInSource);
        if (location is null || IsGenerated(location))
            return;

        string name = NameOf(member);
        lock (seen)
            seen.Add(name);

        if (!listed.ContainsKey(name))
            context.ReportDiagnostic(Diagnostic.Create(Unlisted, location, name));
    }

    private static bool IsState(IFieldSymbol field, INamedTypeSymbol?[] collections)
    {
        if (!field.IsReadOnly)
            return true;

        INamedTypeSymbol? type = (field.Type as INamedTypeSymbol)?.OriginalDefinition;
        for (; type is not null; type = type.BaseType?.OriginalDefinition)
        {
            if (collections.Any(collection => SymbolEqualityComparer.Default.Equals(collection, type)))
                return true;
        }
        return false;
    }

    private static bool IsGenerated(Location location) =>
        location.SourceTree?.FilePath.EndsWith(".g.cs", StringComparison.OrdinalIgnoreCase) ?? false;

    /// <summary>"Outer.Inner.member", without namespaces or type parameters.</summary>
    private static string NameOf(ISymbol member)
    {
        var parts = new List<string> { member.Name };
        for (INamedTypeSymbol? type = member.ContainingType; type is not null; type = type.ContainingType)
            parts.Insert(0, type.Name);
        return string.Join(".", parts);
    }

    /// <summary>The members of the table under the heading, each with the place of its row; null without the heading.</summary>
    private static Dictionary<string, Location>? Listed(ImmutableArray<AdditionalText> files, CancellationToken cancel)
    {
        foreach (AdditionalText file in files)
        {
            if (!string.Equals(Path.GetFileName(file.Path), ListFile, StringComparison.OrdinalIgnoreCase)
                || file.GetText(cancel) is not { } text)
                continue;

            Dictionary<string, Location>? listed = null;
            foreach (TextLine line in text.Lines)
            {
                string row = line.ToString().Trim();
                if (row.StartsWith("#", StringComparison.Ordinal))
                {
                    if (listed is not null)
                        break;

                    if (row.TrimStart('#').Trim() == Heading)
                        listed = new Dictionary<string, Location>(StringComparer.Ordinal);
                }
                else if (listed is not null && row.StartsWith("| `", StringComparison.Ordinal)
                    && row.IndexOf('`', 3) is var end and > 3)
                {
                    listed[row.Substring(3, end - 3)] =
                        Location.Create(file.Path, line.Span, text.Lines.GetLinePositionSpan(line.Span));
                }
            }

            if (listed is not null)
                return listed;
        }
        return null;
    }
}
