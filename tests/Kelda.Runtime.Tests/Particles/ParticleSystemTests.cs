/*
 * Runs particle systems through simulated time and compares counts, positions and play state with
 * values worked out by hand. Make builds a system on a switched-off actor and then switches it on,
 * the Game stepper moves time forward, and Read copies the live particles out for checking.
 * Several tests lean on the default settings, under which ten particles are born a second, the
 * first after a tenth of a second.
 */
namespace Kelda.Runtime.Tests;

public sealed class ParticleSystemTests : EngineTest
{
    [Theory]
    [InlineData(50, 2, 0.02)]
    [InlineData(7, 3, 0.02)]
    [InlineData(400, 0.1f, 0.3)]
    public void The_live_count_is_rate_times_lifetime(float rate, float lifetime, double frameSeconds)
    {
        ParticleSystem system = Make(system => (system.EmissionRate, system.Lifetime) = (rate, lifetime));

        // Five seconds outlast the longest lifetime, so births and deaths balance. In the last
        // case a frame of 0.3 seconds is longer than a life of 0.1, so particles must be born and
        // die inside one frame to leave about 40.
        Game.Step((int)(5 / frameSeconds), frameSeconds);

        Assert.InRange(system.ParticleCount, rate * lifetime - 1, rate * lifetime + 1);
    }

    [Fact]
    public void A_seeded_system_repeats_after_being_switched_off_and_on_within_a_frame()
    {
        // The size range adds a second random value, so the later comparison covers more than the
        // velocities.
        ParticleSystem system = Make(system => (system.Seed, system.StartSize) = (7, new FloatRange(1, 2)));
        ParticleSystem other = Make(system => system.Seed = 8);
        Game.Step(40);
        Particle[] first = Read(system);

        system.Actor.SetActive(false);
        system.Actor.SetActive(true);
        Assert.Equal(0, system.ParticleCount);
        Game.Step(40);

        Assert.NotEmpty(first);
        Assert.Equal(first, Read(system));
        Assert.NotEqual(first[0].Velocity, Read(other)[0].Velocity);
    }

