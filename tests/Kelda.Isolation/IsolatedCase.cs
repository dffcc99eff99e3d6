/*
 * Runs a discovered test against a second copy of Kelda's assemblies. For each row of arguments,
 * RunAsync makes a FreshContext, finds the same class and method in it, carries the arguments over
 * and hands them to xunit's runner under the original's name.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kelda.Isolation;

/// <summary>A test case that runs its counterpart in a fresh context and reports as the original.</summary>
#pragma warning disable xUnit3001 // Made after discovery, and so never serialised.
internal sealed class IsolatedCase(IXunitTestCase original) : XunitTestCase(
    new NullMessageSink(), TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None,
    original.TestMethod, original.TestMethodArguments)
{
    public override async Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments,
        ExceptionAggregator errors, CancellationTokenSource cancellation)
    {
        // Such a case stands for a failure at discovery, so the original reports it itself.
        if (original is ExecutionErrorTestCase or { InitializationException: not null })
            return await original.RunAsync(diagnostics, bus, constructorArguments, errors, cancellation);

        var summary = new RunSummary();
        MethodInfo declared = original.Method.ToRuntimeMethod();
        foreach (object?[] row in Rows(declared))
        {
            // One context per row, so the rows of a theory share no static fields of Kelda's
            // either.
            var context = new FreshContext();
            Type testClass = context.Counterpart(original.TestMethod.TestClass.Class.ToRuntimeType());
            // Looked up by name alone, which throws if the test class has public overloads of it.
            MethodInfo method = testClass.GetMethod(declared.Name)!;
            object?[] arguments = Reflector.ConvertArguments(
                [.. row.Select(context.Carry)], [.. method.GetParameters().Select(parameter => parameter.ParameterType)]);

            // The new aggregator starts with the errors so far but keeps this row's own from
            // reaching the next.
            summary.Aggregate(await new XunitTestRunner(
                new XunitTest(original, original.DisplayName), bus, testClass, constructorArguments, method, arguments,
                original.SkipReason, [], new ExceptionAggregator(errors), cancellation).RunAsync());
        }

        return summary;
    }

    /// <summary>A theory whose rows could not be listed at discovery arrives as one case.</summary>
    private IEnumerable<object?[]> Rows(MethodInfo method) => original is XunitTheoryTestCase
        ? method.GetCustomAttributes<DataAttribute>().SelectMany(source => source.GetData(method))
        : [original.TestMethodArguments ?? []];
}
