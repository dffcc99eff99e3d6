/*
 * Times asset loading, object pooling and scene streaming over one package that Write builds in
 * memory. Run starts the depot on that package and then calls the three measurements in turn on
 * the same engine. They share the singleton managers, so a setting changed by one carries into the
 * next, and the tuft template serves both the pools and the streamed field. Instantiation time is
 * fed into the engine's clock by hand, which lets the frame budget see real work.
 */
using System.Diagnostics;
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>The load budget, the pools and streaming, on one package.</summary>
public sealed class AssetLayer : Benchmark
{
    private const int Props = 1_000;
    /// <summary>
    /// Laid out by Write as 200 columns by 100 rows, so node 250 stands at (50, 1) and the last at
    /// (199, 99).
    /// </summary>
    private const int Nodes = 20_000;
    private const int BudgetMilliseconds = 4;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        TestContent content = Write(new TestContent(engine));

        // The list is read once in a process, which an earlier benchmark may have done from its own package.
        Const.InPackageRes.UnionWith([.. content.PackCatalog().Files.Keys, "AnimationCurveInfo"]);
        TestDepot.Start(engine, content, new Actor("Root"));
        MeasureLoading(engine, report);
        MeasurePools(engine, report);
        MeasureStreaming(engine, report);
    }

    private static TestContent Write(TestContent content)
    {
        // Sixty children with a collider give every instantiation enough work for a handful of
        // loads to use up a budget of 4 ms.
        string parts = string.Join(',', Enumerable.Repeat("""{ "Components": { "BoxCollider": {} } }""", 60));
        for (int i = 0; i < Props; i++)
            content[$"prop{i}.template.json"] = $$"""{ "Children": [{{parts}}] }""";

        IEnumerable<string> nodes = Enumerable.Range(0, Nodes).Select(i => $$"""
            { "name": "tuft", "path": "Field", "Center": [{{i % 200}}, {{i / 200}}, 0], "Radius": 1,
              "trans": [{ "pX": {{i % 200}}, "pY": {{i / 200}} }] }
            """);
        content["tuft.template.json"] = "{}";
        content["Field_conf.asset.json"] = $$"""{ "$type": "SceneObject", "AllObjectArray": [{{string.Join(',', nodes)}}] }""";
        return content;
    }

    /// <summary>The engine's clock is moved on by the real time of each callback, which instantiates what it was given.</summary>
    private static void MeasureLoading(TestEngine engine, Report report)
    {
        TimeSliceManager.Instance.SetMaxLoadingTimePreFrame(BudgetMilliseconds);
        ResourcesManager.Instance.SetABLoaderMaxCount(100);
        var held = new RefSet();
        var tasks = new List<(int Frame, double Milliseconds)>();
        for (int i = 0; i < Props; i++)
            ResourcesManager.Instance.StartLoadResource($"prop{i}", held, Instantiate, null, AsyncAssetType.Others);

        engine.StepUntil(() => tasks.Count == Props);
        // Grouping keeps the order in which the tasks ended within a frame, which the running sums
        // below depend on.
        IGrouping<int, double>[] frames = [.. tasks.GroupBy(task => task.Frame, task => task.Milliseconds)];

        // The budget counts whole milliseconds, so it is spent from the next one on.
        int overruns = frames.Max(
            frame => Enumerable.Range(1, frame.Count()).Count(n => frame.Take(n).Sum() >= BudgetMilliseconds + 1));
        // A task counts as an overrun when the sum up to and including it reaches 5 ms. Tasks of
        // 2, 2 and 1.5 ms sum to 2, 4 and 5.5, which gives one overrun; a fourth task in that
        // frame would make two. One is allowed, since a task that has begun runs to its end.
        report.Figure($"frames that 1,000 loads take at {BudgetMilliseconds} ms each", frames.Length, "frames");
        report.AtMost("tasks of one frame that end past its budget", overruns, 1, "tasks");
        // The manager is shared, so the tight budget is lifted before the pools and the streaming
        // are measured.
        TimeSliceManager.Instance.SetMaxLoadingTimePreFrame(33);

        void Instantiate(AsyncAssetloader loader, object?[]? _)
        {
            long start = Stopwatch.GetTimestamp();
            ((Template)loader.Asset!).Instantiate().DestroyNow();
            TimeSpan spent = Stopwatch.GetElapsedTime(start);
            // Without this the clock would not show the time just spent, and the loader could go
            // on past its budget within the frame.
            engine.Clock.Advance(spent.TotalSeconds);
            tasks.Add((Time.Frame, spent.TotalMilliseconds));
        }
    }

    private static void MeasurePools(TestEngine engine, Report report)
    {
        var cache = new LRUGoCache("Shelf", 1);
        int returned = 0;
        // Both callbacks and both actions are made once, up front, so that the measured calls
        // create no delegates of their own.
        PreLoadManager.CreateResInstCallBack toPool = (go, _) =>
        {
            go.SetActive(true);
            go.GetComponent<DestroyCallBack>()!.DestroyBack();
            returned++;
        };
        Action<Actor?> toCache = go =>
        {
            cache.RecycleSceneObject(go!);
            returned++;
        };
        Action pooled = () => PreLoadManager.Instance.CreateResInstance("tuft", toPool, null);
        Action cached = () => cache.GetSceneObject("tuft", toCache, null, worldPos: true);
        // One round of each before measuring fills the pool and the cache, so that first loads and
        // first instances stay out of the figures.
        pooled();
        cached();
        engine.StepUntil(() => returned == 2);

        double pooledBytes = Measure.AllocatedBytes(pooled);
        double cachedBytes = Measure.AllocatedBytes(cached);
        engine.Step();
        // Two warming rounds and 200 for each of the two measurements; fewer would mean that some
        // requests never came back.
        Check.Count("objects taken and returned", returned, 2 + 400);
        report.AtMost("taking and returning a pooled object allocates", pooledBytes, 0, "bytes");
        report.AtMost("the same from the streaming cache", cachedBytes, 0, "bytes");
    }

    private static void MeasureStreaming(TestEngine engine, Report report)
    {
        // Has the name that the nodes give as their path; the streamed objects are counted as its
        // children.
        Transform field = new Actor("Field").Transform;
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.OrthographicSize) = (new Vector3(100, 50, -10), 200);
        SceneLoadManager.Instance.LoadSceneConfig("Field");
        engine.StepUntil(() => field.ChildCount == Nodes);

        // Long enough to include a sweep and a reduction of the cache.
        double bytes = Measure.AllocatedBytes(() => engine.Step(), 600);
        double seconds = Measure.Medians(9, () => Measure.Seconds(() => engine.Step(), 20))[0];
        Check.Count("streamed objects in the field", field.ChildCount, Nodes);
        report.AtMost("a frame over 20,000 streamed objects allocates", bytes, 0, "bytes");
        report.Time("such a frame", seconds);
    }
}
