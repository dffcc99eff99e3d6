/*
 * Drives a snowfall from Lua and checks how its four emitters follow a player across a grid of
 * square tiles. The constructor prepares what the snowfall looks up: the hero actor, the emitter
 * template in the depot, and the Lua tables that lead from the local player to that actor. Each
 * test then calls SnowFall.Create and, unless there is no player, steps until inited is set, since
 * the emitters are not there before that. After that the tests move the hero, step a frame or two
 * and compare emitter positions with the base tile.
 */
namespace KeldaClient.Tests;

/// <summary>A snowfall of 20-unit tiles round a Lua player whose display object hands over the scene object "Hero".</summary>
public sealed class SnowFallTests : WorldTest
{
    /// <summary>
    /// Must match the X and Z of BoxSize in the template below, from which the snowfall takes its
    /// emitter size.
    /// </summary>
    private const float Tile = 20;

    private readonly Actor _hero;

    public SnowFallTests()
    {
        _hero = new Actor("Hero");
        var content = new TestContent(Game)
        {
            ["SnowFall.template.json"] = """
                {
                  "Components": {
                    "ParticleSystem": {
                      "Space": "World", "EmissionRate": 5, "Lifetime": 3, "StartSpeed": 0, "Gravity": 1,
                      "Shape": { "Kind": "Box", "BoxSize": [20, 1, 20] },
                    },
                  },
                }
                """,
        };
        TestDepot.Start(Game, content, new Actor("Depot"));
        // GetSceneObject is a Lua method called on the display object, so tests can replace it or
        // clear LocalPlayer to imitate a player that is not ready.
        Run("""
            Display = { Hero = Actor.Find("Hero"), GetSceneObject = function(self) return self.Hero end }
            UnitManager = { LocalPlayer = { DisplayObject = Display } }
            """);
    }

    /// <summary>
    /// Reads the static instance afresh each time, since one test replaces the snowfall. It holds
    /// nothing usable before SnowFall.Create has run.
    /// </summary>
    private static SnowFall Snow => SnowFall.Instance!;

