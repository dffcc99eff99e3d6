/*
 * Times one lit, shadowed scene at several render resolutions and reports the lower ones as ratios
 * to the full-scale frame. Run builds the scene once and hands Measure a timing function per
 * percentage. These share one camera, so FrameAt sets the resolution anew on every call, checks
 * that it took effect and throws no figure away silently.
 */
using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.World;

/// <summary>What drawing fewer pixels saves, once the stretch over the screen has been paid for.</summary>
public sealed class RenderScale : Benchmark
{
    /// <summary>
    /// Full scale must stay first, since Run divides the other figures by frame[0] and reports them
    /// from index 1.
    /// </summary>
    private static readonly int[] Percents = [100, 75, 50, 25];

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        _ = new Studio(game, 1280, 720);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Transform.Position, camera.Transform.EulerAngles) = (false, new(50, 14, 20), new(40, 0, 0));
        MainCamera main = camera.Actor.AddComponent<MainCamera>();
        RawImage presentation = Panels.AddCanvas().AddChild<RawImage>();
        presentation.Name = "FinalPresentation";
        presentation.Transform.RectTransform!.FillParent();

        Light sun = new Actor().AddComponent<Light>();
        (sun.Shadows, sun.Transform.EulerAngles) = (ShadowKind.Soft, new Vector3(50, 30, 0));
        Mesh ground = Hills.Build(60, 60).Mesh!;
        ground.RecalculateNormals();
        Material paint = Studio.Paint(Color.Green, "Kelda/Lit");
        Studio.Add(ground, paint).CastShadows = ShadowCasting.Off;
        // A grid of ten by ten, three units apart: cube 37 stands at x = 36 + 7 * 3 = 57 and z =
        // 26 + 3 * 3 = 35.
        for (int i = 0; i < 100; i++)
            Studio.Add(Shapes.Of(Shape.Cube), paint, new Vector3(36 + i % 10 * 3, 4, 26 + i / 10 * 3));

        Window window = game.Engine.Find<Window>()!;
        double[] frame = Measure.Medians(9, [.. Percents.Select(percent => (Func<double>)(() => FrameAt(percent)))]);
        report.Time("a frame of 1280 x 720 at full scale", frame[0]);
        for (int i = 1; i < Percents.Length; i++)
            report.Figure($"at {Percents[i]} percent, against full scale", frame[i] / frame[0], "times");

        double FrameAt(int percent)
        {
            main.SetResolution(percent);
            // One frame goes untimed, so that the first frame after a change of resolution stays
            // out of the figure.
            Frame();
            double seconds = Measure.Seconds(Frame, 5);
            // Below full scale the camera needs a live target and a viewport of matching width,
            // 0.75 at 75 percent, within 0.01 for rounding.
            bool isScaled = camera.Target.IsAlive && Math.Abs(camera.Viewport.Width - (percent / 100f)) < 0.01f;
            Check.That(percent == 100 ? !camera.Target.IsAlive : isScaled, $"the camera does not draw at {percent} percent");
            return seconds;
        }

        void Frame()
        {
            game.Step();
            // Waits until the GPU has carried out the commands, which the clock would otherwise
            // miss.
            window.Gl.Finish();
        }
    }
}
