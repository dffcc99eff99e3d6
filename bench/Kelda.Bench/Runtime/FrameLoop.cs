/*
 * Measures the frame loop's cost per behaviour, with and without an OnFrame override, and its
 * allocations while routines run. FrameSeconds builds a fresh engine for each trial and proves by
 * Counter.Frames that the hooks ran. Populate gives each behaviour an actor of its own.
 */
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class FrameLoop : Benchmark
{
    public override void Run(Report report)
    {
        double[] frame = Measure.Medians(
            9,
            () => FrameSeconds<Counter>(1_000),
            () => FrameSeconds<Counter>(10_000),
            () => FrameSeconds<Idler>(1),
            () => FrameSeconds<Idler>(10_000));
        report.Time("a behaviour among 1,000", frame[0] / 1_000);
        report.Time("a behaviour among 10,000", frame[1] / 10_000);
        // Tenfold behaviours should take tenfold time, so the ratio is divided by 10: frames of 1
        // ms and 12 ms give 1.2.
        report.AtMost("cost per behaviour, 10,000 against 1,000", frame[1] / 10 / frame[0], 1.5);
        report.AtMost("a frame of 10,000 behaviours with no frame hook, against 1", frame[3] / frame[2], 1.2);

        using var engine = new TestEngine();
        // Populate returns a finished array, so all 10,000 exist; Take limits only how many start
        // a routine.
        foreach (Counter counter in Populate<Counter>(10_000).Take(1_000))
            counter.StartRoutine(WaitForEver());

        double bytes = Measure.AllocatedBytes(() => engine.Step());
        report.AtMost("a frame of 10,000 behaviours and 1,000 routines allocates", bytes, 0, "bytes");
    }

    private static double FrameSeconds<T>(int count) where T : Behaviour
    {
        using var engine = new TestEngine();
        T[] behaviours = Populate<T>(count);
        engine.Step(10);
        // Collects the garbage of populating now, so that it is less likely to be collected within
        // the timed steps.
        GC.Collect();
        double seconds = Measure.Seconds(() => engine.Step(), 500);
        int hooks = behaviours.OfType<Counter>().Sum(counter => counter.Frames);
        // 10 warm-up steps and 500 timed ones make 510 for each Counter. Idlers are not Counters,
        // so their sum is 0.
        Check.Count("frame hooks run", hooks, behaviours is Counter[]? 510L * count : 0);
        return seconds;
    }

    private static T[] Populate<T>(int count) where T : Behaviour =>
        [.. Enumerable.Range(0, count).Select(_ => new Actor().AddComponent<T>())];

    /// <summary>
    /// Never ends, so that the routines are still running when the frame is measured, and
    /// alternates between both kinds of wait.
    /// </summary>
    private static IEnumerator<Wait> WaitForEver()
    {
        while (true)
        {
            yield return Wait.Frame;
            yield return Wait.Seconds(0.1f);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    private sealed class Idler : Behaviour;
}
