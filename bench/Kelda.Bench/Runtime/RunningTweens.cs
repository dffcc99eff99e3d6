/*
 * Measures the time and allocations of a frame in which 5,000 tweens run. Start deals out five
 * kinds of tween in turn, and the shared counter updates proves that each tween ran in each timed
 * frame.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class RunningTweens : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        int updates = 0;
        // Endless loops keep the one-second tweens alive through all the frames. Kinds repeat
        // after 5 and eases after 34, so every pairing occurs within 170 tweens.
        for (int i = 0; i < 5_000; i++)
            Start(i, new Actor().Transform).WithEase((Ease)(i % 34)).WithLoops(-1, LoopKind.PingPong).Updated = () => updates++;

        double bytes = Measure.AllocatedBytes(() => engine.Step());
        updates = 0;
        double seconds = Measure.Medians(9, () => Measure.Seconds(() => engine.Step(), 100))[0];
        // An exact count: nine trials and a warm-up, each of 100 frames, hence the reset after the
        // allocation measurement.
        Check.Count("tween updates", updates, 5_000L * 10 * 100);
        report.AtMost("a frame of 5,000 tweens allocates", bytes, 0, "bytes");
        report.Time("a frame of 5,000 tweens", seconds);
    }

    private static Tween Start(int index, Transform transform) => (index % 5) switch
    {
        0 => Tweens.Move(transform, Vector3.One, 1),
        1 => Tweens.Scale(transform, Vector3.Zero, 1),
        2 => Tweens.RotateBy(transform, new Vector3(0, 90, 0), 1),
        3 => Tweens.Path(transform, [Vector3.Up, Vector3.Right], 1, PathKind.CatmullRom, PathFacing.Forward),
        _ => Tweens.Number(0, 1, 1, _ => { }),
    };
}
