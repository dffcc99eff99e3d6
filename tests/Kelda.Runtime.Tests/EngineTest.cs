// A process has one engine at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Kelda.Runtime.Tests;

/// <summary>Gives each test an engine of its own.</summary>
public abstract class EngineTest : IDisposable
{
    protected TestEngine Game { get; } = new();

    public virtual void Dispose() => Game.Dispose();
}
