using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using Silk.NET.OpenGL;

namespace Kelda.Bench.Runtime;

/// <summary>
/// What the renderer adds to the driver's own cost. The picture is small and the cubes unlit, since time spent on pixels
/// would be the same on both sides and hide the difference.
/// </summary>
public sealed class Rendering : Benchmark
{
    private const int Side = 256;
    private const int Visible = 2_000;
    private const int Hidden = 20_000;
    private const int Colors = 8;
    private const int FramesPerTrial = 10;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var studio = new Studio(engine, Side, Side);
        Camera camera = Studio.AddCamera();
        camera.Orthographic = false;
        Material[] materials = [.. Enumerable.Range(0, Colors).Select(i => Studio.Paint(new Color(1, (float)i / Colors, 0)))];
        MeshRenderer[] cubes = [.. Enumerable.Range(0, Visible).Select(i => Cube(i, new(i % 50 - 25, i / 50 - 20, 40 + i % 7)))];
        var crowd = new Actor();
        for (int i = 0; i < Hidden; i++)
        {
            Vector3 behind = Quaternion.Euler(new Vector3(0, 90 + i % 180, 0)) * new Vector3(0, 0, 30 + i / 180);
            Cube(i, behind).Transform.SetParent(crowd.Transform);
        }

        Texture2D rendered = studio.Shoot().Texture;
        Check.That(
            cubes.All(cube => cube.IsVisible) && !crowd.FindAllInChildren<MeshRenderer>().Any(cube => cube.IsVisible),
            "the camera does not see what it should");

        GL gl = engine.Engine.Find<Window>()!.Gl;
        var bare = new BareDraws(gl, Side, camera, cubes);
        double[] frame = Measure.Medians(15, () => Bare(), () => Frames(withCrowd: false), () => Frames(withCrowd: true));

        // Counted afterwards, since a query of the device may slow the draws that follow it.
        int triangles = Visible * cubes[0].Mesh!.Indices.Length / 3;
        CheckDrawn(gl, "the bare loop", () => bare.Seconds(1, out _), triangles);
        foreach (bool withCrowd in new[] { false, true })
        {
            crowd.SetActive(withCrowd);
            CheckDrawn(gl, "a frame", () => engine.Step(), triangles);
        }

        report.Time("2,000 draws in a bare OpenGL loop", frame[0]);
        report.Time("a frame of 2,000 visible renderers", frame[1]);
        report.AtMost("a frame of 2,000 visible renderers, against the bare loop", frame[1] / frame[0], 1.3);
        report.AtMost("a frame with 20,000 more out of view, against without", frame[2] / frame[1], 1.25);
        report.AtMost("a steady frame allocates", Measure.AllocatedBytes(() => engine.Step(), 20), 0, "bytes");

        Light sun = new Actor().AddComponent<Light>();
        sun.Shadows = ShadowKind.Soft;
        Array.ForEach(materials, material => material.Shader = Kelda.Runtime.Shader.Find("Kelda/Lit"));
        report.AtMost(
            "a steady frame, lit and with shadows, allocates", Measure.AllocatedBytes(() => engine.Step(), 20), 0, "bytes");

        MeshRenderer Cube(int index, Vector3 position) => Studio.Add(Shapes.Of(Shape.Cube), materials[index % Colors], position);

        double Bare()
        {
            double seconds = bare.Seconds(FramesPerTrial, out Color32[] pixels);
            int differing = pixels.Zip(rendered.GetPixels()).Count(pair => pair.First != pair.Second);
            Check.That(differing < pixels.Length / 100, $"the bare loop's picture differs from the renderer's in {differing:#,0} pixels");
            return seconds;
        }

        // The frames of the warm-up are finished first, so that the time of the first measured frame is its own alone.
        double Frames(bool withCrowd)
        {
            crowd.SetActive(withCrowd);
            engine.Step(2);
            gl.Finish();
            return Measure.Seconds(Frame, FramesPerTrial);
        }

        void Frame()
        {
            engine.Step();
            gl.Finish();
        }
    }

    /// <summary>Counts, on the device, the triangles of one more frame.</summary>
    private static void CheckDrawn(GL gl, string drawer, Action frame, int triangles)
    {
        uint drawn = DrawnTriangles.In(gl, frame);
        Check.That(drawn == triangles, $"{drawer} drew {drawn:#,0} triangles, where the renderers have {triangles:#,0}");
    }
}