    [Fact]
    public void The_emitters_hold_the_four_tiles_nearest_the_player_at_height_7_full_of_snow()
    {
        _hero.Transform.Position = new Vector3(3, 12, 2);
        // The second call must not make another snowfall, which the single instance found below
        // confirms.
        Run("SnowFall.Create() SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        Vector3 start = Snow.basePosition;
        // The player ends up right of and below the base centre, so the tiles needed are the
        // centre, its right and lower neighbours and the one diagonally between. The 40 units of
        // height must not reach the emitters.
        _hero.Transform.Position = start + new Vector3(5, 40, -3);
        Game.Step(2);

        // The first frame, with the player on the base, counts as the lower left quarter and fills below and to the left;
        // the move then takes the two emitters of the left to the right.
        Assert.Single(Scenes.FindAll<SnowFall>());
        Assert.Equal(new Vector3(Tile, 1, Tile), Snow.emitterSize);
        Assert.Equal(
            [(0f, 0f), (Tile, 0), (Tile, -Tile), (0, -Tile)],
            Snow.effArray.Select(emitter => Offset(emitter!.Transform.Position, start)));
        Assert.All(Snow.effArray, emitter => Assert.Equal((7f, "SNOWFALL"), (emitter!.Transform.Position.Y, emitter.Name)));
        // The grid is indexed by column, then row, with the base at [1][1]: [2][1] is the tile to
        // the right, and [2][0] the one below that.
        Assert.Same(Snow.effArray[1], Snow.effGrid[2][1]);
        Assert.Same(Snow.effArray[2], Snow.effGrid[2][0]);

        Game.Step(10);
        // Ten more frames at the template's emission rate of 5 could not bring out 60 particles,
        // so the emitters must have been filled ahead. Playback must then read normal speed again.
        Assert.All(Snow.effArray, emitter => Assert.InRange(emitter!.ParticleCount, 60, 90));
        Assert.All(Snow.effArray, emitter => Assert.Equal(1, emitter!.PlaybackSpeed));
        Assert.True(Eval<bool>("SnowFall.Instance.inited and SnowFall.Instance.EnableEmission"));
    }

    [Fact]
    public void Crossing_the_centre_tile_moves_the_base_one_tile_and_the_emitters_follow_on_the_next_frame()
    {
        Run("SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        _hero.Transform.Position = new Vector3(1, 0, 1);
        Game.Step(2);
        Vector3[] before = [.. Snow.effArray.Select(emitter => emitter!.Transform.Position)];
        Assert.Equal(
            [(0f, 0f), (Tile, 0), (0, Tile), (Tile, Tile)],
            Snow.effArray.Select(emitter => Offset(emitter!.Transform.Position, Vector3.Zero)));

        // With tiles of 20 the centre one reaches 10 to each side, so x = 11 is just across its
        // border and the base moves to x = 20. In that frame only the base changes.
        _hero.Transform.Position = new Vector3(11, 0, -2);
        Game.Step();
        Assert.Equal(new Vector3(Tile, 0, 0), Snow.basePosition);
        Assert.Equal(before, Snow.effArray.Select(emitter => emitter!.Transform.Position));

        // Now in the lower left quarter of the new centre tile: the two emitters above it move below.
        Game.Step();
        // Seen from the new base the player is at (-9, -2). The first two emitters already stand
        // on needed tiles and stay; the third goes from (0, 20) to (20, -20) and the fourth from
        // (20, 20) to (0, -20).
        Assert.Equal(
            [(0f, 0f), (Tile, 0), (Tile, -Tile), (0, -Tile)],
            Snow.effArray.Select(emitter => Offset(emitter!.Transform.Position, Vector3.Zero)));
    }

    [Fact]
    public void After_a_jump_of_many_tiles_snow_covers_the_player_again_within_a_second()
    {
        Run("SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        // Ten tiles of 20 in one go, so the base can end up exactly on the player's x.
        _hero.Transform.Position = new Vector3(200, 0, -3);

        Game.Step(60, 1 / 60f);

        Assert.Contains(Snow.effArray, emitter => Covers(emitter!, _hero.Transform.Position));
        Assert.Equal(_hero.Transform.Position.X, Snow.basePosition.X, 0.01f);
    }

    [Fact]
    public void Switching_emission_off_stops_every_emitter_while_they_keep_following_the_player()
    {
        Run("SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        Run("SnowFall.Instance.EnableEmission = false");
        // The lower left quarter needs the tile at (-20, -20), so an emitter found there shows
        // that following does not depend on emission.
        _hero.Transform.Position = new Vector3(-5, 0, -5);
        Game.Step(2);

        Assert.All(Snow.effArray, emitter => Assert.False(emitter!.EmissionEnabled));
        Assert.Contains(Snow.effArray, emitter => Offset(emitter!.Transform.Position, Vector3.Zero) == (-Tile, -Tile));
    }

    [Fact]
    public void Destroying_the_snowfall_ends_its_emitters_and_a_new_one_can_be_made()
    {
        Run("SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        SnowFall first = Snow;
        first.Actor.Destroy();
        // Destroy takes effect in the course of a frame, so the emitters are looked for only after
        // a step.
        Game.Step();

        Assert.Null(Actor.Find(SnowFall.EmitterName));
        // Instance still refers to the destroyed snowfall, so Create has to tell a dead one from a
        // live one instead of testing for null.
        Assert.Same(first, SnowFall.Instance);
        Run("SnowFall.Create()");
        Game.StepUntil(() => Snow.inited);
        Assert.NotSame(first, Snow);
        Assert.Equal(4, Scenes.FindAll<ParticleSystem>().Count(system => system.Name == SnowFall.EmitterName));
    }

    [Fact]
    public void Without_a_local_player_the_snowfall_never_snows_and_says_nothing()
    {
        // Has to come before Create, so that the snowfall never sees a player.
        Run("UnitManager.LocalPlayer = nil");
        Run("SnowFall.Create()");
        Game.Step(30);

        Assert.False(Snow.inited);
        Assert.Null(Actor.Find(SnowFall.EmitterName));
        Assert.DoesNotContain(Game.Log, entry => entry.Kind is LogKind.Error or LogKind.Warning);
    }

    [Fact]
    public void A_display_object_that_raises_is_reported_once_and_snow_follows_the_player_once_it_answers()
    {
        // The working function is kept in a local that Heal captures, so it can be put back later.
        Run("""
            local answer = Display.GetSceneObject
            Display.GetSceneObject = function(self) error("no body yet") end
            function Heal() Display.GetSceneObject = answer end
            """);
        Run("SnowFall.Create()");
        // The snowfall becomes ready even though the display object raises, and thirty further
        // frames must not repeat the report.
        Game.StepUntil(() => Snow.inited);
        Game.Step(30);
        Assert.Contains("no body yet", Assert.Single(Game.TakeFaults()));

        _hero.Transform.Position = new Vector3(3, 0, 4);
        Run("Heal()");
        Game.Step(2);
        Assert.Same(_hero, Snow.followGo);
        Assert.Contains(Snow.effArray, emitter => Covers(emitter!, _hero.Transform.Position));
    }

    private static (float X, float Z) Offset(Vector3 place, Vector3 from) => (place.X - from.X, place.Z - from.Z);

    /// <summary>
    /// An emitter covers a place within half a tile of its centre on both axes, and only if it
    /// holds more than 10 particles, so one that has just arrived empty does not count.
    /// </summary>
    private static bool Covers(ParticleSystem emitter, Vector3 place) =>
        MathF.Abs(emitter.Transform.Position.X - place.X) <= Tile / 2
        && MathF.Abs(emitter.Transform.Position.Z - place.Z) <= Tile / 2
        && emitter.ParticleCount > 10;
}
