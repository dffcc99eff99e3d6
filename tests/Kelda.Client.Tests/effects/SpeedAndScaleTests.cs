/*
 * Checks the Lua-callable changers that retime or rescale an effect and everything below it, and
 * how effects put off work when the frame's time budget is spent. The constructor registers a
 * switchable time slice and exposes the host actor to Lua; tests hang components under the host,
 * call Do from Lua and read the values back. Expected particle ages rest on a default frame of
 * 0.02 seconds. Since the changers keep what they changed, the tests also undo each change by
 * disabling, destroying or resetting.
 */
namespace KeldaClient.Tests;

public sealed class SpeedAndScaleTests : ScriptTest
{
    private readonly Spent _budget;
    private readonly Actor _host;

    public SpeedAndScaleTests()
    {
        var managers = new Actor("Managers");
        TimeSliceManager slices = managers.AddComponent<TimeSliceManager>();
        _budget = managers.AddComponent<Spent>();
        // Once registered, this slice lets a test declare the budget spent by setting one flag.
        slices.AddTimeSlicesCanLock(_budget);
        _host = new Actor("Effect");
        Lua.SetGlobal("host", _host);
    }

    private T Add<T>(string name) where T : Component
    {
        var actor = new Actor(name);
        // The changers start from the host, so a component has to hang below it to be reached.
        actor.Transform.SetParent(_host.Transform);
        return actor.AddComponent<T>();
    }

    /// <summary>One particle, born when the system starts, that lives long and stands still.</summary>
    private ParticleSystem Spark(string name = "Spark")
    {
        // A single burst at time zero and no further emission: the particle's age is then exactly
        // the time its system has been simulated.
        ParticleSystem spark = Add<ParticleSystem>(name);
        (spark.EmissionRate, spark.Bursts, spark.Lifetime, spark.StartSpeed) = (0, [new ParticleBurst(0, 1)], 100, 0);
        return spark;
    }

    private float Speed(string expression)
    {
        // The expression goes through a Lua global, so any number Lua can reach may be read, not
        // only a speed.
        Lua.DoString($"Result = {expression}");
        return Lua.Get<float>("Result");
    }

    private static float Age(ParticleSystem system)
    {
        var particles = new Particle[1];
        // -1 stands for no particle, which no real age can be mistaken for.
        return system.GetParticles(particles) == 1 ? particles[0].Age : -1;
    }

