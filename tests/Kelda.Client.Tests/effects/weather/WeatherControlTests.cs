/*
 * Checks how WeatherControl moves from one weather to the next and what it leaves behind. Tests
 * build a controller from named weathers with a blend time, call PlayWeather, PlayThunder or
 * PlayRandomWeather, step the game and read global shader values, emitters, behaviours or the sun.
 * PlayWeather starts a change that later frames carry out, so most values are read only after a
 * step. Strikes and Lit supply thunder and light data to the other weather tests as well.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

public sealed class WeatherControlTests : WeatherStage
{
    private const string RainOn = WeatherGlobalPropertyData.RainKeyword;

    [Fact]
    public void A_transition_blends_in_equal_steps_keeps_the_rain_look_until_it_is_over_and_resumes_from_where_it_was_stopped()
    {
        ParticleSystem? drops = null;
        WeatherControl control = Controller(
            1, "Sunny", ("Sunny", data => Wet(data, 0)), ("Rain", data => { Wet(data, 1); drops = Emitter(data, 200); }
        ));
        Game.Step(5, 0.25);
        Assert.False(Shader.HasGlobalKeyword(RainOn));

        int completions = 0;
        control.PlayWeather("Rain", () => completions++);
        // The first entry is taken before any frame has run: PlayWeather alone neither starts the
        // emitter nor changes the rain.
        var seen = new List<(float Rain, float Rate, bool Playing)> { (Global("_Rain"), drops!.EmissionRate, drops.IsPlaying) };
        for (int frame = 0; frame < 6; frame++)
        {
            Game.Step(1, 0.25);
            seen.Add((Global("_Rain"), drops.EmissionRate, drops.IsPlaying));
        }

        // Each frame is a quarter of the 1 s blend, so the rain grows by 0.25 and the emission by
        // 200 × 0.25 = 50. The two frames after the end show that the values hold and the callback
        // is not called again.
        Assert.Equal(
            [
                (0, 0, false), (0.25f, 50, true), (0.5f, 100, true), (0.75f, 150, true), (1, 200, true), (1, 200, true),
                (1, 200, true),
            ],
            seen);
        Assert.Equal((1, 0.5f), (completions, Global("_Lightmap")));
        Assert.True(Shader.HasGlobalKeyword(RainOn));

        // Going back to sun, the rain look stays on through the blend; the weather that takes over halfway starts from there.
        control.PlayWeather("Sunny", null);
        // Emitters of the weather that leaves stop at once, while its shader values still fade.
        Assert.False(drops.IsPlaying);
        Game.Step(2, 0.25);
        Assert.Equal(0.5f, Global("_Rain"));
        Assert.True(Shader.HasGlobalKeyword(RainOn));
        control.PlayWeather("Rain", null);
        Assert.Equal(0.5f, Global("_Rain"));
        Game.Step(1, 0.25);
        // The new blend starts from the 0.5 reached so far and covers a quarter of what is left:
        // 0.5 + 0.25 × (1 - 0.5) = 0.625.
        Assert.Equal(0.625f, Global("_Rain"));
        control.PlayWeather("Sunny", null);
        Game.Step(4, 0.25);
        Assert.Equal((0f, 1f), (Global("_Rain"), Global("_Lightmap")));
        Assert.False(Shader.HasGlobalKeyword(RainOn));
    }

    /// <summary>Updates are not signed, so a site can serve what the packer would have refused.</summary>
    [Fact]
    public void A_weather_served_with_particle_counts_that_no_memory_could_hold_is_refused_when_it_loads_with_one_line()
    {
        // The counts are acceptable while the bundle is packed and are raised in the finished
        // bundle, so only the check made on loading can catch them.
        var content = new TestContent(Game) { ["Weather.template.json"] = WeatherTemplate.WithParticles(900, 1500) };
        string bundle = content.PathOf(content.Pack().Bundles.Single(bundle => bundle.Assets[0].Name == "Weather").FileName);
        TamperedBundle.EditText(
            bundle, "Weather.template.json", text => text.Replace(": 900", ": 2147483647").Replace(": 1500", ": 2147483647"));

        Assert.Null(Bundle.Open(bundle)!.Load<Template>("Weather"));
        // Single also fails on a second line, so both bad counts must be reported together.
        string line = Assert.Single(Game.TakeFaults());
        Assert.Contains("MaxParticles is 2147483647", line);
        Assert.Contains("m_emissionRate is 2147483647", line);
    }

    [Fact]
    public void The_camera_effect_is_on_in_a_blend_then_as_the_weather_wants_and_a_zero_or_negative_duration_comes_in_at_once()
    {
        WeatherControl control = Controller(
            0, "Clear", ("Clear", _ => { }
        ), ("Rain", data => { Wet(data, 1); data.UseImageEffect = true; }
        ));
        Game.Step(1, 0);
        WeatherEffect effect = Assert.IsType<WeatherEffect>(control.WeatherImageEffect);
        Assert.Same(Camera.Actor, effect.Actor);
        // The effect holds the controller's own exposure object and not a copy, so a change the
        // thunder makes there reaches the picture.
        Assert.Same(control.m_weatherEffectData.ExposureData, effect.m_exposureData);

        control.m_duration = -1;
        control.PlayWeather("Rain", null);
        // No time passes in this frame, so the full rain can only come from a change made at once.
        Game.Step(1, 0);
        Assert.Equal(1f, Global("_Rain"));
        Assert.Same(effect, Camera.GetComponent<WeatherEffect>());

        // A name without a weather only stops, and stays current.
        control.PlayWeather("Hail", null);
        Assert.Equal("Hail", control.WeatherName);
        Assert.Null(control.GetWeatherControlData());
        // With no data behind the current name, thunder has nothing to play and must pass without
        // a fault, and the rain stays as it was.
        control.PlayThunder();
        Game.Step(3);
        Assert.Equal(1f, Global("_Rain"));
        Assert.Empty(Game.TakeFaults());
    }

    [Fact]
    public void The_cycle_replays_the_current_weather_then_walks_the_list_and_the_weather_brought_in_owns_behaviours_and_thunder()
    {
        Behaviour[] looks = [.. Enumerable.Range(0, 3).Select(i => new Actor($"Look {i}").AddComponent<Light>())];
        WeatherControl control = Controller(
            0.5f,
            "A",
            ("A", data => data.Behaviours.Add(looks[0])),
            ("B", data => { data.Behaviours.Add(looks[1]); data.ThunderData = Strikes(3, 1); data.AmbientData = Lit(1); }
        ),
            ("C", data => data.Behaviours.Add(looks[2])));
        control.PlayRandomWeather(2);
        var names = new List<string>();
        // 2.6 s leaves room for the 2 s interval and the 0.5 s blend. Later rounds step 2 s each
        // and so read at the same point of the cycle.
        Game.StepSeconds(2.6);
        for (int round = 0; round < 4; round++)
        {
            names.Add(control.WeatherName);
            // The name runs one ahead of the scene: in the first round A is in while WeatherName
            // already says B.
            Assert.Equal(
                [.. "ABC".Select((name, index) => index == (round % 3))],
                looks.Select(look => look.Enabled).ToArray());

            // The weather being brought in has no thunder unless it is B, whatever name the cycle has moved on to.
            Sun.Intensity = 1;
            // The strike reaches the sun inside the call, before any frame, so the light reads 1 +
            // 3 = 4 right away. It is set to 1 first so that each round starts from the same
            // level.
            control.PlayThunder();
            Assert.Equal(round % 3 == 1 ? 4 : 1, Sun.Intensity);
            Game.StepSeconds(2);
        }

        Assert.Equal(["B", "C", "A", "B"], names);
    }

    [Fact]
    public void Destroying_the_controller_dries_the_scene_and_leaves_the_registry()
    {
        WeatherControl control = Controller(
            1, "Snow", ("Snow", data => data.GlobalPropertyData = new() { SnowIntensity = 1, LightmapIntensity = 0.2f }));
        // One frame is enough although the blend time is 1 s: the weather a controller starts with
        // comes in without a blend.
        Game.Step();
        Assert.Equal((1f, 0.2f), (Global("_Snow"), Global("_Lightmap")));
        // Playing the weather that is already in still runs a full change and calls the script
        // back at its end.
        Lua.DoString("WeatherSystem.WeatherManager.Control:PlayWeather('Snow', function() done = true end)");
        Game.StepSeconds(1.1);
        Assert.True(Lua.Get<bool>("done"));

        control.Actor.Destroy();
        Game.Step();
        Assert.Equal((0f, 1f), (Global("_Snow"), Global("_Lightmap")));
        Assert.False(WeatherManager.Control.IsAlive);
    }

    [Fact]
    public void Following_emitters_stay_above_the_player_that_scripts_hand_over_and_keep_their_own_tilt()
    {
        ParticleSystem? flakes = null, still = null;
        Controller(1, "Snow", ("Snow", data => { flakes = Emitter(data, 50, 7, follow: true); still = Emitter(data, 50); }));
        flakes!.Transform.EulerAngles = new Vector3(20, 0, 0);
        Actor player = new("Player");
        Lua.SetGlobal("player", player);
        Lua.DoString("WeatherSystem.WeatherManager.SetPlayer(player)");
        Assert.Same(player, WeatherManager.Player);
        // Scripts can set the player only through SetPlayer; a direct assignment throws and leaves
        // the player in place.
        Assert.Throws<LuaException>(() => Lua.DoString("WeatherSystem.WeatherManager.Player = nil"));
        Assert.Same(player, WeatherManager.Player);

        player.Transform.Position = new Vector3(5, 1, -3);
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        Game.Step();
        // The emitter sits 7 above the player's height of 1. It takes the player's turn of 90 but
        // keeps its own tilt of 20.
        Near.Equal(new Vector3(5, 8, -3), flakes.Transform.Position);
        Near.Equal(new Vector3(20, 90, 0), flakes.Transform.EulerAngles);
        Assert.Equal(Vector3.Zero, still!.Transform.Position);
    }

    /// <summary>
    /// The levels add to the light that is there. The whole thunder lasts count × (0.1 + 0.2) + 0.5
    /// s, so 0.8 s for one strike and 1.1 s for two; tests pick their waiting times by this.
    /// </summary>
    internal static WeatherThunderData Strikes(float intensity, int count) => new()
    {
        Use = true,
        Intensity = intensity,
        Duration = 0.1f,
        IntervalIntensity = 1,
        IntervalDuration = 0.2f,
        FadeOutDuration = 0.5f,
        ThunderCount = count,
    };

    internal static WeatherAmbientData Lit(float intensity) => new()
    {
        Use = true,
        MainLightColor = Color.White,
        MainLightIntensity = intensity,
        AmbientColor = Color.Gray,
        FogEndDistance = 300,
    };
}
