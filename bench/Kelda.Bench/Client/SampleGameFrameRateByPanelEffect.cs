using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The frame rate of the sample in a developer's build at each quality level, with each effect of the developer's panel
/// switched on alone in turn, timed, and switched off again, and what a frame with it costs beside one without.
/// </summary>
public sealed class SampleGameFrameRateByPanelEffect : SampleGame
{
    private const int FramesPerTrial = 20;

    /// <summary>The switches of the panel that take something away, or bring a weather or a time of day, not an effect.</summary>
    private static readonly string[] NotEffects = ["Shadows", "Village", "Sunny", "Rain", "Thunder", "Snow", "Noon", "Dusk"];

    /// <summary>The looks end by themselves, the shortest within a trial, so they are checked only as it starts.</summary>
    private static readonly string[] Looks = ["Fire", "Poison", "Rock", "Lightning", "Ice", "PureColor", "Ghost", "Rim"];

    private static readonly string[] Levels = ["", "low", "middle", "high"];

    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Offscreen, developer: true);
        Action finish = Engine.Current.Find<Window>()!.Gl.Finish;

        // The link stays spread once it has played, so it comes last.
        string[] effects = [.. DeveloperPanel.Switches.Except(NotEffects).OrderBy(name => name == "Link")];
        Check.That(effects.Length == 26, $"The panel has {effects.Length} effects: {string.Join(", ", effects)}.");
        for (int quality = 1; quality <= 3; quality++)
        {
            SetQuality(session, quality);
            report.Figure($"frames at {Levels[quality]} quality", 1 / Play(session, FramesPerTrial, finish), "a second");
            foreach (string effect in effects)
            {
                // A plain trial just before each, so that a machine busy with other work slows both alike.
                double plain = Play(session, FramesPerTrial, finish);
                DeveloperPanel.Press(session, effect);
                WarmUp(session, effect is "Fish" or "After-image" ? 60 : 5);
                CheckRuns(effect, quality);
                double seconds = Play(session, FramesPerTrial, finish);
                if (!Looks.Contains(effect))
                    CheckRuns(effect, quality);

                report.Figure($"frames at {Levels[quality]} quality with {effect}", 1 / seconds, "a second");
                report.Figure($"  a frame with {effect} against one without", seconds / plain, "times");

                // Switched off, the panel's bloom and grade take those of the high level with them, which the level brings back.
                if (effect != "Link")
                    DeveloperPanel.Press(session, effect);

                SetQuality(session, quality);
            }
        }
    }

    private static void CheckRuns(string effect, int quality) => Check.That(
        Runs(effect), $"At quality {quality}, {effect} did not draw; on were: {string.Join(", ", DeveloperPanel.Shown())}.");

    private static void SetQuality(GameSession session, int quality)
    {
        TestGame.Lua.DoString($"require('Logic.Options').Set('quality', {quality})");
        WarmUp(session, 5);
    }

    /// <summary>Whether what a switch shows was drawn in the frame just made.</summary>
    private static bool Runs(string effect)
    {
        Actor eye = Actor.Find("CameraControl/WorldCamera")!;
        string[] shown = DeveloperPanel.Shown();
        return effect switch
        {
            "Mirror" => shown.Contains("Mirror") && Actor.Find("Showcase/Pond")!.GetComponent<Renderer>()!.IsVisible,
            "Focus" => Drew<BokehEffect>(eye),
            "Fog" => Drew<DepthFogEffect>(eye),
            "Blur" => eye.GetComponents<GaussianBlurEffect>().Any(blur => blur.GetType() == typeof(GaussianBlurEffect) && Drew(blur)),
            "Radial blur" => Drew<RadialBlurEffect>(eye),
            "Depth" => eye.GetComponent<CameraDepthControl>()!.IsActiveAndEnabled && eye.GetComponent<Camera>()!.MakesDepthTexture,
            "Bloom" => Drew<BloomEffect2>(eye),
            "Colour" => Drew<ColorTuningEffect>(eye),
            "Outline" => Drew<OutlineEffect>(eye),
            "Mip levels" => shown.Contains("Mipmap view") && eye.GetComponents<RenderTypeEffect>().Any(Drew),
            "Overdraw" => shown.Contains("Overdraw view") && eye.GetComponents<RenderTypeEffect>().Any(Drew),
            "From above" => shown.Contains("Overdraw") && Actor.Find("Showcase/Overdraw")!.GetComponent<Camera>()!.IsActiveAndEnabled,
            "Clouds" => shown.Contains("Clouds") && Seen("Showcase/Clouds"),
            "Camera snow" => shown.Contains("CameraSnow") && Seen("Showcase/CameraSnow"),
            "Fish" => shown.Contains("Fish") && Actor.Find("Showcase/Fish")!.GetComponent<FishFlockGenerator>()!._instances.Count > 0,
            "After-image" => shown.Contains("after-images"),
            "PBR" => shown.Contains("PBR"),
            "Link" => Actor.Find("Village/Link")!.GetComponent<AlphaLinkControl>() is { IsAlive: true } link && (link.m_playRoutine is not null || link.m_time > 0),
            _ => Looks.Contains(effect) && shown.Contains("a look"),
        };
    }

    private static bool Drew<T>(Actor eye) where T : BaseImageEffect => eye.GetComponent<T>() is { IsAlive: true } effect && Drew(effect);

    /// <summary>On, and with a material that its image step makes when it first draws: its own, or the plain blur's.</summary>
    private static bool Drew(BaseImageEffect effect) =>
        effect.IsActiveAndEnabled && (effect.m_mat.IsAlive || effect is GaussianBlurEffect { m_blurMat.IsAlive: true });

    private static bool Seen(string path) =>
        Actor.Find(path)!.FindAllInChildren<Renderer>().Any(renderer => renderer.IsVisible);
}