    [Fact]
    public void Two_changes_to_one_speed_retime_the_effect_once_and_removing_the_changer_restores_it()
    {
        Animator animator = _host.AddComponent<Animator>();
        ClipPlayer player = Add<ClipPlayer>("Clip");
        player.DefaultClip = BendingColumn.Bent("bend", 3, 2);
        EffectShake shake = Add<EffectShake>("Shake");
        shake.time = 0.4f;
        DestroyCallBack wayBack = _host.AddComponent<DestroyCallBack>();
        FX_UVAnim scroll = Add<FX_UVAnim>("Scroll");
        TexAnimation layers = Add<TexAnimation>("Layers");
        layers.animationInfos.Add(new TexAnimationInfo { lifeTime = 1 });
        FX_UVAnimFrames sheet = Add<FX_UVAnimFrames>("Sheet");
        FX_Rotation rotation = Add<FX_Rotation>("Spin");
        rotation.Actor.SetActive(false);   // inactive ones are retimed too
        Fx_Delay delay = Add<Fx_Delay>("Delay");
        ParticleSystem spark = Spark();

        // The factor is measured from the original values, so the second call leaves the speed at
        // 2 instead of making it 4.
        Lua.DoString("FX_SpeedChanger.Do(host, 2) FX_SpeedChanger.Do(host, 2)");
        Snapshot retimed = Snapshot.Of(animator, player, shake, wayBack, scroll, layers, sheet, rotation);
        // Rates are multiplied and durations divided: animator, clip, scroll and rotation go to 2,
        // while the shake falls from 0.4 to 0.2 and the others from 1 to 0.5.
        Assert.Equal(new Snapshot(2, 2, 0.2f, 0.5f, 2, 0.5f, 0.5f, 2), retimed);
        Assert.Equal(0.5f, delay.delayTime);
        Assert.Equal(2, Speed("host:GetComponent(FX_SpeedChanger).speed"));

        Game.Step();
        // Paused, because the changer advances the particles itself; removing it must set them
        // playing again.
        Assert.True(spark.IsPaused);
        _host.GetComponent<FX_SpeedChanger>()!.DestroyNow();
        Snapshot restored = Snapshot.Of(animator, player, shake, wayBack, scroll, layers, sheet, rotation);
        Assert.Equal(new Snapshot(1, 1, 0.4f, 1, 1, 1, 1, 1), restored);
        Assert.Equal(1, delay.delayTime);
        Assert.True(spark.IsPlaying);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0 / 0")]
    public void A_zero_or_missing_factor_changes_nothing_and_adds_no_changer(string factor)
    {
        DestroyCallBack wayBack = _host.AddComponent<DestroyCallBack>();
        Lua.DoString($"FX_SpeedChanger.Do(host, {factor}) FX_ScaleChanger.Do(host, {factor})");
        Lua.DoString($"FX_ScaleChanger.Do(host, {factor}, false)");
        Lua.DoString("FX_SpeedChanger.Do(nil, 2) FX_ScaleChanger.Do(nil, 2)");

        Assert.False(_host.GetComponent<FX_SpeedChanger>().IsAlive);
        Assert.False(_host.GetComponent<FX_ScaleChanger>().IsAlive);
        Assert.Equal(1, wayBack.TimeOut);
    }

    [Fact]
    public void Negative_factors_and_a_spark_destroyed_meanwhile_leave_the_frames_running_and_undo_cleanly()
    {
        ParticleSystem spark = Spark(), doomed = Spark("Doomed");
        LineRenderer line = Add<LineRenderer>("Line");
        DestroyCallBack wayBack = _host.AddComponent<DestroyCallBack>();
        Lua.DoString("FX_SpeedChanger.Do(host, -2) FX_ScaleChanger.Do(host, -1)");
        Game.Step(3);
        // The changer has already taken hold of this system, so its later frames and its undoing
        // meet a destroyed one.
        doomed.Actor.Destroy();
        Game.Step(3);
        Lua.DoString("FX_SpeedChanger.Do(host, 1)");
        Game.Step(3);
        _host.GetComponent<FX_ScaleChanger>()!.Enabled = false;

        Assert.Equal((1f, 1f, Vector3.One), (wayBack.TimeOut, line.StartWidth, _host.Transform.LocalScale));
        // Only the last three frames count, 3 * 0.02 = 0.06, because setting the speed to 1
        // started the particle again.
        Assert.Equal(0.06f, Age(spark), 1e-4f);
        _host.Destroy();   // the changers go with all that they changed
        Game.Step();
        Assert.Empty(Game.TakeFaults());
    }

    [Fact]
    public void Particles_run_at_the_speed_by_hand_and_give_way_to_a_spent_budget_for_two_frames_at_most()
    {
        ParticleSystem spark = Spark();
        Game.Step(5);
        Assert.Equal(0.1f, Age(spark), 1e-4f);

        Lua.DoString("FX_SpeedChanger.Do(host, 2)");
        Game.Step();   // starts again from the beginning, at twice the rate
        Assert.Equal(0.04f, Age(spark), 1e-4f);

        _budget.IsSpent = true;
        var ages = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Game.Step();
            ages.Add(Age(spark));
        }

        // Two frames are put off, then the third makes up all three: 0.04 + 3 * 0.04 = 0.16. The
        // fourth is put off again.
        Assert.Equal([0.04f, 0.04f, 0.16f, 0.16f], ages.Select(age => MathF.Round(age, 4)));
        _budget.IsSpent = false;
        // The frame still owed keeps its old rate: 0.16 + 0.04 + 0.01 = 0.21. Rescaling it to the
        // new speed would give 0.18.
        Lua.DoString("host:GetComponent(FX_SpeedChanger).speed = 0.5");
        Game.Step();
        Assert.Equal(0.21f, Age(spark), 1e-4f);   // the last frame that was put off, then one at half the rate
    }

    [Fact]
    public void A_changer_that_has_changed_nothing_leaves_the_particles_to_themselves()
    {
        ParticleSystem spark = Spark();
        // Added directly, without Do, so no speed has been applied and the system must go on
        // simulating itself.
        _host.AddComponent<FX_SpeedChanger>();
        Game.Step(5);

        Assert.Equal((true, false), (spark.IsPlaying, spark.IsPaused));
        Assert.Equal(0.1f, Age(spark), 1e-4f);
    }

