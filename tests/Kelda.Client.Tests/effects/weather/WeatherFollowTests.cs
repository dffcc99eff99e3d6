/*
 * Checks that a weather emitter follows the player that Lua scripts hold in UnitManager, and that
 * a player table without a position does not stop the weather clock. Both tests set up the script
 * world first, build a controller through WeatherStage.Build and then step frames. Results are
 * read from the emitter's transform and the controller's ambient time.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

public sealed class WeatherFollowTests : WorldTest
{
    [Fact]
    public void Emitters_follow_the_position_of_the_scripts_local_player_without_turning_and_keep_over_it_as_it_moves()
    {
        Run("UnitManager = { LocalPlayer = { Guid = 3, Position = Vector3(2, 0, 2) } }");
        var hero = new Actor("Hero") { Transform = { EulerAngles = new Vector3(0, 120, 0) } };
        WeatherManager.SetPlayer(hero);
        Light sun = new Actor("Sun").AddComponent<Light>();
        ParticleSystem? flakes = null;
        WeatherStage.Build(sun, 1, "Snow", ("Snow", data => flakes = WeatherStage.Emitter(data, 80, 6, follow: true)));
        flakes!.Transform.EulerAngles = new Vector3(10, 45, 0);

        foreach (Vector3 place in (Vector3[])[new(2, 0, 2), new(-5, 1, 9), new(30, 4, -3)])
        {
            Run($"UnitManager.LocalPlayer.Position = Vector3({place.X}, {place.Y}, {place.Z})");
            Game.Step();
            // The emitter's height of 6 is added to the script position, so (-5, 1, 9) gives (-5,
            // 7, 9), whatever the hero actor's own position.
            Near.Equal(place + new Vector3(0, 6, 0), flakes.Transform.Position);
            // The pitch of 10 survives, the yaw of 45 is zeroed, and the hero's yaw of 120 is not
            // taken over.
            Near.Equal(new Vector3(10, 0, 0), flakes.Transform.EulerAngles);
        }

        // The snow comes in once there is a camera to see it.
        Assert.False(flakes.IsPlaying);
        Studio.AddCamera();
        Game.Step(2);
        Assert.True(flakes.IsPlaying);
    }

    [Fact]
    public void A_player_table_without_a_position_is_reported_once_and_the_time_of_day_runs_on()
    {
        Run("UnitManager = { LocalPlayer = { Guid = 3 } }");
        Light sun = new Actor("Sun").AddComponent<Light>();
        WeatherControl control = WeatherStage.Build(
            sun, 0, "Day", ("Day", data => data.TimeData = new WeatherTimeData { Use = true, AutoTime = true, TimeSpeed = 0.5f }));

        Game.Step(30);

        Assert.Single(Game.TakeFaults());
        Assert.Equal(0.3f, control.Ambient.m_timeData.Time, 3);
    }
}
