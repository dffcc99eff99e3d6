/*
 * Sets up a weather controller with four named weathers and a panel with five buttons, then checks
 * what a press does to the controller, the global shader values and the sun. Presses go through
 * Press, which raises the button's click event, so the panel's own binding is tested as well.
 * WeatherStage supplies the engine, the sun and the helpers that build the controller and read the
 * globals.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

/// <summary>The panel's weather buttons, played on the controller the scene registered, with a weather of each name.</summary>
public sealed class RenderControlWeatherTests : WeatherStage
{
    private readonly RenderControl _panel;

    public RenderControlWeatherTests()
    {
        // Sunny is in force before any press; the last test relies on that. Only Rain is given
        // thunder, through Storm.
        Controller(
            0.5f,
            "Sunny",
            ("Sunny", data => Wet(data, 0)),
            ("Rain", Storm),
            ("Snow", data => data.GlobalPropertyData = new() { SnowIntensity = 1, LightmapIntensity = 0.8f }),
            ("Dust", data => data.GlobalPropertyData = new() { LightmapIntensity = 0.6f }));

        var panel = new Actor("RenderTest");
        // Held inactive until its buttons are set, because the panel binds them itself.
        panel.SetActive(false);
        _panel = panel.AddComponent<RenderControl>();
        (_panel.m_rainButton, _panel.m_snowButton, _panel.m_sunnyButton, _panel.m_dustButton, _panel.m_thunderButton) =
            (Button("Rain"), Button("Snow"), Button("Sunny"), Button("Dust"), Button("Thunder"));
        panel.SetActive(true);
        Game.Step();
    }

    /// <summary>
    /// The Snow and Dust rows repeat the values given to the controller in the constructor, so
    /// change both together. Dust sets neither rain nor snow, hence the zeros.
    /// </summary>
    public static TheoryData<string, float, float, float> Weathers =>
        new() { { "Rain", 1, 0, 0.5f }, { "Snow", 0, 1, 0.8f }, { "Dust", 0, 0, 0.6f } };

    [Theory]
    [MemberData(nameof(Weathers))]
    public void A_weather_button_brings_its_weather_in_and_the_sunny_one_takes_it_out(
        string weather, float rain, float snow, float lightmap)
    {
        Press(weather);
        // The name changes at once, with no frame in between; the shader values are read only
        // after a second has passed.
        Assert.Equal(weather, WeatherManager.Control!.WeatherName);
        Game.StepSeconds(1);
        Assert.Equal((rain, snow, lightmap), (Global("_Rain"), Global("_Snow"), Global("_Lightmap")));

        Press("Sunny");
        Game.StepSeconds(1);
        Assert.Equal(
            ("Sunny", 0f, 0f, 1f), (WeatherManager.Control.WeatherName, Global("_Rain"), Global("_Snow"), Global("_Lightmap")));
    }

    [Fact]
    public void The_thunder_button_strikes_in_a_weather_that_has_thunder_and_in_no_other()
    {
        Press("Rain");
        Game.StepSeconds(1);
        // Reset just before the press, so that the 4 read straight after it, with no frame run,
        // can come only from the strike.
        Sun.Intensity = 1;
        Press("Thunder");
        Assert.Equal(4, Sun.Intensity);

        Press("Snow");
        Game.StepSeconds(2);
        Sun.Intensity = 1;
        Press("Thunder");
        Assert.Equal(1, Sun.Intensity);
    }

    [Fact]
    public void Without_a_weather_controller_a_press_is_said_once_and_does_nothing()
    {
        WeatherControl control = WeatherManager.Control!;
        control.Actor.Destroy();
        Game.Step();

        Press("Rain");
        Assert.Single(Game.Log, entry => entry.Text.Contains("has no weather controller"));
        Press("Thunder");
        // The message comes once for each press, not once for the panel: one from Rain and one
        // from Thunder.
        Assert.Equal(2, Game.Log.Count(entry => entry.Text.Contains("has no weather controller")));
        // The reference was taken before the controller was destroyed; its name shows that the
        // Rain press never reached it.
        Assert.Equal("Sunny", control.WeatherName);
    }

    /// <summary>
    /// Any name without an arm, not just "Thunder", presses the thunder button.
    /// </summary>
    private void Press(string which) =>
        (which switch
        {
            "Rain" => _panel.m_rainButton,
            "Snow" => _panel.m_snowButton,
            "Sunny" => _panel.m_sunnyButton,
            "Dust" => _panel.m_dustButton,
            _ => _panel.m_thunderButton,
        })!.Clicked.Raise();

    private static void Storm(WeatherControlData data)
    {
        Wet(data, 1);
        (data.ThunderData, data.AmbientData) = (WeatherControlTests.Strikes(3, 1), WeatherControlTests.Lit(1));
    }

    private static Button Button(string name) => new Actor(name).AddComponent<Button>();
}
