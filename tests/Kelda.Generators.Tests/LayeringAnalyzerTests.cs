/*
 * Runs LayeringAnalyzer over small sets of in-memory files and compares the errors it reports.
 * Each test gives paths with code, and the shared Errors helper places them under one root beside
 * an order file, compiles them and returns the error messages. The path decides which area a type
 * belongs to, and the order file, lowest area first, decides what that area may use. The later
 * tests replace the default order to check folders within an area, or leave it out.
 */
using System.Collections.Immutable;
using Kelda.Generators.Layering;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Kelda.Generators.Tests;

public sealed class LayeringAnalyzerTests
{
    /// <summary>
    /// The area core/root lies inside core's folder yet stands above net, so the longer path has to
    /// win: Boot may use Session, while Paths in core may not use Boot.
    /// </summary>
    private const string Order = "core\nnet\ncore/root\n";

    [Fact]
    public async Task A_type_may_use_its_own_area_and_the_areas_below()
    {
        // A folder without an entry of its own, net/legacy, counts as part of net, so Session may
        // use Other.
        string[] errors = await Errors(
            ("core/Clock.cs", "static class Clock { public static int Now; }"),
            ("net/legacy/Session.cs", "class Session { int started = Clock.Now; Other? other; }"),
            ("net/Other.cs", "class Other { }"),
            ("core/root/Boot.cs", "class Boot { Session session = new(); int now = Clock.Now; }"));
        Assert.Empty(errors);
    }

    [Fact]
    public async Task A_reference_up_the_order_names_both_types_and_the_rule()
    {
        string[] errors = await Errors(
            ("core/Clock.cs", "static class Clock { public static int Now => Session.Count(); }"),
            ("net/Session.cs", "static class Session { public static int Count() => 0; }"),
            ("core/Paths.cs", "static class Paths { public static string Root => Boot.Name; }"),
            ("core/root/Boot.cs", "static class Boot { public const string Name = \"\"; }"));
        // Sorted, so that the test does not depend on the order in which the analyzer reports.
        Assert.Equal(
            [
                "core type 'Clock' refers to net type 'Session'; an area uses only the areas below it: core → net → core/root",
                "core type 'Paths' refers to core/root type 'Boot'; an area uses only the areas below it: core → net → core/root",
            ],
            errors.Order());
    }

