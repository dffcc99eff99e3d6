using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using KeldaEngine;
using Silk.NET.OpenGL;

namespace Kelda.Bench.Client;

/// <summary>
/// Whole rains of the sample's pooled arrows at 60 frames a second, one spawn a frame, each drawn by its three batches: a
/// rain of 1,000 against ten of 100, once the pools hold enough copies for either. Both trials run as many frames, so
/// that a busy machine slows them alike.
/// </summary>
public sealed class ArrowRain : Benchmark
{
    private const double Frame = 1 / 60.0;
    private const int Few = 100;
    private const int Many = 1_000;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var studio = new Studio(engine, 256, 256);
        DrawCounter counter = DrawCounter.Attach(engine.Engine);
        var content = new TestContent(engine)
        {
            ["BatchMeshFixedOrientation.glsl"] =
                File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/BatchMeshFixedOrientation.glsl")),
        };
        content["arrow_drop.template.json"] =
            File.ReadAllText(Path.Join(Repository.Root, "content/sample/Effects/arrow_drop.template.json"));

        Const.InPackageRes.UnionWith([.. content.PackCatalog().Files.Keys, "AnimationCurveInfo"]);
        TestDepot.Start(engine, content, new Actor("Root"));
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(0, 30, -30), Quaternion.Euler(45, 0, 0));
        camera.OrthographicSize = 24;

        GL gl = engine.Engine.Find<Window>()!.Gl;
        Rain few = new(engine, gl, counter, Few);
        Rain many = new(engine, gl, counter, Many);
        many.Fall();
        Check.That(studio.Shoot().ShareOf(Color.Black) < 0.99f, "the rain of 1,000 left no arrow on screen");
        many.Rest();

        double[] seconds = Measure.Medians(7, () => Enumerable.Range(0, Many / Few).Sum(_ => few.Timed()), many.Timed);
        report.Time("ten rains of 100 arrows", seconds[0]);
        report.Time("a rain of 1,000 arrows", seconds[1]);
        report.AtMost("cost per arrow, 1,000 against 100", seconds[1] / seconds[0], 1.2);
    }

    /// <summary>A rain whose copies live long enough for every spawn of it to be drawn, which ends only at its count.</summary>
    private sealed class Rain
    {
        private readonly TestEngine _engine;
        private readonly GL _gl;
        private readonly DrawCounter _counter;
        private readonly RainFall _rain;
        private readonly int _arrows;

        public Rain(TestEngine engine, GL gl, DrawCounter counter, int arrows)
        {
            (_engine, _gl, _counter, _arrows) = (engine, gl, counter, arrows);
            var holder = new Actor($"rain of {arrows}");
            holder.SetActive(false);
            _rain = holder.AddComponent<RainFall>();
            (_rain.SkillName, _rain.AreaSize, _rain.MaxSpawn) = ("arrow_drop", 20, arrows);
            _rain.Duration = 2 * (float)Frame * arrows;
            _rain._arrowBatch = Batch("arrows", Shapes.Of(Shape.Quad), new Vector3(0.06f, 1.4f, 1), Color.White);
            _rain._flashBatch = Batch("flashes", null, Vector3.One, new Color(1, 0.85f, 0.5f, 0.4f));
            _rain._circleBatch =
                Batch("circles", Shapes.Of(Shape.Plane), new Vector3(0.9f, 1, 0.9f), new Color(0.9f, 0.5f, 0.2f));
            _rain.Enabled = false;
            holder.SetActive(true);

            BatchMeshWithFixedOrientation Batch(string name, Mesh? mesh, Vector3 scale, Color color)
            {
                var batch = new Actor(name).AddComponent<BatchMeshWithFixedOrientation>();
                batch.Transform.SetParent(holder.Transform, false);
                var material = new Material(Kelda.Runtime.Shader.Find("Kelda/BatchMeshFixedOrientation")) { Color = color };
                (batch._mesh, batch._material, batch._instanceCount, batch._meshScale) = (mesh, material, arrows, scale);
                return batch;
            }
        }

        /// <summary>The seconds of a whole rain, after which its copies are sent back to their pool.</summary>
        public double Timed()
        {
            double seconds = Measure.Seconds(Fall);
            Rest();
            return seconds;
        }

        public void Fall()
        {
            _rain._arrowBatch!.ReleaseInstances();
            _counter.Reset();
            _rain.Enabled = true;
            int frames = 0;
            for (; _rain.isRaining; frames++)
            {
                _engine.Step(1, Frame);
                _gl.Finish();
            }

            _rain.Enabled = false;
            BatchMeshInstanceData?[] arrows = _rain._arrowBatch._instanceDataArray!;
            Check.Count("arrows spawned", arrows.Count(arrow => arrow.IsAlive && arrow.Actor.IsActive), _arrows);
            foreach (BatchMeshWithFixedOrientation batch in new[] { _rain._arrowBatch, _rain._flashBatch!, _rain._circleBatch! })
                Check.Count($"draws of the {batch.Name}", _counter.DrawsOf.GetValueOrDefault(batch._bigMesh!), frames);
        }

        /// <summary>Waits out the copies' lives in a few long frames.</summary>
        public void Rest()
        {
            for (int i = 0; i < 10; i++)
                _engine.Step(1, _rain.Duration / 5);
        }
    }
}
