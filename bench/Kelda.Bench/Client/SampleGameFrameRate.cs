using KELDA;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using Silk.NET.OpenGL;
using WeatherSystem;

namespace Kelda.Bench.Client;

/// <summary>
/// The frame rate of the sample at each quality level, the high one with a monster outlined, and what a high-quality frame
/// costs beside a middle one, in the valley's first weather and in its heaviest.
/// </summary>
public sealed class SampleGameFrameRate : SampleGame
{
    private const int Rounds = 5;
    private const int FramesPerTrial = 20;
    private const string FirstWeather = "Sunny";

    /// <summary>The weather that costs a frame the most: the world lies under snow, flakes fall and frost lies on the lens.</summary>
    private const string HeaviestWeather = "Snow";

    /// <summary>How the software rasteriser that the goals are set on names itself to the client.</summary>
    private const string SoftwareRasteriser = "llvmpipe";

    public override void Run(Report report)
    {
        using GameSession session = Enter(DisplayKind.Offscreen);
        BringIn(session, FirstWeather);
        report.Figure("frames at low quality", 1 / FrameSeconds(session, 1), "a second");
        (double middle, double high, double ratio) = MiddleAndHigh(session, FirstWeather);
        report.AtLeast("frames at middle quality", 1 / middle, 30, "a second");
        report.AtLeast("frames at high quality", 1 / high, 30, "a second");
        report.AtMost("a high-quality frame against a middle one", ratio, 1.6);

        BringIn(session, HeaviestWeather);
        (middle, high, ratio) = MiddleAndHigh(session, HeaviestWeather);
        CheckFrost(session, 2);
        CheckFrost(session, 3);
        report.AtLeast($"frames at middle quality in the {HeaviestWeather.ToLowerInvariant()}", 1 / middle, 30, "a second");
        report.AtLeast($"frames at high quality in the {HeaviestWeather.ToLowerInvariant()}", 1 / high, 30, "a second");
        report.AtMost($"a high-quality frame against a middle one in the {HeaviestWeather.ToLowerInvariant()}", ratio, 1.6);
    }

    /// <summary>
    /// The seconds of a middle and of a high-quality frame, and their ratio, in a weather that is checked to stay the one
    /// shown. The two levels take turns, so that a machine busy with other work slows both alike.
    /// </summary>
    private static (double Middle, double High, double Ratio) MiddleAndHigh(GameSession session, string weather)
    {
        double[] seconds = Measure.Medians(Rounds, () => FrameSeconds(session, 2), () => FrameSeconds(session, 3));
        double ratio = Measure.Medians(Rounds, () => FrameSeconds(session, 3) / FrameSeconds(session, 2))[0];
        CheckWeather(weather);
        return (seconds[0], seconds[1], ratio);
    }

    /// <summary>
    /// Has the valley's sky turn to a weather, as its own clock would, unless it is already coming in, as the first one does
    /// when the world is entered, and plays until the weather is fully in.
    /// </summary>
    private static void BringIn(GameSession session, string weather)
    {
        if (Weather.WeatherName != weather)
            TestGame.Lua.DoString($"require('World.Weather').Play('{weather}')");

        for (int frame = 0; frame < 600 && !IsIn(weather); frame++)
            session.Game.Step(1, Budget);

        CheckWeather(weather);
    }

    /// <summary>
    /// That the weather is the one shown and wholly in: the globals that it sets stand at its own values, which a transition
    /// reaches only in its last frame, and the camera's weather effect is on exactly when the weather uses it.
    /// </summary>
    private static void CheckWeather(string weather) =>
        Check.That(IsIn(weather), $"The weather shown is not {weather} wholly in, but {Weather.WeatherName} at {Shown()}.");

    private static WeatherControl Weather => WeatherManager.Control!;

    private static bool IsIn(string weather) =>
        Weather.WeatherName == weather && Weather.GetWeatherControlData(weather) is { GlobalPropertyData: { } globals } data
            && Shown() == (globals.RainIntensity, globals.SnowIntensity, data.UseImageEffect);

    private static (float Rain, float Snow, bool Effect) Shown() => (
        Kelda.Runtime.Shader.Globals.GetFloat(ShaderPropertyID.Rain),
        Kelda.Runtime.Shader.Globals.GetFloat(ShaderPropertyID.Snow),
        Weather.WeatherImageEffect is { IsAlive: true, Enabled: true });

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

    /// <summary>
    /// That the weather's lens is drawn at a quality level, alone or in the composite of the high level's effects: the frost
    /// that gathers along its edges leaves them paler than a frame drawn with the effect off. The bloom and the grade of the
    /// high level leave less room to pale a snowy edge: there frost lifts it by about 0.1 of the three channels together.
    /// </summary>
    private static void CheckFrost(GameSession session, int quality)
    {
        TestGame.Lua.DoString($"require('Logic.Options').Set('quality', {quality})");
        WeatherEffect lens = Weather.WeatherImageEffect!;
        float without = Edge(on: false), with = Edge(on: true);
        Check.That(
            with - without > 0.05f,
            $"At quality {quality} the lens's frost did not show: its edge stood at {with:F2} with the effect and {without:F2} without.");

        float Edge(bool on)
        {
            lens.Enabled = on;
            session.Game.Step(2, Budget);
            Color edge = new Picture(Drawing.CaptureScreen()).Mean(new Rect(0, 0, 0.03f, 1));
            return edge.R + edge.G + edge.B;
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
