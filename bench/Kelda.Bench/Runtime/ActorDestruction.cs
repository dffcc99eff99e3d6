using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

/// <summary>Whether destroying root actors, in a frame or by closing the engine, costs the same per actor at any count.</summary>
public sealed class ActorDestruction : Benchmark
{
    private const int Few = 4_000;
    private const int Many = 40_000;

    public override void Run(Report report)
    {
        // The few are destroyed as many times over as it takes to make up the many, so that both are timed for as long and
        // a busy machine interrupts both as often.
        const int times = Many / Few;
        double[] seconds = Measure.Medians(
            5,
            () => Enumerable.Range(0, times).Sum(_ => InOneFrame(Few)),
            () => InOneFrame(Many),
            () => Enumerable.Range(0, times).Sum(_ => Disposing(Few)),
            () => Disposing(Many));
        report.Time($"destroying one of {Few:#,0} roots in a frame", seconds[0] / Many);
        report.Time($"destroying one of {Many:#,0} roots in a frame", seconds[1] / Many);
        report.AtMost("cost per root, in a frame, 40,000 against 4,000", seconds[1] / seconds[0], 1.2);
        report.Time($"closing an engine, for each of {Few:#,0} behaviours", seconds[2] / Many);
        report.Time($"closing an engine, for each of {Many:#,0} behaviours", seconds[3] / Many);
        report.AtMost("cost per behaviour, closing, 40,000 against 4,000", seconds[3] / seconds[2], 1.2);
    }

    /// <summary>The seconds of the frame at whose end the roots are destroyed, in the order they were made.</summary>
    private static double InOneFrame(int count)
    {
        using var engine = new TestEngine();
        Mortal[] mortals = Populate(count);
        engine.Step();
        foreach (Mortal mortal in mortals)
            mortal.Actor.Destroy();

        GC.Collect();
        double seconds = Measure.Seconds(() => engine.Step());
        CheckDestroyed(mortals, Scenes.Active.Roots.Length, count);
        return seconds;
    }

    private static double Disposing(int count)
    {
        var engine = new TestEngine();
        Mortal[] mortals = Populate(count);
        engine.Step();
        Scene scene = Scenes.Active;
        GC.Collect();
        double seconds = Measure.Seconds(engine.Dispose);
        CheckDestroyed(mortals, scene.Roots.Length, count);
        return seconds;
    }

    private static Mortal[] Populate(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => new Actor().AddComponent<Mortal>())];

    private static void CheckDestroyed(Mortal[] mortals, int rootsLeft, int count)
    {
        int destroyed = mortals.Count(mortal => mortal.HasEnded && !mortal.Actor.IsAlive);
        Check.That(
            destroyed == count && rootsLeft == 0,
            $"of {count:#,0} roots, {destroyed:#,0} were destroyed with their hooks, and {rootsLeft:#,0} are still listed");
    }

    private sealed class Mortal : Behaviour
    {
        public bool HasEnded { get; private set; }

        protected override void OnDestroyed() => HasEnded = true;
    }
}