    [Fact]
    public void A_rotation_turns_each_frame_after_its_delay_and_skips_one_frame_of_a_spent_budget()
    {
        FX_Rotation rotation = _host.AddComponent<FX_Rotation>();
        (rotation.Speed, rotation.delay) = (new Vector3(0, 10, 0), 0.11f);
        Game.Step(5);
        Assert.Equal(0, _host.Transform.LocalEulerAngles.Y, 1e-3f);
        Game.Step(2);
        Assert.Equal(20, _host.Transform.LocalEulerAngles.Y, 1e-3f);

        _budget.IsSpent = true;
        // Two of the four frames turn, from 20 to 40 degrees. Unlike the particles, a rotation
        // does not make up for skipped frames.
        Game.Step(4);   // every other frame
        Assert.Equal(40, _host.Transform.LocalEulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void A_scale_change_leaving_the_root_out_still_has_the_root_restored_on_disabling()
    {
        _host.Transform.LocalScale = new Vector3(1, 2, 1);
        // This system sits on the root itself. Scaling it once as the root and again as a local
        // system would give (4, 8, 4) instead of (2, 4, 2).
        ParticleSystem own = _host.AddComponent<ParticleSystem>();
        own.Scaling = ParticleScaling.Local;
        ParticleSystem local = Add<ParticleSystem>("Local"), inherited = Add<ParticleSystem>("Inherited");
        (local.Scaling, inherited.Scaling) = (ParticleScaling.Local, ParticleScaling.Hierarchy);
        LineRenderer line = Add<LineRenderer>("Line");
        (line.StartWidth, line.EndWidth) = (0.2f, 0.1f);
        // Inactive children must be rescaled too.
        local.Actor.SetActive(false);
        var shown = new List<(Vector3 Root, float Local, float Inherited, float Start, float End)>();
        void Look() => shown.Add((
            _host.Transform.LocalScale, MathF.Round(local.Transform.LocalScale.X, 4), inherited.Transform.LocalScale.X,
            MathF.Round(line.StartWidth, 4), MathF.Round(line.EndWidth, 4)));

        Lua.DoString("FX_ScaleChanger.Do(host, 2)");
        Look();
        // The false leaves the root at its doubled scale, while the others go to three times their
        // original size: the line start becomes 0.2 * 3 = 0.6, not 0.4 * 3.
        Lua.DoString("FX_ScaleChanger.Do(host, 3, false)");
        Look();
        _host.SetActive(false);
        Look();
        // Enabling again must not bring the change back: the disabling ended it, and the changer's
        // scale reads 1.
        _host.SetActive(true);
        Look();

        Assert.Equal(
            [
                (new Vector3(2, 4, 2), 2, 1, 0.4f, 0.2f),
                (new Vector3(2, 4, 2), 3, 1, 0.6f, 0.3f),
                (new Vector3(1, 2, 1), 1, 1, 0.2f, 0.1f),
                (new Vector3(1, 2, 1), 1, 1, 0.2f, 0.1f),
            ],
            shown);
        Assert.Equal(Vector3.One, own.Transform.LocalScale / new Vector3(1, 2, 1));
        Assert.Equal(1, Speed("host:GetComponent(FX_ScaleChanger).scale"));
    }

    /// <summary>
    /// Holds one value from each retimed component, so that all eight are compared at once.
    /// </summary>
    private readonly record struct Snapshot(
        float Animator, float Clip, float Shake, float TimeOut, float Scroll, float Layer, float Sheet, float Spin)
    {
        public static Snapshot Of(
            Animator animator, ClipPlayer player, EffectShake shake, DestroyCallBack wayBack, FX_UVAnim scroll,
            TexAnimation layers, FX_UVAnimFrames sheet, FX_Rotation rotation) =>
            new(
                animator.Speed, player.States[0].Speed, shake.time, wayBack.TimeOut, scroll.MoveSpeedCoef,
                layers.animationInfos[0].lifeTime, sheet.TotalTime, rotation.Speed.Y);
    }

    private sealed class Spent : TimeSlice
    {
        public bool IsSpent { get; set; }

        /// <summary>
        /// Answers for the budget as the flag stands, without doing any work of its own.
        /// </summary>
        public override bool UpdatePerFrame() => IsSpent;
    }
}
