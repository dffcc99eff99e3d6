using Kelda.Desktop;
using WeatherSystem;
using Xunit.Abstractions;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class DeveloperPanelTests(ITestOutputHelper output)
{
    /// <summary>The picture but for its top right, where the overlay of frame rate and memory lies.</summary>
    private static readonly Rect[] Clear = [new(0, 0, 0.55f, 1), new(0.55f, 0, 0.45f, 0.5f)];

    /// <summary>The weathers and times of day of the panel, which are not switched off but replaced by the sunny noon.</summary>
    private static readonly string[] Skies = ["Sunny", "Rain", "Thunder", "Snow", "Noon", "Dusk"];

    [Fact]
    public void In_a_developer_build_the_render_panel_brings_the_rain_into_the_valley()
    {
        using GameSession session = DeveloperValley();
        Picture sunny = new(Drawing.CaptureScreen());

        Picture rain = Press(session, "Rain", 5);

        float wet = WeatherManager.Control!.GetWeatherControlData("Rain")!.GlobalPropertyData!.RainIntensity;
        Assert.Equal(("Rain", wet), (WeatherManager.Control!.WeatherName, Shader.Globals.GetFloat("_Rain")));
        Assert.True(Shots.Differences(sunny, rain).Count > 1000, "The rain changed too little.");
    }

    [Fact]
    public void In_a_developer_build_the_render_panel_spreads_the_spark_over_the_waystone_into_a_beam()
    {
        using GameSession session = DeveloperValley();
        Picture spark = new(Drawing.CaptureScreen());

        Picture beam = Press(session, "Link", 2);

        var link = Actor.Find("Village/Link")!.GetComponent<AlphaLinkControl>()!;
        Assert.Equal((null, 1f), (link.m_playRoutine, link.m_time));
        Assert.Equal(5, Vector3.Distance(link.StartTrans!.Position, link.EndTrans!.Position), 1e-4f);
        Assert.True(Shots.Differences(spark, beam).Count > 300, "The beam changed too little.");
    }

    [Fact]
    public void The_fog_tints_the_far_hills_and_leaves_the_near_valley_readable()
    {
        using GameSession session = DeveloperValley();
        Camera eye = Camera.Main!;
        Picture plain = new(Drawing.CaptureScreen());
        Picture fogged = Press(session, "Fog", 0.1);

        Color fog = Actor.Find("CameraControl/WorldCamera")!.GetComponent<DepthFogEffect>()!.m_fogColor;
        Vector3 hero = Actor.Find("hero_unit")!.Transform.Position;
        Rect near = Around(eye, hero + new Vector3(1.6f, 0, -0.6f), 0.03f), far = new(0.35f, 0.9f, 0.3f, 0.08f);
        float nearChange = Apart(plain.Mean(near), fogged.Mean(near));
        float farCloser = Apart(plain.Mean(far), fog) - Apart(fogged.Mean(far), fog);
        output.WriteLine($"Fog moves the ground by the hero {nearChange:F3} and the far hills {farCloser:F3} towards its colour.");
        Assert.True(nearChange < 0.12f, $"Fog moves the ground by the hero by {nearChange}.");
        Assert.True(farCloser > 0.1f, $"Fog moves the far hills only {farCloser} towards its colour.");
    }

    /// <summary>A look's pattern shows as texture over the hero's back, where without a look the cape is nearly even.</summary>
    [Fact]
    public void Burns_venom_stone_sparks_and_frost_lay_their_patterns_over_the_hero()
    {
        using GameSession session = DeveloperValley();
        Camera eye = Camera.Main!;
        Rect back = Around(eye, Actor.Find("hero_unit")!.Transform.Position + Vector3.Up * 0.75f, 0.008f);
        float plain = Spread(new Picture(Drawing.CaptureScreen()), back);
        var spreads = new Dictionary<string, float>();
        foreach (string look in (string[])["Fire", "Poison", "Rock", "Lightning", "Ice"])
        {
            spreads[look] = Spread(Press(session, look, 0.8), back);
            output.WriteLine($"Under {look} the hero's back varies by {spreads[look]:F3}, against {plain:F3} without a look.");
            DeveloperPanel.Press(session, look);
            session.Game.Step(2);
        }

        Assert.All(spreads, look => Assert.True(look.Value > plain + 0.02f, $"Under {look.Key} the hero's back varies by {look.Value}."));
    }

    /// <summary>
    /// Each switch is shown alone on the sunny valley about noon: the one before is switched off, or the sky brought back,
    /// before the next is pressed. Every picture is kept, numbered in the order taken and named for its switch.
    /// </summary>
    [Fact]
    public void Each_switch_of_the_developer_panel_shows_its_effect_alone()
    {
        using GameSession session = DeveloperValley();
        session.Tap("RenderTest/Developer");
        session.Game.Step(2);
        Picture open = Keep("00.Panel");
        session.Tap("RenderTest/Developer");
        session.Game.Step(2);
        Picture closed = Keep("00.Plain");
        Assert.True(Shots.Differences(open, closed).Count > 10000, "The panel did not fold.");

        // The link stays spread once it has played, so it comes last.
        string[] switches = [.. DeveloperPanel.Switches.OrderBy(name => name == "Link")];
        Assert.Contains("Fire", switches);
        Assert.Contains("Dusk", switches);
        for (int i = 0; i < switches.Length; i++)
        {
            string name = switches[i], shot = $"{i + 1:00}.{name}";
            BringBackThePlainValley(session);
            Assert.Empty(DeveloperPanel.Shown());
            Picture plain = new(Drawing.CaptureScreen());

            Picture shown = name switch
            {
                "Thunder" => Strike(session, shot),
                "Rain" or "Snow" or "Dusk" => Press(session, name, WeatherManager.Control!.m_duration + 1, shot),
                "Fish" => Press(session, name, 3, shot),
                "After-image" or "Link" => Press(session, name, 1, shot),
                "Fire" or "Poison" or "Rock" or "Lightning" or "Ice" or "PureColor" or "Ghost" or "Rim" => Press(session, name, 0.6, shot),
                _ => Press(session, name, 0.2, shot),
            };
            int changed = Changed(plain, shown);
            string[] on = DeveloperPanel.Shown();
            output.WriteLine($"DeveloperPanel.{shot}.png: {name} on the sunny valley at noon; {changed} pixels changed clearly; on: {string.Join(", ", on)}.");
            if (name is "Sunny" or "Noon")
            {
                Assert.Empty(on);
                continue;
            }

            Assert.True(changed > 500, $"{name} changed {changed} pixels clearly.");
            if (!Skies.Contains(name) && name != "Link")
            {
                Assert.NotEmpty(on);
                DeveloperPanel.Press(session, name);
            }
        }
    }

    /// <summary>The strike comes as soon as the storm that the switch brings after the rain is in.</summary>
    private static Picture Strike(GameSession session, string shot)
    {
        WeatherControl control = WeatherManager.Control!;
        DeveloperPanel.Press(session, "Thunder");
        session.Game.StepUntil(() => control.WeatherName == "Storm");
        Wait(session, control.m_duration + 0.1);
        Assert.True(control.WeatherImageEffect!.m_exposureData.m_addExposure > 0, "No strike came with the storm.");
        return Keep(shot);
    }

    /// <summary>The sunny valley about noon, with every switch of the panel off.</summary>
    private static void BringBackThePlainValley(GameSession session)
    {
        WeatherControl control = WeatherManager.Control!;
        float day = control.Ambient.m_timeData.Time;
        if (control.WeatherName == "Sunny" && (day < 0.08f || day > 0.85f))
            return;

        // The day first, or it would bring the weather before back with it.
        DeveloperPanel.Press(session, "Noon");
        DeveloperPanel.Press(session, "Sunny");
        Wait(session, control.m_duration + 0.5);
        session.Game.StepUntil(() => control.WeatherImageEffect!.m_exposureData.m_addExposure == 0);
    }

    /// <summary>The spread of brightness in a region: how far its pixels lie, on the mean, from their mean.</summary>
    private static float Spread(Picture picture, Rect region)
    {
        float[] levels = [.. picture.Within(region).Select(Brightness)];
        float mean = levels.Average();
        return levels.Average(level => MathF.Abs(level - mean));
    }

    private static float Brightness(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;

    private static float Apart(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>A square of the picture about a world point, as shares of its width and height.</summary>
    private static Rect Around(Camera eye, Vector3 point, float half)
    {
        Vector3 at = eye.WorldToViewport(point);
        return new Rect(at.X - half, at.Y - half * 16 / 9, 2 * half, 2 * half * 16 / 9);
    }

    /// <summary>The valley of a developer build, a second after entering it.</summary>
    private static GameSession DeveloperValley()
    {
        var session = new GameSession(display: DisplayKind.Offscreen);
        try
        {
            session.Game.Settings.Set(Settings.GamePrefix + "developer", "true");
            session.EnterWorld();
            session.Game.StepSeconds(1);
            return session;
        }
        catch
        {
            // Never handed to the test, which would dispose it and so give the window back.
            session.Dispose();
            throw;
        }
    }

    /// <summary>Presses one of the panel's switches, and keeps the picture some seconds later.</summary>
    private static Picture Press(GameSession session, string button, double seconds, string? shot = null)
    {
        DeveloperPanel.Press(session, button);
        Wait(session, seconds);
        return Keep(shot ?? button);
    }

    /// <summary>In frames of a twentieth of a second, which draw as well as shorter ones and take a third as long.</summary>
    private static void Wait(GameSession session, double seconds) =>
        session.Game.Step((int)Math.Ceiling(seconds / 0.05), 0.05);

    /// <summary>
    /// The pixels that differ by more than a tenth between two pictures, where the sun's slow turn moves none, outside the
    /// overlay of frame rate and memory, whose figures change all the time.
    /// </summary>
    private static int Changed(Picture first, Picture second) =>
        Clear.Sum(region => first.Within(region).Zip(second.Within(region)).Count(pair => Apart(pair.First, pair.Second) > 0.1f));

    private static Picture Keep(string name)
    {
        Picture picture = new(Drawing.CaptureScreen());
        Shots.Keep(picture, $"DeveloperPanel.{name}");
        return picture;
    }
}
