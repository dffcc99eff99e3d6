using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>The developers' overlay of frame rate, memory and device lines over a Lua world, frame after frame.</summary>
public sealed class DebugOverlay : Benchmark
{
    private const int Width = 800, Height = 450;
    private const double FrameSeconds = 1.0 / 30;
    private const int SteadyWindows = 5;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, Width, Height);
        Studio.AddCamera();
        BareWorld.Open();
        TestFPS overlay = new Actor("Overlay").AddComponent<TestFPS>();

        // Past the first collection of Lua's dropped objects and the sampling after it, which see new figures. Up to the
        // next collection, Lua's memory stays as it is, and each sampling finds the figures of the last. Where that
        // collection falls differs a little from process to process (as Lua's memory does: 0.340M to 0.342M here), and the
        // managed figures count every thread's memory. When one of them changes inside a window, the overlay rightly makes
        // the new line's string; such a window shows nothing of a steady frame, so another is taken.
        engine.Step(336, FrameSeconds);
        double bytes = double.NaN;
        for (int window = 0; window < SteadyWindows && double.IsNaN(bytes); window++)
        {
            var figures = Figures(overlay);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(240, FrameSeconds);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Figures(overlay) == figures)
                bytes = (double)allocated / 240;
        }

        Check.That(!double.IsNaN(bytes), $"the overlay's figures of memory changed in each of {SteadyWindows} windows");
        Check.That(overlay.format == "30.00", $"the overlay's frame rate read \"{overlay.format}\"");
        Check.That(overlay.curMem.Length > 0, "the overlay never asked for Lua's memory");
        Check.That(
            overlay.HasCalls(overlay.GetLuaMem) && overlay.HasCalls(overlay.CalNetPack),
            "the overlay's samplings stopped");
        Check.That(RowsWithText() == 10, $"{RowsWithText()} of the overlay's ten lines were drawn");
        report.AtMost("a frame of the overlay, sampling each second, allocates", bytes, 0, "bytes");
    }

    /// <summary>What the overlay last showed of memory: the managed heap, its collections and Lua's report.</summary>
    private static (long Memory, long Heap, string Lua) Figures(TestFPS overlay) =>
        (overlay.UseMemory, GC.CollectionCount(0), overlay.curMem);

    /// <summary>Of the ten rows of the overlay, those in which some text shows.</summary>
    private static int RowsWithText()
    {
        Color32[] pixels = Drawing.CaptureScreen().GetPixels();
        return Enumerable.Range(0, 10).Count(row => Enumerable.Range(Height - 50 - 30 * row, 16).Any(y =>
            Enumerable.Range(Width - 550, 500).Any(x => pixels[y * Width + x].R > 128)));
    }
}
