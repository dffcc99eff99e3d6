using Kelda.Desktop;
using WeatherSystem;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class DeveloperPanelTests
{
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

    /// <summary>Each switch is shown alone, and every picture is kept for a person to look at.</summary>
    [Fact]
    public void Each_switch_of_the_developer_panel_changes_the_valley()
    {
        using GameSession session = DeveloperValley();
        session.Tap("RenderTest/Developer");
        session.Game.Step(2);
        Picture open = Keep("Panel");
        session.Tap("RenderTest/Developer");
        session.Game.Step(2);
        Picture closed = Keep("Plain");
        Assert.True(Shots.Differences(open, closed).Count > 10000, "The panel did not fold.");

        string[] switches = [.. Actor.Find("RenderTest")!.Transform.Find("Switches")!.Children
            .Select(child => child.Name).Where(name => name != "Switch")];
        Assert.Contains("Fire", switches);
        foreach (string name in switches)
        {
            Picture shown = Press(session, name, name == "Fish" ? 3 : 1);
            Assert.True(Shots.Differences(closed, shown).Count > 500, $"{name} changed too little.");
        }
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

    /// <summary>Unfolds the panel, presses one of its switches, folds it and keeps the picture some seconds later.</summary>
    private static Picture Press(GameSession session, string button, double seconds)
    {
        session.Tap("RenderTest/Developer");
        session.Tap("RenderTest/Switches", button);
        session.Tap("RenderTest/Developer");
        session.Game.StepSeconds(seconds);
        return Keep(button);
    }

    private static Picture Keep(string name)
    {
        Picture picture = new(Drawing.CaptureScreen());
        Shots.Keep(picture, $"DeveloperPanel.{name}");
        return picture;
    }
}
