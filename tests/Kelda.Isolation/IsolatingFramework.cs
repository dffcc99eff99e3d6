using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kelda.Isolation;

/// <summary>
/// Runs every fact, and every row of a theory, in a <see cref="FreshContext"/>. A test project takes it with
/// <c>[assembly: TestFramework("Kelda.Isolation.IsolatingFramework", "Kelda.Isolation")]</c>. With KELDA_ONE_CONTEXT=1 the
/// tests share one context, which shows what state still outlives its engine.
/// </summary>
public sealed class IsolatingFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink messages, ITestFrameworkExecutionOptions options) =>
            base.RunTestCases(
                Environment.GetEnvironmentVariable("KELDA_ONE_CONTEXT") == "1"
                    ? testCases
                    : [.. testCases.Select(testCase => new IsolatedCase(testCase))],
                messages, options);
    }
}
