namespace Kelda.Lua.Tests;

/// <summary>For tests that weigh the whole process.</summary>
[CollectionDefinition(nameof(RunsAlone), DisableParallelization = true)]
public sealed class RunsAlone;
