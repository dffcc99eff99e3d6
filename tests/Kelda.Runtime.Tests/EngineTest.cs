// Tests share the process-wide log and clock readings of the runtime, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Kelda.Runtime.Tests;

/// <summary>Gives each test an engine of its own.</summary>
public abstract class EngineTest : IDisposable
{
    protected TestEngine Game { get; } = new();

    public virtual void Dispose() => Game.Dispose();
}
