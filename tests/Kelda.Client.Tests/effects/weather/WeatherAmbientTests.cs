/*
 * Checks what a weather does to the sun: thunder flashes on its intensity, and the time of day
 * that turns it. Each test builds a WeatherControl from named weathers, plays them with a blend
 * time in m_duration, steps frames of known length and reads the sun, the exposure or the camera
 * effect. Runs shortens the recorded levels to values with their frame counts, so the order and
 * length of strikes can be compared directly.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

public sealed class WeatherAmbientTests : WeatherStage
{
    /// <remarks>Without light data of its own, a weather flashes on top of the light as it found it, and gives it back.</remarks>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thunder_strikes_rests_and_fades_back_to_the_light_it_started_from(bool weatherSetsLight)
    {
        Sun.Intensity = 1;
        WeatherControl control = Controller(0, "Storm", ("Storm", data =>
        {
            data.ThunderData = WeatherControlTests.Strikes(3, 2);
            // Lit(1) sets the same level the sun already has, so both cases must give the same
            // numbers.
            if (weatherSetsLight)
                data.AmbientData = WeatherControlTests.Lit(1);
        }
        ));
        // A frame of zero length brings the weather in without moving the thunder clock, so the
        // recording starts exactly at the first strike.
        Game.Step(1, 0);
        WeatherEffect.ExposureData exposure = control.m_weatherEffectData.ExposureData;

        // The clock strikes on the first frame that takes time.
        var light = new List<float>();
        var added = new List<float>();
        for (int frame = 0; frame < 70; frame++)
        {
            Game.Step(1, 0.02);
            light.Add(MathF.Round(Sun.Intensity, 3));
            added.Add(MathF.Round(exposure.m_addExposure, 3));
        }

        // Strikes add to the light of 1: 1 + 3 = 4 for 0.1 s, or 5 frames, then 1 + 1 = 2 for 0.2
        // s, or 10 frames, and the same again.
        Assert.Equal([(4f, 5), (2, 10), (4, 5), (2, 10)], Runs(light).Take(4));
        // The exposure holds only what the thunder adds, without the light of 1 below it.
        Assert.Equal([3f, 1, 3, 1], Runs(added).Take(4).Select(run => run.Value));
        // Two strikes and two rests take 30 frames. The fade then starts from the full 4 again,
        // not from the resting 2, and loses 3 over 25 frames, 0.12 a frame.
        float[] fade = [.. light.Skip(30).TakeWhile(value => value > 1)];
        Assert.Equal(4, fade[0]);
        Assert.InRange(fade.Length, 24, 26);
        Assert.All(fade.Zip(fade.Skip(1)), pair => Assert.Equal(0.12f, pair.First - pair.Second, 0.002f));
        Assert.All(light.Skip(30 + fade.Length), value => Assert.Equal(1, value));
        Assert.Equal(0, added[^1]);
        Assert.Empty(Game.TakeFaults());
    }

    [Fact]
    public void A_thunder_that_outlasts_the_weather_that_set_the_light_flashes_on_its_last_level_and_leaves_it_there()
    {
        WeatherControl control = Controller(
            0,
            "Storm",
            ("Storm", data => (data.ThunderData, data.AmbientData) =
                (WeatherControlTests.Strikes(3, 2), WeatherControlTests.Lit(1))),
            ("Dry", _ => { }
        ));
        Game.Step(1, 0);

        // The blend to the dry weather takes 1 s and the thunder 2 × 0.3 + 0.5 = 1.1 s, so the
        // last of the fade runs after the storm is gone. 75 frames, or 1.5 s, cover both.
        control.m_duration = 1;
        control.PlayThunder();
        control.PlayWeather("Dry", null);
        var light = new List<float>();
        for (int frame = 0; frame < 75; frame++)
        {
            Game.Step(1, 0.02);
            light.Add(MathF.Round(Sun.Intensity, 3));
        }

        Assert.Equal([4f, 2, 4, 2], Runs(light).Take(4).Select(run => run.Value));
        Assert.Equal(1, light[^1]);
    }

    [Fact]
    public void A_thunder_that_outlasts_a_weather_leaves_the_camera_effect_to_the_blend_and_then_to_the_weather_brought_in()
    {
        WeatherControl control = Controller(
            1,
            "Storm",
            ("Storm", data => (data.ThunderData, data.AmbientData) =
                (WeatherControlTests.Strikes(3, 1), WeatherControlTests.Lit(1))),
            ("Clear", data => data.UseImageEffect = true));
        // One strike, its rest and the fade take 0.1 + 0.2 + 0.5 = 0.8 s, so the storm's own
        // thunder is over here and no longer holds the effect on.
        Game.StepSeconds(1.1);
        WeatherEffect effect = control.WeatherImageEffect!;
        Assert.False(effect.Enabled);

        // The thunder ends in the middle of the blend, which keeps the effect on.
        control.PlayThunder();
        control.PlayWeather("Clear", null);
        // At 0.9 s the thunder has been over for 0.1 s and the blend has 0.1 s left.
        Game.StepSeconds(0.9);
        Assert.True(effect.Enabled);

        // Struck in the storm, it ends after the clear sky is in, which wants the effect.
        control.PlayWeather("Storm", null);
        Game.StepSeconds(1.1);
        Assert.False(effect.Enabled);
        // Now the blend is shorter than the thunder: the clear sky is in after 0.1 s and the
        // thunder ends at 0.8 s, which must not switch the effect off.
        control.m_duration = 0.1f;
        control.PlayThunder();
        control.PlayWeather("Clear", null);
        Game.StepSeconds(1);
        Assert.True(effect.Enabled);
    }

    [Fact]
    public void The_sun_turns_with_the_time_of_day_which_runs_on_by_itself_and_blends_without_wrapping()
    {
        WeatherControl control = Controller(
            2,
            "Dawn",
            ("Dawn", data => data.TimeData = new WeatherTimeData { Use = true, Time = 0.9f }),
            ("Noon", data => data.TimeData = new WeatherTimeData { Use = true, Time = 0.1f }),
            ("Running", data => data.TimeData = new() { Use = true, AutoTime = true, Time = 0.995f, TimeSpeed = 0.01f }),
            ("Unset", _ => { }
        ));
        Game.Step(1, 0);

        control.Ambient.m_timeData.Time = 0;
        control.Ambient.UpdatePerFrame();
        control.m_duration = 0;
        control.PlayWeather("Dawn", null);
        Game.Step(1, 0);
        control.m_duration = 2;
        control.PlayWeather("Noon", null);
        // One second is half of the blend, so the time is (0.9 + 0.1) / 2 = 0.5. Going the short
        // way past the end of the day would give 0 or 1 instead.
        Game.Step(4, 0.25);
        Assert.Equal(0.5f, control.Ambient.m_timeData.Time, 4);
        Near.Equal(new Vector3(-1, 0, 0), Sun.Transform.Forward);

        control.m_duration = 0;
        control.PlayWeather("Noon", null);
        Game.Step(1, 0);
        // A time written by hand must not survive: with a blend time of 0 the next weather brings
        // in its own 0.995.
        control.Ambient.m_timeData.Time = 0.25f;
        control.Ambient.m_timeData.Use = true;
        control.PlayWeather("Running", null);
        Game.Step(1, 0);
        Game.Step(3, 1.0 / 3);
        // After 1 s at 0.01 a second the clock stands at 1.005, which wraps to 0.005. Only the
        // running clock wraps; a blend does not.
        Assert.Equal(0.005f, control.Ambient.m_timeData.Time, 4);

        control.PlayWeather("Unset", null);
        Game.Step(1, 0);
        Quaternion turned = Sun.Transform.Rotation;
        Game.Step(5, 0.2);
        // A weather without time data reads as time 0 but leaves the sun turned as it was, where
        // time 0 would have pointed it along X.
        Assert.Equal((0f, turned), (control.Ambient.m_timeData.Time, Sun.Transform.Rotation));
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0.25, 0, 0, -1)]
    [InlineData(0, 0.5, -1, 0, 0)]
    [InlineData(90, 0, 0, 1, 0)]
    public void The_sun_shines_by_the_time_of_day_on_a_tilted_path(float angle, float time, float x, float y, float z)
    {
        // Over a day the light direction turns once, a quarter for each 0.25: from X through -Z to
        // -X. SunAngle tilts this path, so at 90 the time 0 points straight up.
        WeatherControl control = Controller(
            0, "Day", ("Day", data => data.TimeData = new WeatherTimeData { Use = true, SunAngle = angle, Time = time }));
        Game.Step(1, 0);
        Near.Equal(new Vector3(x, y, z), Sun.Transform.Forward);
        Assert.Same(Sun, control.GetLight());
    }

    /// <summary>
    /// Joins equal neighbours into one entry, so 4, 4, 2 gives (4, 2 times) and (2, once). The
    /// comparison is exact, which is why the callers round to three places first.
    /// </summary>
    private static List<(float Value, int Count)> Runs(List<float> values)
    {
        var runs = new List<(float Value, int Count)>();
        foreach (float value in values)
        {
            if (runs.Count > 0 && runs[^1].Value == value)
                runs[^1] = (value, runs[^1].Count + 1);
            else
                runs.Add((value, 1));
        }

        return runs;
    }
}
