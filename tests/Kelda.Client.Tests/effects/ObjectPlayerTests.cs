/*
 * Covers the players that show effect objects one after another and the play list made from a
 * clip's events. ObjectArrayPlayer works through names as the game steps, reporting each start to
 * a callback and each time-out to the log. The tests therefore step to just before and just after
 * a deadline and compare PlayingName, Stopped and the logged lines.
 */
namespace KeldaClient.Tests;

public sealed class ObjectPlayerTests : WorldTest
{
    private const string Timeout = " TIMEOUT, READY TO SKIP";

    private readonly List<string> _logged = [];

    /// <summary>
    /// Captures the log through a static hook; xUnit creates the class anew for each test, so each
    /// starts with an empty list.
    /// </summary>
    public ObjectPlayerTests() => WriterLog.OnLog = _logged.Add;

    [Fact]
    public void A_list_plays_each_object_until_it_has_settled_or_timed_out_and_passes_over_what_it_cannot_find()
    {
        var preview = new Actor("Preview");
        // Twelve particles are emitted at once and live 0.6 s. The turn lasts 1.1 to 1.2 s, so the
        // player lingers about half a second beyond their lifetime.
        ParticleSystem burst = Part("burst.fx").AddComponent<ParticleSystem>();
        (burst.Loop, burst.EmissionRate, burst.Bursts, burst.Lifetime) = (false, 0, [new ParticleBurst(0, 12)], 0.6f);
        Part("idle.fx");
        // It keeps moving, so it does not settle and has to time out, as does the empty idle
        // object.
        Actor drifter = Part("drifter.fx");
        drifter.AddComponent<MeshRenderer>().Mesh = Shapes.Of(Shape.Cube);
        drifter.AddComponent<AutoMove>().Speed = 2;

        var started = new List<string>();
        // Entries that are empty, lack the "go:" prefix or name no existing object are passed over
        // without a callback, which leaves three of the six.
        ObjectArrayPlayer player = ObjectArrayPlayer.Create(
            ["", "Preview/idle.fx", "go:Preview/burst.fx", "go:Preview/nobody", "go:Preview/idle.fx", "go:Preview/drifter.fx"],
            (go, resetTimer) => started.Add($"{go.Name} {resetTimer}"));
        Game.Step();
        Assert.Equal("burst", player.PlayingName);
        Assert.Equal(["burst True"], started);

        float begun = Time.Game;
        Game.StepUntil(() => player.PlayingName != "burst");
        Assert.InRange(Time.Game - begun, 1.1f, 1.2f);
        Assert.Equal((false, "idle"), (burst.IsAlive, player.PlayingName));

        // 9.8 s and then 0.3 s more bracket a limit of ten seconds per object.
        Game.StepSeconds(9.8);
        Assert.Equal("idle", player.PlayingName);
        Assert.DoesNotContain(_logged, line => line.Contains(Timeout));
        Game.StepSeconds(0.3);
        Assert.Equal("drifter", player.PlayingName);
        Assert.Contains(_logged, line => line.EndsWith("go:Preview/idle.fx" + Timeout));

        Game.StepSeconds(9.8);
        Assert.False(player.Stopped);
        Game.StepSeconds(0.3);
        Assert.Equal((true, ""), (player.Stopped, player.PlayingName));
        Assert.Contains(_logged, line => line.EndsWith("go:Preview/drifter.fx" + Timeout));
        Assert.Equal(["burst True", "idle True", "drifter True"], started);

        Actor Part(string name)
        {
            var part = new Actor(name);
            part.Transform.SetParent(preview.Transform, false);
            return part;
        }
    }

    [Fact]
    public void A_list_that_names_nothing_to_be_found_stops_as_soon_as_it_starts_and_kept_objects_outlive_their_turn()
    {
        ObjectArrayPlayer empty = ObjectArrayPlayer.Create(["", "plain", "go:nowhere"], null);
        Assert.False(empty.Stopped);
        Game.Step();
        Assert.True(empty.Stopped);

        var still = new Actor("still");
        ObjectArrayPlayer keeper = ObjectArrayPlayer.Create(["go:still"], null);
        // Set before the first step, since the list is not worked through until then.
        keeper._keepFinishedGoes = true;
        Game.StepSeconds(10.1);
        Assert.Equal((true, true), (keeper.Stopped, still.IsAlive));
    }

    [Fact]
    public void The_effect_events_of_a_clip_become_a_play_list_that_never_plays_out()
    {
        // The function name matches in any case; empty text and other functions are dropped. A
        // length that is absent or not a number, such as "soon", becomes 0.
        ClipEvent[] events =
        [
            new() { Time = 0.2f, Function = "effect", Text = "slash,hand,1.5" },
            new() { Time = 0.4f, Function = "Effect", Text = "spark,hand" },
            new() { Time = 0.5f, Function = "EFFECT", Text = "" },
            new() { Time = 0.6f, Function = "effect", Text = "dust,foot,soon" },
            new() { Time = 0.7f, Function = "sound", Text = "swing,hand,3" },
        ];

        ObjectAnimationEventPlayer player = ObjectAnimationEventPlayer.Create("attack", events, null);
        Assert.Equal(
            [("slash", 0.2f, 1.5f), ("spark", 0.4f, 0), ("dust", 0.6f, 0)],
            player._fabPlayList.Select(info => (info._name, info._time, info._length)));

        // Twelve seconds is past the ten-second limit that ends an object's turn in a plain list.
        Game.StepSeconds(12);
        Assert.Equal((false, "attack"), (player.Stopped, player.PlayingName));
    }
}
