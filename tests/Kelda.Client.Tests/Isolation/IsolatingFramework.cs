using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("KeldaClient.Tests.Isolation.IsolatingFramework", "Kelda.Client.Tests")]

namespace KeldaClient.Tests.Isolation;

/// <summary>Runs every fact, and every row of a theory, in a <see cref="FreshContext"/>. Classes run side by side.</summary>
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
