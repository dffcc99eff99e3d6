/*
 * Puts one expression at a time into a method that has an Actor and a generic Component at hand,
 * and runs LivenessAnalyzer over it. Null tests of such objects must give a single error that
 * points to IsAlive; liveness tests, and null tests of other types, must give none.
 */
using Kelda.Generators.Liveness;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Kelda.Generators.Tests;

public sealed class LivenessAnalyzerTests
{
    /// <summary>
    /// In the last row OrNull makes the first "?." acceptable, so the one error is for the second,
    /// on Transform.
    /// </summary>
    [Theory]
    [InlineData("actor == null")]
    [InlineData("null != actor")]
    [InlineData("actor is null")]
    [InlineData("actor is not null")]
    [InlineData("actor is { } found")]
    [InlineData("actor?.Name")]
    [InlineData("actor ?? new Actor()")]
    [InlineData("actor ??= new Actor()")]
    [InlineData("component == null")]
    [InlineData("actor is { Transform: null }")]
    [InlineData("actor.OrNull()?.Transform?.Name")]
    public async Task Null_tests_of_engine_objects_are_rejected(string expression) =>
        Assert.Contains("IsAlive", Assert.Single(await Errors(expression)));

    [Theory]
    [InlineData("actor.IsAlive")]
    [InlineData("actor == component.Actor")]
    [InlineData("actor.OrNull()?.Name ?? \"\"")]
    [InlineData("actor.OrNull() ?? new Actor()")]
    [InlineData("actor.OrNull() is not { } found")]
    [InlineData("actor.OrNull()?.Transform.OrNull() ?? null")]
    [InlineData("actor.Name == null")]
    public async Task Liveness_tests_and_other_types_pass(string expression) => Assert.Empty(await Errors(expression));

    private static async Task<IEnumerable<string>> Errors(string expression)
    {
        string source = $$"""
            using Kelda.Runtime;
            class Subject { object Test<T>(Actor actor, T component) where T : Component => {{expression}}; }
            """;
        // Compiler errors count as well, so an expression that does not compile cannot pass as
        // accepted.
        return (await Source.Compile(source).WithAnalyzers([new LivenessAnalyzer()]).GetAllDiagnosticsAsync())
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error)
            .Select(diagnostic => diagnostic.GetMessage());
    }
}