    [Fact]
    public void Bursts_come_once_a_cycle_and_a_single_cycle_ends_with_its_last_particle()
    {
        ParticleSystem once = Make(Bursting);
        once.Loop = false;
        ParticleSystem looping = Make(Bursting);
        ParticleSystem endless = Make(Bursting);
        endless.Duration = float.PositiveInfinity;

        // Nothing has died yet at 2.4 seconds, as lives last 3. The looping system has had bursts
        // at 0, 0.5, 1, 1.5 and 2, making 5 + 3 + 5 + 3 + 5 = 21, while the other two have had one
        // cycle of 8.
        Game.StepSeconds(2.4);
        // The system still counts as playing while its particles live, so this call must not start
        // another cycle.
        once.Play();
        Game.Step();
        Assert.Equal((8, 21, 8), (once.ParticleCount, looping.ParticleCount, endless.ParticleCount));

        // The last particle of the single cycle was born at 0.5 and dies at 3.5, before this check
        // at about 4.4.
        Game.StepSeconds(2);
        Assert.Equal((false, true), (once.IsPlaying, looping.IsPlaying));

        static void Bursting(ParticleSystem system) =>
            (system.EmissionRate, system.Lifetime, system.Bursts) = (0, 3, [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 3)]);
    }

    [Fact]
    public void Pausing_holds_the_particles_of_children_too_and_stopping_lets_them_finish()
    {
        ParticleSystem parent = Make(_ => { });
        ParticleSystem child = Make(_ => { });
        child.Transform.SetParent(parent.Transform);
        Game.StepSeconds(0.56);
        parent.Pause();
        Particle[] held = Read(child);

        Game.StepSeconds(2);
        Assert.Equal(held, Read(child));

        // Play lifts the pause first, then Stop ends only the births. The five particles born by
        // 0.5 seconds go on ageing and are gone a second later.
        parent.Play();
        parent.Stop();
        Game.StepSeconds(0.4);
        Assert.Equal(5, child.ParticleCount);
        Game.StepSeconds(0.6);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void A_stopped_system_can_be_simulated_by_hand_and_stays_still_until_played()
    {
        ParticleSystem system = Make(system => system.Lifetime = 10);
        system.Stop();

        // The time 1.05 lies midway between two births, so rounding cannot tip the count of 10.
        system.Simulate(1.05f, restart: true);
        system.Stop();
        // Without a restart this carries on from 1.05 and adds ten more, though the system is
        // stopped. The engine's own second that follows adds none.
        system.Simulate(1, restart: false);
        Game.StepSeconds(1);
        Assert.Equal(20, system.ParticleCount);

        system.Play();
        Game.StepSeconds(1);
        Assert.Equal(30, system.ParticleCount);
    }

    [Theory]
    [InlineData(25, 250)]
    [InlineData(1e9f, 500)]
    public void A_thousandfold_speed_fills_the_volume_above_the_collision_plane_evenly(float rate, int expected)
    {
        ParticleSystem snow = Make(system =>
        {
            (system.EmissionRate, system.Lifetime, system.StartSpeed, system.PlaybackSpeed) = (rate, 20, -1, 1000);
            system.Shape = new EmitterShape { Kind = EmitterKind.Box, BoxSize = new Vector3(8, 0, 8) };
            system.CollisionPlane = new Actor("Ground").Transform;
            system.Transform.Position = new Vector3(100, 10, 0);
        });

        // Each frame covers 25 simulated seconds, longer than a whole life. A flake falls 10 units
        // at speed 1 and vanishes at the plane, so 25 a second leaves 250 in the air, 25 to each
        // unit of height. The huge rate is held at 500.
        Game.Step(2, 0.025);

        Particle[] flakes = Read(snow);
        var volume = new Bounds(new Vector3(100, 5, 0), new Vector3(8, 10.01f, 8));
        Assert.All(flakes, flake => Assert.True(volume.Contains(flake.Position)));
        for (int height = 0; height < 10; height++)
            Assert.InRange(flakes.Count(flake => (int)flake.Position.Y == height), expected / 10 - 2, expected / 10 + 2);
    }

    [Theory]
    [InlineData(ParticleSpace.World, ParticleScaling.Local, 3, -1)]
    [InlineData(ParticleSpace.Local, ParticleScaling.Local, 13, -1)]
    [InlineData(ParticleSpace.Local, ParticleScaling.Hierarchy, 16, -2)]
    public void Particles_fall_down_the_world_and_follow_their_space_and_scale(
        ParticleSpace space, ParticleScaling scaling, float x, float y)
    {
        Transform parent = new Actor("Parent").Transform;
        parent.LocalScale = new Vector3(2);
        // The roll of -90 degrees turns the emission towards positive X. After one second the
        // particle has gone 3 along X and fallen ½ · 2 · 1² = 1.
        ParticleSystem system = Make(system =>
        {
            (system.Space, system.Scaling, system.Gravity, system.StartSpeed, system.Shape.Angle) = (space, scaling, 2, 3, 0);
            (system.EmissionRate, system.Lifetime, system.Duration, system.Bursts) = (0, 5, 5, [new ParticleBurst(0, 1)]);
            system.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        });
        // Keeping the local pose lets the parent's scale of 2 reach the system. Only Hierarchy
        // scaling applies it, giving 6 and -2 before the parent's move adds 10 to X.
        system.Transform.SetParent(parent, keepWorldPose: false);

        Game.StepSeconds(1);
        parent.Position = new Vector3(10, 0, 0);

        Near.Equal(new Vector3(x, y, 0), Read(system).Single().Position);
    }

    [Fact]
    public void Emitted_particles_live_for_ever_and_are_read_and_written_in_world_space()
    {
        ParticleSystem system = Make(system => (system.PlayOnEnable, system.MaxParticles) = (false, 2));
        system.Transform.Position = new Vector3(5, 5, 5);
        system.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The limit is two, so the third particle is dropped and the last one read is the second,
        // which covers 3 units in 3 seconds.
        for (int i = 0; i < 3; i++)
            system.Emit(new Vector3(i, 0, 0), Vector3.Forward, size: 2);

        Game.Step(10, 0.3);
        Particle[] particles = Read(system);
        Near.Equal(new Vector3(1, 0, 3), particles[^1].Position);

        particles[0] = particles[0] with { Position = Vector3.Zero, Velocity = Vector3.Right, Color = new Color32(1, 2, 3, 4) };
        // The count of 1 discards the second particle; edits to the array have no effect until
        // this call.
        system.SetParticles(particles, 1);
        Game.StepSeconds(1);

        Particle left = Read(system).Single();
        Near.Equal(Vector3.Right, left.Position);
        Assert.Equal((2, new Color32(1, 2, 3, 4)), (left.Size, left.Color));
    }

    private static ParticleSystem Make(Action<ParticleSystem> configure)
    {
        var actor = new Actor("Effect");
        // Switching on comes last, because a system that plays when enabled would otherwise start
        // before its settings are in place.
        actor.SetActive(false);
        ParticleSystem system = actor.AddComponent<ParticleSystem>();
        configure(system);
        actor.SetActive(true);
        return system;
    }

    private static Particle[] Read(ParticleSystem system)
    {
        var particles = new Particle[system.ParticleCount];
        system.GetParticles(particles);
        return particles;
    }
}
