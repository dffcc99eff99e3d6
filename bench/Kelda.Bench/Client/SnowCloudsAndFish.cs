using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// Whether snowflakes, clouds and fish each cost the same per flake, cloud or fish at ten times the count. Each count is a
/// set of its own in one engine, only the set being timed is active, and the cost of as many empty frames is taken off.
/// The fish come in flocks of 30, since each fish of a flock looks at every other.
/// </summary>
public sealed class SnowCloudsAndFish : Benchmark
{
    private const int Times = 10;
    private const int Frames = 8;
    private const int FishInAFlock = 30;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        DesktopHost.AttachDevices(engine.Engine, DisplayKind.Headless);
        Studio.LoadBaseShaders();
        RandomSource.Shared.Reseed(3);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Far) = (false, 1000);

        Compare(report, engine, "snowflake", 600, Snow);
        Compare(report, engine, "cloud", 240, Sky);
        Compare(report, engine, "fish", 3 * FishInAFlock, Fish);
    }

    /// <summary>Times a set of a count, frame after frame, against one of ten times the count, each while the other sleeps.</summary>
    private static void Compare(
        Report report, TestEngine engine, string what, int few, Func<int, Transform, Func<IEnumerable<float>>> make)
    {
        int many = few * Times;
        (Actor fewSet, Func<int> fewMoved) = Set(few);
        (Actor manySet, Func<int> manyMoved) = Set(many);
        var nothing = new Actor("Nothing");
        double[] seconds = Measure.Medians(
            9,
            () => Run(fewSet, Times * Frames),
            () => Run(manySet, Frames),
            () => Run(nothing, Times * Frames),
            () => Run(nothing, Frames));

        (_, _) = (fewMoved(), manyMoved());
        Run(fewSet, 1);
        Check.Count($"{what} moved in a frame of {few:#,0}", fewMoved(), few);
        Run(manySet, 1);
        Check.Count($"{what} moved in a frame of {many:#,0}", manyMoved(), many);
        double perFew = (seconds[0] - seconds[2]) / (few * Times * Frames), perMany = (seconds[1] - seconds[3]) / (many * Frames);
        Check.That(perFew > 0 && perMany > 0, $"frames of {what} took no longer than empty ones");
        report.Time($"a frame's work for one of {few:#,0} {what}", perFew);
        report.Time($"a frame's work for one of {many:#,0} {what}", perMany);
        report.AtMost($"cost per {what}, {many:#,0} against {few:#,0}", perMany / perFew, 1.2);

        (Actor, Func<int>) Set(int count)
        {
            var set = new Actor($"{count} {what}");
            Func<IEnumerable<float>> values = make(count, set.Transform);
            engine.Step(50);
            set.SetActive(false);
            float[] last = [];
            return (set, Moved);

            // The values that changed since the last count.
            int Moved()
            {
                float[] now = [.. values()];
                int moved = now.Length == last.Length ? now.Where((value, i) => value != last[i]).Count() : 0;
                last = now;
                return moved;
            }
        }

        double Run(Actor set, int frames)
        {
            set.SetActive(true);
            double taken = Measure.Seconds(() => engine.Step(frames));
            set.SetActive(false);
            return taken;
        }
    }

    private static Func<IEnumerable<float>> Snow(int count, Transform set)
    {
        CameraSnow snow = Add<CameraSnow>(set);
        (snow.snowNumber, snow.snowShader) = (count, Kelda.Runtime.Shader.Find("Kelda/Snowflakes"));

        // Flakes that have landed cost less than falling ones, and the sets run for different times: none lands here.
        snow.terrainHeight = -1e6f;
        snow.Actor.SetActive(true);
        return () => snow.batchs.SelectMany(batch => batch.position).Select(place => place.X + place.Y + place.Z);
    }

    private static Func<IEnumerable<float>> Sky(int count, Transform set)
    {
        Clouds clouds = Add<Clouds>(set);
        (clouds.cloudNum, clouds.cloudShader, clouds.sliceSize, clouds.scaleRange) =
            (count, Kelda.Runtime.Shader.Find("Kelda/Clouds"), Vector2.One, new Vector2(20, 40));
        clouds.Actor.SetActive(true);
        return () => clouds.batches.SelectMany(batch => batch.radian);
    }

    private static Func<IEnumerable<float>> Fish(int count, Transform set)
    {
        FishFlock[] flocks = new FishFlock[count / FishInAFlock];
        for (int i = 0; i < flocks.Length; i++)
        {
            BatchMesh batch = Add<BatchMesh>(set);
            (batch._mesh, batch._instanceCount) = (Studio.Quad(0.1f), FishInAFlock);
            flocks[i] = batch.Actor.AddComponent<FishFlock>();
            batch.Actor.SetActive(true);
        }

        return () => flocks.SelectMany(flock => flock._fishArray).Select(fish => fish._position.X + fish._position.Y + fish._position.Z);
    }

    /// <summary>A component on a sleeping actor under the set, to be set up before it wakes.</summary>
    private static T Add<T>(Transform set) where T : Behaviour
    {
        var holder = new Actor(typeof(T).Name);
        holder.SetActive(false);
        holder.Transform.SetParent(set, keepWorldPose: false);
        return holder.AddComponent<T>();
    }
}
