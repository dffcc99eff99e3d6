using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>The developers' overlay of frame rate, memory and device lines over a Lua world, frame after frame.</summary>
public sealed class DebugOverlay : Benchmark
{
    private const int Width = 800, Height = 450;
    private const double FrameSeconds = 1.0 / 30;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, Width, Height);
        Studio.AddCamera();
        BareWorld.Open();
        TestFPS overlay = new Actor("Overlay").AddComponent<TestFPS>();

        // Past the first collection of Lua's dropped objects and the sampling after it, which see new figures. Up to the
        // next collection, Lua's memory stays as it is, and each sampling finds the figures of the last.
        engine.Step(336, FrameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(240, FrameSeconds);
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / 240;

        Check.That(overlay.format == "30.00", $"the overlay's frame rate read \"{overlay.format}\"");
        Check.That(overlay.curMem.Length > 0, "the overlay never asked for Lua's memory");
        Check.That(
            overlay.HasCalls(overlay.GetLuaMem) && overlay.HasCalls(overlay.CalNetPack),
            "the overlay's samplings stopped");
        Check.That(RowsWithText() == 10, $"{RowsWithText()} of the overlay's ten lines were drawn");
        report.AtMost("a frame of the overlay, sampling each second, allocates", bytes, 0, "bytes");
    }

    /// <summary>Of the ten rows of the overlay, those in which some text shows.</summary>
    private static int RowsWithText()
    {
        Color32[] pixels = Drawing.CaptureScreen().GetPixels();
        return Enumerable.Range(0, 10).Count(row => Enumerable.Range(Height - 50 - 30 * row, 16).Any(y =>
            Enumerable.Range(Width - 550, 500).Any(x => pixels[y * Width + x].R > 128)));
    }
}
