using System.Collections.Concurrent;

namespace KeldaClient.Tests;

/// <summary>An engine with the shifted tables loaded, but no scripts.</summary>
public abstract class WireTest : IDisposable
{
    protected WireTest()
    {
        ShiftedWire.Install(Game);
        Encryption.Init();
        WriterLog.OnLog = Log.Enqueue;
    }

    protected TestEngine Game { get; } = new();

    protected ConcurrentQueue<string> Log { get; } = new();

    public virtual void Dispose() => Game.Dispose();
}
