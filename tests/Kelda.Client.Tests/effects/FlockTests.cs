namespace KeldaClient.Tests;

/// <summary>Fish flocks round the close-up camera's target, and a field of drifting particles.</summary>
[Trait("Kind", "Picture")]
public sealed class FlockTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly DrawCounter _draws;

    public FlockTests()
    {
        _studio = new Studio(_game, 256, 144);
        RandomSource.Shared.Reseed(5);
        _draws = DrawCounter.Attach(_game.Engine);
        Camera camera = Studio.AddCamera();
        (camera.Orthographic, camera.Transform.Position) = (false, new Vector3(0, 3, -12));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Three_flocks_spawn_before_the_close_up_camera_and_draw_as_three_batches()
    {
        Actor eye = CloseUpCamera(new Vector3(0, 6, -6));
        FishFlockGenerator generator = Generator();
        _game.Step();

        Assert.Equal(3, generator._instances.Count);
        Vector3 target = generator.Target();
        Near.Equal(Vector3.Zero, target);
        Assert.All(generator._instances, flock =>
            Assert.Equal(24.05f, Vector3.Distance(flock.Transform.Position, target), 0.01f));

        _game.Step(3);
        _draws.Reset();
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, "fish");

        Mesh combined = generator._instances[0]._batchMesh!._bigMesh!;
        Assert.Equal(3, _draws.DrawsOf[combined]);
        Assert.All(generator._instances, flock => Assert.Equal(20, flock._fishArray.Length));
        Assert.True(picture.ShareOf(Color.Green) > 0, "no fish is seen");
        Assert.True(eye.IsAlive);
    }

    [Fact]
    public void Flocks_that_the_view_has_left_are_called_back_beside_the_new_target_at_the_next_check()
    {
        Actor eye = CloseUpCamera(new Vector3(0, 6, -6));
        FishFlockGenerator generator = Generator();
        _game.Step(200);
        Assert.All(generator._instances, flock =>
            Assert.InRange(Vector3.Distance(flock._lastCentroid, Vector3.Zero), 0, 1.5f * generator._checkRadius));

        eye.Transform.Position += new Vector3(30, 0, 0);
        generator._checkCd = 0.5f;
        _game.Step(24);
        Assert.DoesNotContain(generator._instances, flock => Vector3.Distance(flock.Transform.Position, generator.Target()) < 9);

        _game.Step(2);
        Vector3 target = generator.Target();
        Assert.All(generator._instances, flock =>
        {
            Assert.Equal(8.14f, Vector3.Distance(flock.Transform.Position, target), 0.01f);
            Assert.InRange(Vector3.Distance(flock._lastCentroid, flock.Transform.Position), 0, 1.5f);
        });
    }

    [Fact]
    public void A_lone_fish_speeds_up_to_cruising_speed_in_a_second_and_stays_there()
    {
        FishFlock flock = Flock(1);
        _game.Step();
        flock._fishArray[0]._speed = 0;

        _game.StepSeconds(1);
        Assert.Equal(2, flock._fishArray[0]._speed, 0.0001f);
        _game.StepSeconds(0.5);
        Assert.Equal(2, flock._fishArray[0]._speed);

        Vector4[] rows = flock._batchMesh!._instanceMatrixRowArray!;
        Near.Equal(flock._fishArray[0]._position, new Vector3(rows[0].W, rows[1].W, rows[2].W));
    }

    [Fact]
    public void Of_two_fish_in_one_place_the_later_slows_down_and_the_earlier_speeds_up()
    {
        FishFlock flock = Flock(2);
        _game.Step();
        flock._fishArray[1]._position = flock._fishArray[0]._position;
        (flock._fishArray[0]._speed, flock._fishArray[1]._speed) = (0, 3);

        _game.Step();

        Assert.Equal(0.04f, flock._fishArray[0]._speed, 0.0001f);
        Assert.Equal(2.96f, flock._fishArray[1]._speed, 0.0001f);
    }

    [Fact]
    public void A_flock_that_reaches_its_goal_gets_a_new_one_in_the_same_frame_and_a_panic_boosts_it_by_the_curve()
    {
        FishFlock flock = Flock(1);
        flock.GenerateStandardBoostCurve(1, 1.5f);
        _game.Step();
        flock._fishArray[0]._speed = 0;
        flock._goal = flock._fishArray[0]._position;

        _game.Step();

        Vector3 offset = flock._goal - flock.Transform.Position;
        Assert.Equal(10, new Vector2(offset.X, offset.Z).Length(), 0.001f);
        Assert.InRange(offset.Y, 0, 5);

        flock.Panic();
        _game.Step(2);
        Assert.InRange(flock._boost, 1.4f, 1.51f);
        _game.StepSeconds(3);
        Assert.Equal(0, flock._boost);
    }

    [Fact]
    public void The_particle_field_keeps_its_particles_and_fades_them_from_half_its_range_to_where_they_start_again()
    {
        var field = new Actor("Dust");
        ParticleSystem system = field.AddComponent<ParticleSystem>();
        (system.EmissionRate, system.MaxParticles) = (0, 2000);
        SpaceParticles dust = field.AddComponent<SpaceParticles>();
        _game.Step(3);
        Assert.Equal(1000, system.ParticleCount);

        var particles = new Particle[1000];
        system.GetParticles(particles);
        float[] distances = [50, 145, 189.9f, 250];
        for (int i = 0; i < distances.Length; i++)
            particles[i] = particles[i] with { Position = new Vector3(0, distances[i], 0), Velocity = Vector3.Zero };

        system.SetParticles(particles, 1000);
        _game.Step();

        system.GetParticles(particles);
        Assert.Equal(1000, system.ParticleCount);
        Assert.Equal([255, 127, 0], particles[..3].Select(particle => (int)particle.Color.A));
        Assert.Equal(-2, particles[0].Position.Z, 0.001f);
        Assert.Equal(190, particles[3].Position.Length(), 2.1f);
        Assert.InRange(particles[3].Size, dust.minParticleSize, dust.maxParticleSize);
    }

    [Fact]
    public void A_field_without_a_particle_system_and_a_flock_without_a_batched_mesh_each_say_so_once()
    {
        new Actor("Dust").AddComponent<SpaceParticles>();
        new Actor("Shoal").AddComponent<FishFlock>();
        _game.Step(3);

        Assert.Equal(["not find ParticleSystem"], _game.TakeFaults());
        Assert.Single(_game.Log, entry => entry.Kind == LogKind.Warning);
    }

    private static Actor CloseUpCamera(Vector3 place) =>
        new("Camera-CloseUp") { Transform = { Position = place, Rotation = Quaternion.Euler(45, 0, 0) } };

    private static FishFlockGenerator Generator()
    {
        Actor template = Actor.CreateDormant("Shoal");
        BatchMesh batch = template.AddComponent<BatchMesh>();
        (batch._mesh, batch._material, batch._instanceCount) =
            (Shapes.Of(Shape.Cube), Studio.Paint(Color.Green, "Kelda/BatchMesh"), 20);
        batch._meshScale = new Vector3(0.1f, 0.1f, 0.3f);
        FishFlock flock = template.AddComponent<FishFlock>();
        _ = new Template(template);
        FishFlockGenerator generator = new Actor("Fish").AddComponent<FishFlockGenerator>();
        generator._fabs = [flock];
        return generator;
    }

    private static FishFlock Flock(int fish)
    {
        var shoal = new Actor("Shoal");
        shoal.SetActive(false);
        BatchMesh batch = shoal.AddComponent<BatchMesh>();
        (batch._mesh, batch._instanceCount) = (Studio.Quad(0.1f), fish);
        FishFlock flock = shoal.AddComponent<FishFlock>();
        shoal.SetActive(true);
        return flock;
    }
}
