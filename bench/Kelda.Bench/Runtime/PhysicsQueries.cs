/*
 * Measures rays against small and large ground, frames in which characters rest in triggers, and
 * frames in which some of them walk. Each part makes its own engine, so their colliders do not
 * mix. Populate lays out the triggers for the last two parts. Listener.Stays, a static count that
 * outlives the engines, proves that the triggers were really at work while the clock ran.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class PhysicsQueries : Benchmark
{
    public override void Run(Report report)
    {
        Rays(report);

        double[] resting = Measure.Medians(9, () => RestingFrame(100), () => RestingFrame(1000));
        report.Time("a frame of 100 resting, occupied triggers", resting[0]);
        report.Time("a frame of 1,000", resting[1]);
        // Ten times the triggers may take up to 15 times as long, which leaves some room above a
        // linear cost.
        report.AtMost("1,000 resting triggers against 100", resting[1] / resting[0], 15);

        Crowd(report);
    }

    private static void Rays(Report report)
    {
        using var engine = new TestEngine();
        Hills.Build(40, 25);
        // Moved 1,000 along x to lie apart from the small ground, so the left edge passed to Drop
        // chooses which one a ray meets.
        Hills.Build(400, 250).Transform.Position = new Vector3(1000, 0, 0);
        // A fixed seed repeats the same places from run to run.
        var random = new RandomSource(1);
        // Has to come before any other ray on the large ground, since only the first one pays for
        // the sorting.
        report.Time("the first ray on 200,000 triangles, which sorts them", Measure.Seconds(() => Drop(1000)));

        double[] rays = Measure.Medians(21, () => Rain(0), () => Rain(1000));
        report.Time("a downward ray at a random place on 2,000 triangles", rays[0]);
        report.Time("on 200,000", rays[1]);
        report.AtMost("200,000 triangles against 2,000", rays[1] / rays[0], 3);
        report.AtMost("a ray allocates", Measure.AllocatedBytes(() => Drop(1000)), 0, "bytes");

        double Rain(float left) => Measure.Seconds(() => Drop(left), 50_000);

        // Starts at height 500 and reaches down 1,000, to -500. A miss throws, so a cheap ray that
        // hits nothing cannot flatter the time.
        void Drop(float left)
        {
            var origin = new Vector3(left + random.Range(0, Hills.Width), 500, random.Range(0, Hills.Width));
            if (!Physics.CastRay(new Ray(origin, Vector3.Down), out _, 1000))
                throw new BenchmarkFailure($"the ray from {origin} fell through the ground");
        }
    }

    private static double RestingFrame(int count)
    {
        using var engine = new TestEngine();
        Populate(count);
        engine.Step(200);
        // Drops the stays of the 200 settling steps and of earlier trials, so that the check below
        // covers only the timed frames.
        Listener.Stays = 0;
        double seconds = Measure.Seconds(() => engine.Step(), 1000);
        // At least one stay for each trigger in each frame: 100 triggers must give 100,000.
        Check.That(
            Listener.Stays >= 1000L * count, $"{Listener.Stays:#,0} stays were heard in 1,000 frames of {count:#,0} triggers");
        return seconds;
    }

    private static void Crowd(Report report)
    {
        using var engine = new TestEngine();
        Transform[] walkers = Populate(1000)[..200];
        // Untimed: five full turns of the 200-frame walk, so that the walkers have already covered
        // their whole route before anything is measured.
        Measure.Seconds(Frame, 1000);
        Listener.Stays = 0;
        // Nine trials and a warm-up of 50 frames each make the 500 frames checked below.
        double seconds = Measure.Medians(9, () => Measure.Seconds(Frame, 50))[0];

        // The 800 that do not walk stay in their triggers in every one of the 500 frames.
        Check.That(Listener.Stays >= 800L * 500, $"{Listener.Stays:#,0} stays were heard in 500 frames of 800 resting characters");
        report.Time("a frame of 200 characters walking among 1,000 triggers", seconds);
        report.AtMost(
            "a frame of 200 characters walking among 1,000 triggers allocates", Measure.AllocatedBytes(Frame), 0, "bytes");

        void Frame()
        {
            // 100 frames of 0.1 carry a walker 10 units forward and the next 100 bring it back.
            // With triggers 4 units apart it keeps crossing their spacing, yet never drifts away.
            foreach (Transform walker in walkers)
                walker.Position += Vector3.Forward * (Time.Frame % 200 < 100 ? 0.1f : -0.1f);

            engine.Step();
        }
    }

    /// <summary>Lays out trigger boxes that listen, and returns the character that stands in each.</summary>
    private static Transform[] Populate(int count) =>
    [
        .. Enumerable.Range(0, count).Select(i =>
        {
            var zone = new Actor();
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<Listener>();
            Transform character = new Actor().AddComponent<CharacterCollider>().Transform;
            // Rows of 32, 4 units apart, by integer division: i = 33 stands at (4, 0, 4). Zone and
            // character share the place, so the trigger is occupied from the start.
            character.Position = zone.Transform.Position = new Vector3(i % 32, 0, i / 32) * 4;
            return character;
        }),
    ];

    private sealed class Listener : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Static, as one total for all listeners; whoever reads it must zero it first.
        /// </summary>
        public static long Stays { get; set; }

        public void OnTriggerStayed(Collider other) => Stays++;
    }
}
