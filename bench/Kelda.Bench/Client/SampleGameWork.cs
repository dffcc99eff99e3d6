using Kelda.Desktop;
using Kelda.Testing;

namespace Kelda.Bench.Client;

/// <summary>The client's own work, scripts and culling included. With no graphics device, no draws are submitted.</summary>
public sealed class SampleGameWork : SampleGame
{
    private const int Frames = 150;

    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Headless);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Play(session, Frames);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        report.Time("the client's own work in a frame", seconds);
        report.AtMost("the client's own work in a frame, as a share of 33 ms", seconds / Budget, 0.1);
        report.AtMost("a frame of the client's own work allocates", bytes, 1024, "bytes");
    }
}
