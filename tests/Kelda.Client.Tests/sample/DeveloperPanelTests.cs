using Kelda.Desktop;
using WeatherSystem;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class DeveloperPanelTests
{
    [Fact]
    public void In_a_developer_build_the_render_panel_brings_the_rain_into_the_valley()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen);
        session.Game.Settings.Set(Settings.GamePrefix + "developer", "true");
        session.EnterWorld();
        session.Game.StepSeconds(1);
        Picture sunny = new(Drawing.CaptureScreen());

        Actor.Find("RenderTest/Switches/Rain")!.GetComponent<Button>()!.Clicked.Raise();
        session.Game.StepSeconds(5);
        Assert.Equal(("Rain", 1f), (WeatherManager.Control!.WeatherName, Shader.Globals.GetFloat("_Rain")));
        Picture rain = new(Drawing.CaptureScreen());
        Shots.Keep(rain, "DeveloperPanel.Rain");
        Assert.True(Shots.Differences(sunny, rain).Count > 1000, "The rain changed too little.");
    }

    [Fact]
    public void In_a_developer_build_the_render_panel_spreads_the_spark_over_the_waystone_into_a_beam()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen);
        session.Game.Settings.Set(Settings.GamePrefix + "developer", "true");
        session.EnterWorld();
        session.Game.StepSeconds(1);
        Picture spark = new(Drawing.CaptureScreen());

        Actor.Find("RenderTest/Switches/Link")!.GetComponent<Button>()!.Clicked.Raise();
        session.Game.StepSeconds(2);
        var link = Actor.Find("Village/Link")!.GetComponent<AlphaLinkControl>()!;
        Assert.Equal((null, 1f), (link.m_playRoutine, link.m_time));
        Assert.Equal(5, Vector3.Distance(link.StartTrans!.Position, link.EndTrans!.Position), 1e-4f);
        Picture beam = new(Drawing.CaptureScreen());
        Shots.Keep(beam, "DeveloperPanel.Link");
        Assert.True(Shots.Differences(spark, beam).Count > 300, "The beam changed too little.");
    }
}
