using KELDA;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using Silk.NET.OpenGL;

namespace Kelda.Bench.Client;

/// <summary>
/// The frame rate of the sample at each quality level, the high one with a monster outlined, and what a high-quality frame
/// costs beside a middle one.
/// </summary>
public sealed class SampleGameFrameRate : SampleGame
{
    private const int Rounds = 5;
    private const int FramesPerTrial = 20;

    /// <summary>How the software rasteriser that the goals are set on names itself to the client.</summary>
    private const string SoftwareRasteriser = "llvmpipe";

    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Offscreen);
        report.Figure("frames at low quality", 1 / FrameSeconds(session, 1), "a second");

        // The middle and the high level take turns, so that a machine busy with other work slows both alike.
        double[] seconds = Measure.Medians(Rounds, () => FrameSeconds(session, 2), () => FrameSeconds(session, 3));
        double ratio = Measure.Medians(Rounds, () => FrameSeconds(session, 3) / FrameSeconds(session, 2))[0];
        report.AtLeast("frames at middle quality", 1 / seconds[0], 30, "a second");
        report.AtLeast("frames at high quality", 1 / seconds[1], 30, "a second");
        report.AtMost("a high-quality frame against a middle one", ratio, 1.6);
    }

    /// <summary>
    /// The mean seconds of a frame at a quality level, checked to draw what that level draws. The monsters fell the hero
    /// now and then, which takes the outline away, so a trial at the high level is made again until it kept the outline in
    /// every frame.
    /// </summary>
    private static double FrameSeconds(GameSession session, int quality)
    {
        TestGame.Lua.DoString($"require('Logic.Options').Set('quality', {quality})");
        LODManager.LODLevel level = LODManager.GetInstance()!.Level;
        Check.That(level == (LODManager.LODLevel)quality, $"the game asked for quality {quality} and has {level}");
        WarmUp(session, 5);
        GL gl = Engine.Current.Find<Window>()!.Gl;
        OutlineEffect outline = Actor.Find("CameraControl/WorldCamera")!.GetComponent<OutlineEffect>()!;
        for (int attempt = 0; ; attempt++)
        {
            if (quality == 3 && !IsOutlined)
                WalkToNearestMonster(session);

            CheckEffects(quality);
            int outlined = 0;
            double seconds = Play(session, FramesPerTrial, finish: () =>
            {
                gl.Finish();
                outlined += outline.Enabled ? 1 : 0;
            });
            bool keptOutline = outlined == FramesPerTrial;
            if (quality < 3 || keptOutline || attempt == 2)
            {
                Check.That(
                    quality < 3 || keptOutline, $"the monster was outlined in {outlined} of {FramesPerTrial} frames at the high level");
                CheckEffects(quality);
                return seconds;
            }
        }
    }

    private static bool IsOutlined => Actor.Find("CameraControl/WorldCamera")!.GetComponent<OutlineEffect>()!.Enabled;

    /// <summary>
    /// That the frames are drawn at 1280 by 720 on the software rasteriser, and that the high level draws its effects and
    /// soft shadows, and the middle one none of those.
    /// </summary>
    private static void CheckEffects(int quality)
    {
        Texture2D frame = Drawing.CaptureScreen();
        Check.That(frame is { Width: 1280, Height: 720 }, $"the game drew its frames at {frame.Width} by {frame.Height}");
        Check.That(
            Drawing.DeviceName.StartsWith(SoftwareRasteriser, StringComparison.Ordinal),
            $"the game drew on {Drawing.DeviceName}, not on the software rasteriser {SoftwareRasteriser}");
        if (quality < 2)
            return;

        bool isHigh = quality == 3;
        Camera eye = Actor.Find("CameraControl/WorldCamera")!.GetComponent<Camera>()!;
        Behaviour[] effects = [eye.GetComponent<BloomEffect2>()!, eye.GetComponent<ColorTuningEffect>()!, eye.GetComponent<OutlineEffect>()!];
        Check.That(
            Array.TrueForAll(effects, effect => effect.IsActiveAndEnabled == isHigh),
            $"At quality {quality} the bloom, the grade and the outline were not all {(isHigh ? "on" : "off")}.");
        ShadowKind shadows = Actor.Find("/Sun")!.GetComponent<Light>()!.Shadows;
        Check.That(shadows == (isHigh ? ShadowKind.Soft : ShadowKind.Hard), $"At quality {quality} the sun casts {shadows} shadows.");
    }
}
