/*
 * Runs StaticStateAnalyzer over a small class, together with an architecture document that lists
 * the static state allowed. The rule is checked both ways: state that is not listed is refused,
 * and so is an entry that no longer matches any state. Errors compiles the code beside a Pools
 * class that satisfies the default listing, so each test sees only the errors of its own snippet.
 */
using System.Collections.Immutable;
using Kelda.Generators.State;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Kelda.Generators.Tests;

public sealed class StaticStateAnalyzerTests
{
    /// <summary>
    /// The list ends at the next heading. If the row below it were read, Ignored.below would be
    /// refused as an entry without a member, and every test that expects no error would fail.
    /// </summary>
    private const string Listing = """
        # Architecture

        ## Static state

        | member | why |
        |---|---|
        | `Pools.t_spare` | a spare buffer per thread |

        ## Tests

        | `Ignored.below` | not part of the list |
        """;

    /// <summary>
    /// Being readonly does not help where the object itself can change, as with the list, the
    /// dictionary and the Lazy. A private setter counts as well, and a nested type's name carries
    /// its outer type.
    /// </summary>
    [Theory]
    [InlineData("static int count;", "Holder.count")]
    [InlineData("public static int Count { get; set; }", "Holder.Count")]
    [InlineData("public static int Count { get; private set; }", "Holder.Count")]
    [InlineData("static readonly System.Collections.Generic.List<int> all = new();", "Holder.all")]
    [InlineData("static readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> byId = new();", "Holder.byId")]
    [InlineData("static readonly System.Lazy<int> first = new(() => 1);", "Holder.first")]
    [InlineData("class Inner { static bool seen; }", "Holder.Inner.seen")]
    public async Task State_that_outlives_an_engine_is_refused_by_its_name(string member, string name)
    {
        string[] errors = await Errors($"class Holder {{ {member} }}");
        Assert.Equal(
            $"'{name}' is static state that outlives its engine; keep it in an engine module, or list it under "
            + "\"Static state\" in architecture.md with why it may be static",
            Assert.Single(errors));
    }

    /// <summary>
    /// A readonly array passes as a table, unlike a readonly List, and a property passes if it has
    /// no setter.
    /// </summary>
    [Theory]
    [InlineData("const int Limit = 3;")]
    [InlineData("static readonly int[] Table = [1, 2];")]
    [InlineData("static readonly string Name = \"x\";")]
    [InlineData("public static int Count { get; } = 4;")]
    [InlineData("public static int Count => 4;")]
    [InlineData("int count; System.Collections.Generic.List<int> all = new();")]
    public async Task Constants_tables_views_and_instance_state_pass(string member) =>
        Assert.Empty(await Errors($"class Holder {{ {member} }}"));

    /// <summary>
    /// The member still exists here, but as a readonly array it passes unlisted, so its entry is
    /// out of date.
    /// </summary>
    [Fact]
    public async Task A_listed_member_that_is_gone_is_refused() => Assert.Equal(
        "'Pools.t_spare' is listed under \"Static state\" in architecture.md but is no static state of this project; "
        + "take it off the list",
        Assert.Single(await Errors("class Holder { }", pools: "class Pools { static readonly byte[] t_spare = []; }")));

    /// <summary>
    /// Neither the unlisted count nor Pools.t_spare is reported, so the heading is what turns the
    /// check on.
    /// </summary>
    [Fact]
    public async Task Without_the_heading_nothing_is_checked() =>
        Assert.Empty(await Errors("class Holder { static int count; }", "# Architecture\n"));

    /// <param name="pools">The listed member, which passes as it stands.</param>
    private static async Task<string[]> Errors(
        string code, string listing = Listing, string pools = "class Pools { [System.ThreadStatic] static byte[]? t_spare; }")
    {
        string root = Path.Combine(Path.GetTempPath(), "subject");
        Compilation compilation = Source.Compile("").RemoveAllSyntaxTrees().AddSyntaxTrees(
            CSharpSyntaxTree.ParseText(code, path: Path.Combine(root, "Holder.cs")),
            CSharpSyntaxTree.ParseText(pools, path: Path.Combine(root, "Pools.cs")));
        ImmutableArray<AdditionalText> additional = [new Text(Path.Combine(root, StaticStateAnalyzer.ListFile), listing)];
        ImmutableArray<Diagnostic> found = await compilation
            .WithAnalyzers([new StaticStateAnalyzer()], new AnalyzerOptions(additional))
            .GetAllDiagnosticsAsync();
        // Picked by id, so the compiler's own diagnostics about a snippet, such as warnings for
        // unused fields, stay out of the result.
        return [.. found.Where(diagnostic => diagnostic.Id == "KELDA004").Select(d => d.GetMessage())];
    }

    private sealed class Text(string path, string content) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(content);
    }
}
