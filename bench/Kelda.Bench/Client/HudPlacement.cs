/*
 * Measures how the HUD places 200 entries over 100 units while the main camera circles them. Place
 * turns the camera and calls HUDManager directly, which separates the cost of placing from that of
 * a whole frame; Frame adds the engine's step to it. Run first makes sure that turning the camera
 * really moves entries, as a placement that did nothing would also allocate nothing.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

public sealed class HudPlacement : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Camera main = new Actor { Tag = Camera.MainTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        Canvas canvas = Panels.AddCanvas();
        canvas.Camera = new Actor(InterfaceRoot.CameraName).AddComponent<Camera>();
        canvas.Camera.Orthographic = true;
        canvas.Mode = CanvasMode.Camera;
        HUDManager hud = canvas.Actor.AddComponent<HUDManager>();
        var placed = new List<Transform>();
        for (int i = 0; i < 100; i++)
        {
            Transform unit = new Actor().Transform;
            unit.Position = RandomSource.Shared.InSphere() * 6;
            // Each unit gets two images, which makes the 200 entries; the list keeps the first of
            // each pair for the check.
            placed.Add(canvas.AddChild<Image>().Transform);
            hud.AddHUD(unit, placed[^1], canvas.AddChild<Image>().Transform, 2);
        }

        // Gives the entries their first positions, so that the snapshot compares two placements
        // and not the setup with a placement.
        Place();
        Vector3[] before = [.. placed.Select(entry => entry.Position)];
        Place();
        int moved = placed.Where((entry, index) => entry.Position != before[index]).Count();
        Check.That(moved >= placed.Count / 2, $"only {moved} of {placed.Count} HUD entries moved as the camera turned");

        report.AtMost("placing 200 HUD entries allocates", Measure.AllocatedBytes(Place), 0, "bytes");
        report.Time("placing 200 HUD entries", Measure.Medians(9, () => Measure.Seconds(Place, 100))[0]);
        report.Figure("the whole frame with them allocates", Measure.AllocatedBytes(Frame), "bytes");

        void Place()
        {
            main.Transform.RotateAround(Vector3.Zero, Vector3.Up, 1);
            hud.UpdateAfterCamera();
        }

        void Frame()
        {
            Place();
            engine.Step();
        }
    }
}
