/*
 * Runs BindingGenerator over a one-member class marked LuaBound and checks both of its outputs:
 * the compilation with the generated code added, and the diagnostics that it reports. A null
 * reason stands for a member that must pass without any.
 */
using Kelda.Generators.Bindings;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kelda.Generators.Tests;

public sealed class BindingGeneratorTests
{
    [Theory]
    [InlineData("public void Take<T>(T value) { }", "Lua cannot give it type arguments")]
    [InlineData("public System.Span<byte> Bytes => default;", "a Span cannot outlive the call")]
    [InlineData("public int[,] Grid;", "several dimensions")]
    [InlineData("public delegate void Reader(out int value); public Reader Read;", "Reader passes by reference")]
    [InlineData("[LuaBound] private class Secret { }", "only a public")]
    [InlineData("[LuaHidden] public void Take<T>(T value) { }", null)]
    [InlineData("public void @event(char c = 'x', float f = -1f / 0, long? n = -3, string s = \"\\\"\") { }", null)]
    public void A_member_that_cannot_be_bound_is_a_compile_error_that_says_why(string member, string? reason)
    {
        Compilation subject = Source.Compile($"using Kelda.Lua; [LuaBound] public class Subject {{ {member} }}");

        CSharpGeneratorDriver.Create(new BindingGenerator()).RunGeneratorsAndUpdateCompilation(
            subject, out Compilation result, out var refusals);

        // The refusals come back separately, so this covers the code alone: a refused member must
        // leave nothing behind that fails to compile, and the defaults in the last row, negative
        // infinity among them, must not either.
        Assert.DoesNotContain(result.GetDiagnostics(), diagnostic => diagnostic.Severity == DiagnosticSeverity.Error);
        if (reason is null)
            Assert.Empty(refusals);
        else
            Assert.Contains(reason, Assert.Single(refusals).GetMessage());
    }
}
