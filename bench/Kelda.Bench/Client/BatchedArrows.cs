/*
 * Measures a frame in which 1,000 turning arrows and their trails are drawn by two batches. Run
 * builds a volley of switched-off renderers, and MultipleArrow passes their poses to the batches'
 * markers. Before any figure is reported, one frame is checked for marked instances, draws per
 * batch, triangles and visible white. The local Frame is the unit of work throughout: it turns the
 * volley, steps the engine and waits for the graphics card.
 */
using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using Silk.NET.OpenGL;

namespace Kelda.Bench.Client;

/// <summary>A volley of arrows with trails, turning as a whole, drawn by two batches fed with the arrows' yaws.</summary>
public sealed class BatchedArrows : Benchmark
{
    private const int Arrows = 1_000;
    /// <summary>
    /// 1,000 arrows in 40 columns make 25 rows, so x runs from -20 to 19 and z from -12 to 12. The
    /// farthest corner is about 23.3 from the turning axis, within the camera's size of 25.
    /// </summary>
    private const int Columns = 40;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var studio = new Studio(engine, 256, 256);
        DrawCounter counter = DrawCounter.Attach(engine.Engine);
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(0, 30, 0), Quaternion.Euler(90, 0, 0));
        camera.OrthographicSize = 25;

        Mesh arrow = MeshGenerator.Sprite("LONG_SPRITE", new Vector3(0.3f, 0.6f, 0));
        Mesh trail = MeshGenerator.Sprite("TRAIL", new Vector3(0.05f, 0.3f, 0));
        BatchMeshWithFixedOrientation arrows = Batch(arrow, Color.White);
        BatchMeshWithFixedOrientation trails = Batch(trail, Color.Red);
        var volley = new Actor("Volley");
        MultipleArrow feeder = volley.AddComponent<MultipleArrow>();
        (feeder._arrowBatch, feeder._trailBatch) = (arrows, trails);
        for (int i = 0; i < Arrows; i++)
        {
            Transform held = Holder(arrow, volley.Transform, new Vector3((i % Columns) - (Columns / 2), 0, (i / Columns) - 12));
            // Gives neighbours different yaws, so that one shared yaw would not do: arrow 10 gets
            // 70 degrees, and arrow 60 gets 420 % 360 = 60.
            held.Rotation = Quaternion.Euler(0, i * 7 % 360, 0);
            // The trail hangs from the arrow rather than from the volley, so it takes on the
            // arrow's yaw and stays 0.9 behind it.
            Holder(trail, held, new Vector3(0, 0, -0.9f));
        }

        engine.Step(2);
        Check.Count("arrows marked", arrows._instanceDataArray!.Count(marker => marker.IsAlive), Arrows);
        Check.Count("trails marked", trails._instanceDataArray!.Count(marker => marker.IsAlive), Arrows);

        GL gl = engine.Engine.Find<Window>()!.Gl;
        // Clears the draws of the two steps above, so that the counts below belong to the single
        // frame that DrawnTriangles runs.
        counter.Reset();
        uint triangles = DrawnTriangles.In(gl, Frame);
        Check.Count("batch draws", counter.DrawsOf.GetValueOrDefault(arrows._bigMesh!), 1);
        Check.Count("trail batch draws", counter.DrawsOf.GetValueOrDefault(trails._bigMesh!), 1);
        // Two triangles a quad, for two meshes of 1,000 instances: 4,000.
        Check.Count("triangles drawn", triangles, 2 * 2 * Arrows);
        // Read before the picture is taken, so that drawing it cannot add to the count.
        int draws = counter.Draws;
        float lit = studio.Shoot().ShareOf(Color.White);
        Check.That(lit > 0.05f, $"only {lit:P1} of the picture shows arrows");

        // The two batches take one draw each, as checked above, which leaves room for one more in
        // the frame.
        report.AtMost("draws a frame for 1,000 arrows and their trails", draws, 3, "draws");
        report.AtMost("a frame of them allocates", Measure.AllocatedBytes(Frame, 20), 0, "bytes");
        report.Time("a frame of 1,000 batched arrows and their trails", Measure.Medians(9, () => Measure.Seconds(Frame, 10))[0]);

        void Frame()
        {
            // Changes the world yaw of all arrows, so that no frame can reuse the markers of the
            // last one.
            volley.Transform.Rotate(new Vector3(0, 1, 0));
            engine.Step();
            // Waits until the drawing is done, so that its time falls within the measured frame
            // and not a later one.
            gl.Finish();
        }
    }

    private static BatchMeshWithFixedOrientation Batch(Mesh mesh, Color color)
    {
        var batch = new Actor(mesh.Name) { Transform = { Rotation = Quaternion.Euler(90, 0, 0) } }
            .AddComponent<BatchMeshWithFixedOrientation>();
        var material = new Material(Kelda.Runtime.Shader.Find("Kelda/BatchMeshFixedOrientation")) { Color = color };
        material.SetKeyword("YAW", true);
        (batch._mesh, batch._material, batch._instanceCount) = (mesh, material, Arrows);
        return batch;
    }

    /// <summary>An arrow or a trail as a volley holds it: a renderer of its mesh, switched off, since the batch draws it.</summary>
    private static Transform Holder(Mesh mesh, Transform parent, Vector3 localPosition)
    {
        MeshRenderer renderer = new Actor(mesh.Name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Enabled) = (mesh, false);
        renderer.Transform.SetParent(parent, keepWorldPose: false);
        renderer.Transform.LocalPosition = localPosition;
        return renderer.Transform;
    }
}
