/*
 * Tests small effect behaviours one by one: delayed children, camera shakes, lines between two
 * actors, random clip starts, pulsing size, periodic restarts and visibility switching. The
 * constructor registers a pooled "burst" template and a shake configuration, starts the game and
 * creates the main camera whose CameraShake the tests observe through IsShaking. Most tests build
 * their actors with Dormant, set the fields and then activate, because enabling is what starts
 * these components. Time is then stepped to either side of each deadline.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class SmallEffectTests : AssetTest
{
    private readonly Camera _camera;

    public SmallEffectTests()
    {
        Content["burst.template.json"] = """
            {
              "Components": {
                "Fx_Delay": { "delayTime": 1 },
                "EffectShake": { "time": 0.5, "shakeType": 3 },
                "DestroyCallBack": { "TimeOut": 2 },
              },
              "Children": [{ "Name": "spark" }, { "Name": "glow" }],
            }
            """;
        // Index 3 is the entry that the tests select with a shakeType of 3.
        Start("index:3\r\nshakeType:LocalPosition\r\nnumOfShakes:2\r\ndistance:0.5\r\ntimeScale:1");
        _camera = new Actor("Main") { Tag = Camera.MainTag }.AddComponent<Camera>();
        CameraShakeUtil.Instance.DoShake(null, 0, null);
        Drain();
    }

    /// <summary>
    /// A camera without a CameraShake fails the pattern and counts as still.
    /// </summary>
    private bool IsShaking => _camera.GetComponent<CameraShake>() is { IsAlive: true, IsShaking: true };

    [Fact]
    public void A_pooled_effect_holds_its_children_back_and_shakes_the_camera_on_every_reuse_until_shaking_is_switched_off()
    {
        Actor? first = null;
        // Ten rounds on one pooled instance show that its timers start afresh each time. The
        // checks fall at 0.44, 0.54, 0.98, 1.08 and 2.08 s, around the shake at 0.5 s, the
        // children at 1 s and the return to the pool at 2 s.
        for (int round = 0; round < 10; round++)
        {
            Actor effect = Spawn();
            first ??= effect;
            Assert.Same(first, effect);
            // The last round is silenced right after spawning, well before its shake is due; the
            // children must still follow their own delay.
            bool shakes = round < 9;
            if (!shakes)
                Lua.DoString("burst:GetComponent(EffectShake):SetNoShake(true)");

            Game.StepSeconds(0.44);
            Assert.Equal((false, false), (IsShaking, Children(effect).Any(child => child.ActiveSelf)));
            Game.StepSeconds(0.1);
            Assert.Equal((shakes, false), (IsShaking, Children(effect).Any(child => child.ActiveSelf)));
            Game.StepSeconds(0.44);
            Assert.DoesNotContain(Children(effect), child => child.ActiveSelf);
            Game.StepSeconds(0.1);
            Assert.True(Children(effect).All(child => child.ActiveSelf));
            Game.StepSeconds(1);
            Assert.False(effect.ActiveSelf);
        }

        Actor Spawn()
        {
            Actor? given = null;
            // Activates the instance before starting its two-second count, so that both run from
            // the same moment as the delay and the shake.
            PreLoadManager.Instance.CreateResInstance("burst", (instance, _) =>
            {
                instance.SetActive(true);
                instance.GetComponent<DestroyCallBack>()!.BeginNow();
                given = instance;
            }, null);
            Await(() => given.IsAlive);
            // Set again for each use, so the script call in the last round reaches the current
            // instance.
            Lua.SetGlobal("burst", given!);
            return given!;
        }

        static IEnumerable<Actor> Children(Actor effect) => effect.Transform.Children.Select(child => child.Actor);
    }

    [Fact]
    public void A_shake_waits_for_its_time_unless_that_is_negative_and_is_cancelled_by_disabling()
    {
        EffectShake late = new Actor("late").AddComponent<EffectShake>();
        (late.time, late.shakeType) = (0.5f, 3);
        // The component was enabled when it was added, before its time was set; switching it off
        // and on starts the wait again with 0.5 s.
        late.Enabled = false;
        late.Enabled = true;
        Game.StepSeconds(0.3);
        // Cancelled at 0.3 s; the next check comes at 0.8 s, when the shake would have begun.
        late.Enabled = false;
        Game.StepSeconds(0.5);
        Assert.False(IsShaking);

        // A time of -2 counts as no wait: it is set to 0 and the shake runs by the first step.
        Actor now = Dormant("now");
        EffectShake early = now.AddComponent<EffectShake>();
        (early.time, early.shakeType) = (-2, 3);
        now.SetActive(true);
        Game.Step();
        Assert.Equal((true, 0f), (IsShaking, early.time));
    }

    [Fact]
    public void A_delay_of_nothing_shows_the_children_at_the_next_step_and_enabling_again_hides_them_again()
    {
        Actor effect = Dormant("effect");
        new Actor("child").Transform.SetParent(effect.Transform, false);
        Fx_Delay delay = effect.AddComponent<Fx_Delay>();
        delay.delayTime = 0;
        effect.SetActive(true);
        // The children are hidden during activation itself, before any frame runs, so they do not
        // flash up even when the delay is zero.
        Assert.False(effect.Transform.GetChild(0).Actor.ActiveSelf);
        Game.Step();
        Assert.True(effect.Transform.GetChild(0).Actor.ActiveSelf);

        // The new delay takes effect on enabling; the checks at 0.4 and 0.6 s lie on either side
        // of it.
        delay.delayTime = 0.5f;
        delay.Enabled = false;
        delay.Enabled = true;
        Game.StepSeconds(0.4);
        Assert.False(effect.Transform.GetChild(0).Actor.ActiveSelf);
        Game.StepSeconds(0.2);
        Assert.True(effect.Transform.GetChild(0).Actor.ActiveSelf);
    }

    [Fact]
    public void A_line_follows_the_ends_that_a_script_gives_it_keeps_them_when_given_a_missing_one_and_hides_when_one_goes()
    {
        Actor effect = Dormant("bolt");
        Actor strand = Dormant("strand");
        strand.Transform.SetParent(effect.Transform, false);
        LineRenderer line = strand.AddComponent<LineRenderer>();
        strand.AddComponent<FX_LineRenderer>();
        effect.AddComponent<VariableLengthEffect>();
        effect.SetActive(true);
        strand.SetActive(true);
        var caster = new Actor("caster") { Transform = { Position = new Vector3(1, 2, 3) } };
        var victim = new Actor("victim") { Transform = { Position = new Vector3(-4, 0, 8) } };
        Lua.SetGlobal("bolt", effect.GetComponent<VariableLengthEffect>()!);
        Lua.SetGlobal("caster", caster);
        Lua.SetGlobal("victim", victim);
        // Gives the script a reference to an actor that has been destroyed, which differs from
        // passing nil; both are tried below.
        Lua.SetGlobal("gone", new Actor());
        Lua.DoString("gone:Destroy()");

        Lua.DoString("bolt:SetTargetPoint(caster, victim)");
        Game.Step();
        Assert.Equal(
            (true, caster.Transform.Position, victim.Transform.Position), (line.Enabled, line.GetPoint(0), line.GetPoint(1)));

        caster.Transform.Position = new Vector3(0, 5, 0);
        // Each call has one usable end and one missing, and must be ignored as a whole. Had the
        // usable halves been taken, the line would run from victim to caster, the reverse of what
        // is expected. The caster's move also shows that the ends are followed, not sampled once.
        Lua.DoString("bolt:SetTargetPoint(gone, caster) bolt:SetTargetPoint(victim, nil)");
        Game.Step();
        Assert.Equal((new Vector3(0, 5, 0), victim.Transform.Position), (line.GetPoint(0), line.GetPoint(1)));

        victim.Destroy();
        Game.Step(2);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_random_move_waits_its_drawn_seconds_plus_the_whole_seconds_of_its_clip()
    {
        Actor model = Dormant("model");
        ClipPlayer player = model.AddComponent<ClipPlayer>();
        player.DefaultClip = new AnimationClip { Name = "sway", Length = 1.5f, Loop = true };
        // Equal bounds make the draw certain: 2 s, plus 1 for the whole seconds of the 1.5 s clip,
        // gives 3 rather than 3.5.
        FX_ModelRandomMove move = model.AddComponent<FX_ModelRandomMove>();
        (move._animation, move.randomTime_From, move.randomTime_To) = (player, 2, 2);
        model.SetActive(true);
        Game.Step();
        Assert.Equal((3, false), (move.randomTime, player.IsPlaying));

        // With the step above this reaches 2.92 s, and the next 0.1 s passes the 3 s mark.
        Game.StepSeconds(2.9);
        Assert.False(player.IsPlaying);
        Game.StepSeconds(0.1);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_pulse_faces_the_close_up_camera_and_swells_from_its_least_to_its_largest_size_each_second()
    {
        // The close-up camera is found by its place in this hierarchy, so the names and the
        // nesting matter.
        var program = new Actor("Program");
        var control = new Actor("CameraControl");
        control.Transform.SetParent(program.Transform, false);
        var closeUp = new Actor("Camera-CloseUp") { Transform = { Position = new Vector3(0, 0, 10) } };
        closeUp.Transform.SetParent(control.Transform, true);
        FXSizeSine facing = Pulse(new Vector3(0, 0, 0));
        Game.Step();
        // Taken out of the hierarchy, the camera can't be found by the second pulse, which keeps
        // its own turn of 40 degrees. The first pulse found it a step earlier.
        closeUp.Transform.SetParent(null, true);
        FXSizeSine blind = Pulse(new Vector3(3, 0, 0));
        Game.Step();

        Near.Equal(Vector3.Forward, facing.Transform.Forward, 0.001f);
        Near.Equal(Quaternion.Euler(0, 40, 0) * Vector3.Forward, blind.Transform.Forward, 0.001f);
        // The first pulse is now about 0.26 s old, near the crest of a one-second sine: 2 + 1 × 1
        // = 3. Half a second later it is in the trough, 2 - 1 = 1.
        Game.StepSeconds(0.22);
        Assert.Equal(3, facing.Transform.LocalScale.X, 0.01f);
        Game.StepSeconds(0.5);
        Assert.Equal(1, facing.Transform.LocalScale.Y, 0.01f);

        FXSizeSine Pulse(Vector3 place)
        {
            Actor actor = Dormant("pulse");
            (actor.Transform.Position, actor.Transform.Rotation) = (place, Quaternion.Euler(0, 40, 0));
            FXSizeSine pulse = actor.AddComponent<FXSizeSine>();
            (pulse._min, pulse._max) = (1, 3);
            actor.SetActive(true);
            return pulse;
        }
    }

    [Fact]
    public void A_restart_switches_its_target_off_and_on_each_period_and_a_visibility_switch_touches_only_what_was_on()
    {
        var target = new Actor("target");
        int enables = 0;
        // The counter is attached after AddComponent has already enabled the component, so that
        // first enabling is not counted.
        target.AddComponent<Counter>().Enabled_ = () => enables++;
        ReActiveByTime restart = Dormant("restart").AddComponent<ReActiveByTime>();
        (restart.mTarget, restart.time) = (target, 0.5f);
        restart.Actor.SetActive(true);
        // Nothing has happened by 0.45 s; by 1.1 s the periods ending at 0.5 and 1 s have each
        // enabled the target once.
        Game.StepSeconds(0.45);
        Assert.Equal(0, enables);
        Game.StepSeconds(0.65);
        Assert.Equal(2, enables);

        var tree = Dormant("tree");
        MeshRenderer on = Part("on", true);
        MeshRenderer off = Part("off", false);
        VisibleHelper helper = tree.AddComponent<VisibleHelper>();
        tree.SetActive(true);
        Game.Step();
        helper.SetVisible(false);
        Assert.Equal((false, false, false), (on.Enabled, off.Enabled, helper.Enabled));
        // The renderer that was off beforehand stays off, so the helper has to remember which ones
        // it switched.
        helper.SetVisible(true);
        Assert.Equal((true, false, true), (on.Enabled, off.Enabled, helper.Enabled));

        MeshRenderer Part(string name, bool isOn)
        {
            MeshRenderer part = new Actor(name).AddComponent<MeshRenderer>();
            part.Enabled = isOn;
            part.Transform.SetParent(tree.Transform, false);
            return part;
        }
    }

    /// <summary>
    /// Components added to an inactive actor are not enabled until it is activated, which leaves
    /// time to set their fields.
    /// </summary>
    private static Actor Dormant(string name)
    {
        var actor = new Actor(name);
        actor.SetActive(false);
        return actor;
    }

    /// <summary>
    /// Reports each enabling to a callback, and does nothing while none is set.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public Action? Enabled_ { get; set; }

        protected override void OnEnabled() => Enabled_?.Invoke();
    }
}
