/*
 * Compiles a snippet as a library against the assemblies that the runtime lists for the test
 * process itself, so snippets can name the platform's types and Kelda's own.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kelda.Generators.Tests;

internal static class Source
{
    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    public static Compilation Compile(string source) =>
        CSharpCompilation.Create(
            "Subject", [CSharpSyntaxTree.ParseText(source)], References, new(OutputKind.DynamicallyLinkedLibrary));
}
