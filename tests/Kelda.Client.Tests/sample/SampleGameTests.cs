/*
 * Plays the sample game from end to end against its own servers: reconnecting, quality levels,
 * republished scripts, other players, sound, combat, snow, trees that fade and a dead server. Each
 * test owns a GameSession, steers the hero through Lua or taps, and steps frames until the
 * expected state shows. Waiting on a condition matters because the servers run on their own clock,
 * so a fixed number of frames would not do. The session is disposed when its test ends.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using static Kelda.Testing.GameSession;

namespace KeldaClient.Tests;

public sealed class SampleGameTests
{
    private const string Banner = "fight_panel/Banner";

    [Fact]
    public void The_game_reconnects_when_its_server_comes_back_and_the_hero_stays_where_it_stood()
    {
        using var session = new GameSession();
        session.EnterWorld();
        TestGame.Lua.DoString("UnitManager.LocalPlayer:WalkTo(0, 12)");
        // Lost health shows that the hero has met a monster, and so is well up the road before the
        // server stops.
        session.Until(() => Holds("UnitManager.LocalPlayer.health < 200"));

        session.Servers.StopGameServer();
        session.Game.StepUntil(() => TextAt(Banner).Contains("Reconnecting"), frameSeconds: 0.005);
        session.Servers.StartGameServer();
        session.Game.StepUntil(() => TextAt(Banner) == "", frameSeconds: 0.005);

        // The hero was on its way to z = 12, so a z above 7 shows that the reconnect did not put
        // it back at the start.
        Assert.True(Holds("UnitManager.LocalPlayer.Position.z > 7"));
        session.Until(() => Scenes.FindAll<Animator>().Length == 7);
    }

    [Fact]
    public void At_the_high_quality_level_the_picture_blooms_and_is_graded_and_the_monster_in_reach_is_outlined()
    {
        using var session = new GameSession();
        session.Until(() => Actor.Find("title_panel/Notice").IsAlive);
        // Set on the title screen, so the level is already in force when the world and its camera
        // effects come up.
        TestGame.Lua.DoString("require('Logic.Options').Set('quality', 3)");
        session.EnterWorld();
        Actor eye = Actor.Find("CameraControl/WorldCamera")!;
        BloomEffect2 bloom = eye.GetComponent<BloomEffect2>()!;
        ColorTuningEffect grade = eye.GetComponent<ColorTuningEffect>()!;
        Assert.True(bloom.Enabled && grade.Enabled);
        Assert.False(Actor.Find("RenderTest/Switches").IsAlive);

        // The first bogling lives straight up the road.
        TestGame.Lua.DoString("UnitManager.LocalPlayer:WalkTo(0, 12)");
        OutlineEffect outline = eye.GetComponent<OutlineEffect>()!;
        session.Until(() => outline.Enabled);
        // Only the one monster in reach may be on the outline layer, however many others are
        // about.
        Assert.Single(Scenes.Active.Roots, actor => actor.Layer == Layers.Find("Outline"));

        TestGame.Lua.DoString("require('Logic.Options').Set('quality', 2)");
        session.Until(() => !outline.Enabled);
        Assert.False(bloom.Enabled || grade.Enabled);
        Assert.DoesNotContain(Scenes.Active.Roots, actor => actor.Layer == Layers.Find("Outline"));
    }

    [Fact]
    public void A_script_published_while_the_game_runs_is_live_after_a_return_to_the_update_check()
    {
        using var session = new GameSession();
        session.EnterWorld();
        const string texts = "Luas/Logic/Texts.lua";
        string source = Encoding.UTF8.GetString(session.Files.Find(texts)!.Bytes);
        // Goes in under the same path, and has to be there before Publish, which in turn has to
        // come before the return to the update check.
        session.Files.Add(texts, Encoding.UTF8.GetBytes(source.Replace("Bogling Valley", "Bogling Gorge")));
        session.Publish();

        session.Leave("update");

        session.Game.StepUntil(() => TextAt("title_panel/Title") == "Bogling Gorge", frameSeconds: 0.005);
        session.EnterWorld();
    }

    [Fact]
    public void Another_player_shows_up_as_a_hero_and_is_gone_once_they_leave()
    {
        using var session = new GameSession();
        session.EnterWorld();

        // An empty "Enter", as the first frame of a connection.
        byte[] frame = [5, 0, 100, 0, 0];
        // The checksum is taken while its own byte is still 0, and the cast keeps the lowest 8
        // bits. It must be written before the scrambling, which runs in place from index 2 on and
        // so covers it.
        frame[4] = (byte)CRC32.GetCRC32([frame]);
        ScrambleTables.Of(session.Game.Folder["package"], session.Game.Settings).Scramble(
            frame.AsSpan(2), serial: 1, position: 0);
        // Leaving this block closes the connection, and that is how the other player leaves.
        using (var other = new TcpClient())
        {
            other.Connect(session.Servers.GameAddress);
            other.GetStream().Write(frame);
            session.Until(() => Heroes() == 2);
        }

        session.Until(() => Heroes() == 1);

        // Counts the session's own hero too, so 2 means that one other player is there.
        static int Heroes() => Scenes.Active.Roots.Count(actor => actor.Name == "hero_unit");
    }

    [Fact]
    public void Music_and_the_sword_are_heard_but_not_for_a_moment_while_sound_is_off()
    {
        using var session = new GameSession();
        var speakers = new TestSpeakers(session.Game);
        session.Until(() => Actor.Find("title_panel/Notice").IsAlive);
        TestGame.Lua.DoString("require('Logic.Options').Set('sound', 1)");
        session.EnterWorld();
        Assert.False(HasSounded());

        TestGame.Lua.DoString("require('Logic.Options').Set('sound', 3)");
        session.Until(HasSounded);

        // With the music off, a few frames run and what was recorded is cleared, so that a sound
        // heard after the tap cannot be the music's.
        Actor.Find("Music")!.SetActive(false);
        session.Game.Step(5);
        speakers.Clear();
        session.Tap("fight_panel/Attack");
        session.Until(() => Holds("UnitManager.LocalPlayer.swingLeft > 0"));
        session.Until(HasSounded);

        bool HasSounded() => speakers.Take().Left.Any(sample => sample != 0);
    }

    [Fact]
    public void A_monster_that_the_sword_hits_flashes_and_then_looks_as_before()
    {
        using var session = new GameSession(monsters: 1);
        session.EnterWorld();

        // The monster wanders on the server's own clock, so no place picked from the client's picture of it is sure to be in
        // reach by the time the server takes the swing. Until told otherwise the server has the hero in the village, where
        // monsters leave it alone; told that the hero stands 2 units beyond the monster, out in the meadow, the monster comes
        // to bite it, and from then on stands still within reach of the sword.
        Actor monster = Actor.Find("bogling_unit")!;
        Vector3 at = monster.Transform.Position;
        // The invariant culture keeps the decimal point. With a decimal comma, x = 1,5 would reach
        // Lua as x = 1 and a separate entry 5. The doubled braces are the C# values, the single
        // ones Lua's table.
        TestGame.Lua.DoString(string.Create(CultureInfo.InvariantCulture, $$"""
            local hero = UnitManager.LocalPlayer
            hero:Jump { x = {{at.X}}, z = {{at.Z + 2}}, facing = 180 }
            hero:Report()
            """));
        session.Until(() => Holds("UnitManager.LocalPlayer.health < 200"));
        session.Tap("fight_panel/Attack");
        // The effect may come some frames after the hit, and its list of colours must be filled
        // before the material is taken from it.
        session.Until(() => monster.GetComponent<KeldaEngine.OnHitEffect>() is { IsAlive: true, mBaseColor.Count: > 0 });

        var flash = monster.GetComponent<KeldaEngine.OnHitEffect>()!;
        Material body = Assert.Single(flash.mBaseColor).Material;
        // Starts the flash afresh, so the times below count from here and not from a hit some
        // unknown frames ago. One frame later the rim has the full effect colour, and half a
        // second after that it is black again.
        flash.Reset();
        session.Game.Step(1, 0.05);
        Assert.Equal(flash.EffectColor, body.GetColor(Shader.PropertyId("_RimColor")));
        session.Game.StepSeconds(0.5);
        Assert.Equal(Color.Black, body.GetColor(Shader.PropertyId("_RimColor")));
    }

    [Fact]
    public void Snow_made_from_a_script_falls_round_the_hero_and_follows_it_along_the_valley()
    {
        using var session = new GameSession(monsters: 1);
        session.EnterWorld();
        TestGame.Lua.DoString("SnowFall.Create()");
        session.Until(() => Holds("SnowFall.Instance.inited"));

        TestGame.Lua.DoString("UnitManager.LocalPlayer:Jump { x = 35, z = -20, facing = 0 }");
        session.Game.StepSeconds(1);

        Vector3 hero = SnowFall.Instance!.followGo!.Transform.Position;
        // Measured on the ground alone, with height left out.
        Assert.InRange(Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(35, -20)), 0, 0.5f);
        ParticleSystem[] emitters = [.. SnowFall.Instance!.effArray.Select(emitter => emitter!)];
        // One emitter near the hero with over 50 live particles is enough here; the height of 7 is
        // required of them all.
        Assert.Contains(emitters, emitter => emitter.ParticleCount > 50
            && MathF.Abs(emitter.Transform.Position.X - hero.X) <= 10 && MathF.Abs(emitter.Transform.Position.Z - hero.Z) <= 10);
        Assert.All(emitters, emitter => Assert.Equal(7, emitter.Transform.Position.Y));
    }

    [Fact]
    public void A_streamed_tree_fades_while_it_hides_the_hero()
    {
        using var session = new GameSession(monsters: 1);
        session.EnterWorld();

        // An oak stands at (30, 2), and the camera looks along +z.
        TestGame.Lua.DoString("UnitManager.LocalPlayer:Jump { x = 30, z = 6, facing = 0 }");
        // With the hero at z = 6 and the camera looking along +z, the oak at z = 2 stands between
        // them. The jump to x = 0 below takes the hero out from behind it.
        session.Game.StepUntil(IsAnyFaded, frameSeconds: 0.005);

        TestGame.Lua.DoString("UnitManager.LocalPlayer:Jump { x = 0, z = 6, facing = 0 }");
        session.Game.StepUntil(() => !IsAnyFaded(), frameSeconds: 0.005);

        // Faded means a tint alpha strictly between 0.2 and 0.5 on a renderer that is alive and
        // enabled, so neither an opaque tree nor a hidden one counts.
        static bool IsAnyFaded() => Scenes.FindAll<OcclusionTransparent>().Any(tree =>
            tree.GetComponent<Renderer>() is { IsAlive: true, Enabled: true } drawn
            && drawn.SharedMaterial!.GetColor(Shader.PropertyId("_TintColor")).A is > 0.2f and < 0.5f);
    }

    [Fact]
    public void A_dead_web_server_gets_a_message_and_the_offer_to_try_again()
    {
        using var session = new GameSession();
        session.Until(() => Actor.Find("title_panel/Notice").IsAlive);

        // The servers go down only once the title is up, so it is the login that meets the silence
        // and not the start of the game.
        session.Servers.Dispose();
        session.Tap("Choices", "Log in");

        session.Game.StepUntil(() => TextAt("title_panel/Status").Contains("does not answer"));
        session.Until(() => TextAt("Choices/Choice/Caption") == "Log in");
    }
}