    /// <summary>
    /// The type may be named through a nested type, an array inside a type argument, an attribute,
    /// typeof, a constraint or a nested class. The extension call names no type at all, yet counts
    /// as a use of Sessions, which declares Twice.
    /// </summary>
    [Theory]
    [InlineData("class Clock { Session.Part part; }", "Part")]
    [InlineData("class Clock { System.Collections.Generic.List<Session[]> all; }", "Session")]
    [InlineData("[Mark] class Clock { }", "MarkAttribute")]
    [InlineData("class Clock { System.Type type = typeof(Session); }", "Session")]
    [InlineData("class Clock<T> where T : IPeer { }", "IPeer")]
    [InlineData("class Clock { int twice = 2.Twice(); }", "Sessions")]
    [InlineData("class Clock { class Hand { object hand = default(Session); } }", "Session")]
    public async Task Every_way_of_naming_a_type_counts(string clock, string named)
    {
        string[] errors = await Errors(
            ("core/Clock.cs", clock),
            ("net/Session.cs", """
                class Session { public class Part { } }
                class MarkAttribute : System.Attribute { }
                interface IPeer { }
                static class Sessions { public static int Twice(this int value) => value * 2; }
                """));
        Assert.Contains(errors, error => error.Contains($"refers to net type '{named}'", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_file_in_no_area_is_refused_rather_than_left_unchecked()
    {
        // Lower would otherwise be a way round the order: core uses Lower, and Lower uses net.
        // Only the file itself is reported, not the references to and from it.
        string[] errors = await Errors(
            ("net/Session.cs", "class Session { }"),
            ("misc/Lower.cs", "static class Lower { public static Session Make() => new(); }"),
            ("core/Clock.cs", "class Clock { object made = Lower.Make(); }"));
        Assert.Equal("'misc/Lower.cs' lies in no area; list its folder in areas.txt: core → net → core/root", Assert.Single(errors));
    }

    [Fact]
    public async Task A_type_belongs_to_one_area()
    {
        // Two parts within net are fine, legacy being part of it; the part in core makes the
        // conflict.
        string[] errors = await Errors(
            ("net/Session.cs", "partial class Session { }"),
            ("net/legacy/Session.Old.cs", "partial class Session { }"),
            ("core/Session.Early.cs", "partial class Session { }"));
        Assert.Equal("type 'Session' is declared in both net and core; a type belongs to one area", Assert.Single(errors));
    }

    [Fact]
    public async Task Within_an_area_a_folder_uses_only_the_folders_below_it_in_the_order_beneath_the_area()
    {
        // Indented lines order the folders of the area above them, and "." stands for the files
        // directly in it. Clock has parts in time and legacy: as a target it counts as core/time,
        // so Paths may not use it but Old may, while its part in legacy may itself use Old.
        // Session in net may use any folder of core.
        string[] errors = await Errors(
            [("core/Paths.cs", "static class Paths { public static string Root => \"\"; static int now = Clock.Now; }"),
             ("core/time/Clock.cs", "static partial class Clock { public static int Now => Paths.Root.Length; }"),
             ("core/legacy/Clock.Old.cs", "static partial class Clock { static int ticks = Old.Ticks; }"),
             ("core/legacy/Old.cs", "static class Old { public static int Ticks => Clock.Now; }"),
             ("core/time/Late.cs", "class Late { Session? session; }"),
             ("net/Session.cs", "class Session { int now = Clock.Now; }")],
            "core\n    .\n    time\n    legacy\nnet\n");
        Assert.Equal(
            [
                "core type 'Late' refers to net type 'Session'; an area uses only the areas below it: core → net",
                "core type 'Paths' refers to core/time type 'Clock'; a folder of core uses only the folders below it: . → time → legacy",
            ],
            errors.Order());
    }

    [Theory]
    [InlineData("core/misc/Lower.cs")]
    [InlineData("core/Lower.cs")]
    public async Task A_file_in_no_folder_of_an_ordered_area_is_refused(string path)
    {
        // Only time is listed beneath core, without ".", so a file directly in core is refused
        // just like one in an unlisted folder.
        string[] errors = await Errors(
            [("core/time/Clock.cs", "class Clock { }"), (path, "class Lower { }")],
            "core\n    time\nnet\n");
        Assert.Equal($"'{path}' lies in no folder of core; list its folder beneath core in areas.txt: time", Assert.Single(errors));
    }

    [Fact]
    public async Task Without_an_order_nothing_is_checked()
    {
        // Clock uses Session here, which the default order would refuse, so an empty result shows
        // that the check is off.
        string[] errors = await Errors(
            [("core/Clock.cs", "static class Clock { public static int Now => Session.Count(); }"),
             ("net/Session.cs", "static class Session { public static int Count() => 0; }")],
            order: null);
        Assert.Empty(errors);
    }

    private static Task<string[]> Errors(params (string Path, string Code)[] files) => Errors(files, Order);

    private static async Task<string[]> Errors((string Path, string Code)[] files, string? order)
    {
        // Nothing is written there; the trees and the order file only carry paths under a common
        // root, which gives the analyzer folders to compare.
        string root = Path.Combine(Path.GetTempPath(), "subject");
        // The empty compilation is made for its references; its one tree has no path and is
        // swapped for the files given.
        Compilation compilation = Source.Compile("").RemoveAllSyntaxTrees().AddSyntaxTrees(
            files.Select(file => CSharpSyntaxTree.ParseText(file.Code, path: Path.Combine(root, file.Path))));
        ImmutableArray<AdditionalText> additional = order is null
            ? []
            : [new Text(Path.Combine(root, LayeringAnalyzer.OrderFile), order)];
        ImmutableArray<Diagnostic> found = await compilation
            .WithAnalyzers([new LayeringAnalyzer()], new AnalyzerOptions(additional))
            .GetAllDiagnosticsAsync();
        // Compiler errors are kept too, so a snippet that does not compile fails a test that
        // expects none. Warnings, such as those for unused fields, are dropped.
        return [.. found.Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error).Select(d => d.GetMessage())];
    }

    private sealed class Text(string path, string content) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(content);
    }
}
