using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kelda.Isolation;

/// <summary>
/// Runs every fact, and every row of a theory, in a <see cref="FreshContext"/>. A test project takes it with
/// <c>[assembly: TestFramework("Kelda.Isolation.IsolatingFramework", "Kelda.Isolation")]</c>.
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
            base.RunTestCases([.. testCases.Select(testCase => new IsolatedCase(testCase))], messages, options);
    }
}
