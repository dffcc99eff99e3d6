/*
 * Runs the camera-following snow and the ring of clouds on a test engine and checks their batches,
 * movement, drawing and failure reports. The constructor builds a small studio, seeds the random
 * source and places the camera, and xUnit repeats that for each test case. A test adds its
 * component through AddSnow or AddClouds and steps the game once before reading batches or meshes.
 * Several tests then overwrite entries of the batch arrays directly, step or shoot again, and
 * compare the result in viewport coordinates.
 */
namespace KeldaClient.Tests;

/// <summary>Snowflakes and clouds seen by a camera at the origin that looks along +z.</summary>
[Trait("Kind", "Picture")]
public sealed class SnowAndCloudTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly DrawCounter _draws;
    private readonly Camera _camera;

    public SnowAndCloudTests()
    {
        _studio = new Studio(_game, 256, 144);
        // Seeded before a component can draw from it, so the scattered positions, and with them
        // the counted ranges below, repeat from run to run.
        RandomSource.Shared.Reseed(11);
        _draws = DrawCounter.Attach(_game.Engine);
        _camera = Studio.AddCamera();
        (_camera.Orthographic, _camera.Far, _camera.Transform.Position) = (false, 500, Vector3.Zero);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The count is divided by 60 and rounded: 200 / 60 = 3.33 gives 3 batches, 100 / 60 = 1.67
    /// gives 2 with the last holding the remaining 40, and 20 / 60 = 0.33 gives none, so nothing is
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(200, new[] { 60, 60, 60 })]
    [InlineData(100, new[] { 60, 40 })]
    [InlineData(20, new int[0])]
    public void Snow_comes_in_batches_of_60_rounded_to_the_nearest_whole_batch(int count, int[] batches)
    {
        CameraSnow snow = AddSnow(count);
        _game.Step();
        Mesh mesh = snow.snowMesh!;
        // The first step built the mesh; clearing the counter here leaves the draws of exactly one
        // frame to be counted.
        _draws.Reset();
        _game.Step();

        Assert.Equal(batches, snow.batchs.Select(batch => batch.Count));
        // Each batch is a submesh of its own, with two triangles, hence 6 indices, per flake.
        Assert.Equal(batches.Select(size => size * 6), Enumerable.Range(0, batches.Length).Select(k => mesh.GetIndices(k).Length));
        // The vertices follow the requested count, not the batched one: 200 flakes make 800
        // vertices although only 180 of them are indexed.
        Assert.Equal(count * 4, mesh.VertexCount);
        Assert.Equal(batches.Length, _draws.DrawsOf.GetValueOrDefault(mesh));
        // Every fourth vertex is the first corner of a flake, and its normal carries the flake's
        // running number plus 0.1 in Z. The numbering runs on across batches, so flake 60, the
        // first of the second batch, holds 60.1.
        Assert.All(mesh.Normals.Where((_, vertex) => vertex % 4 == 0).Select((normal, k) => (normal.Z, k)),
            pair => Assert.Equal(pair.k + 0.1f, pair.Z, 0.001f));
        Assert.Equal(batches.Length, snow.meshRender!.SharedMaterials.Distinct().Count());
    }

    [Fact]
    public void Flakes_stay_spread_over_the_view_while_the_camera_turns_for_ten_seconds()
    {
        CameraSnow snow = AddSnow(200, snow => snow.scaleRange = new Vector2(0.1f, 0.2f));
        for (int frame = 0; frame < 600; frame++)
        {
            // Yaw grows by 30 degrees a second, to almost 300 by the last frame, while pitch
            // swings 10 degrees either way. Flakes that stayed put in the world would be left
            // behind.
            _camera.Transform.Rotation = Quaternion.Euler(10 * MathF.Sin(frame / 60f), 30 * frame / 60f, 0);
            _game.Step(1, 1 / 60f);
        }

        Vector3[] seen = [.. snow.batchs.SelectMany(batch => batch.position).Select(_camera.WorldToViewport)];
        Assert.Equal(180, seen.Length);
        // An even spread would put 180 / 4 = 45 flakes in each quarter; 15 to 90 allows for chance
        // but not for an empty or crowded corner. Flakes outside the depth range are not counted,
        // so they pull a quarter down.
        foreach (Rect quarter in new Rect[] { new(0, 0, 0.5f, 0.5f), new(0.5f, 0, 0.5f, 0.5f), new(0, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f) })
            Assert.InRange(seen.Count(point => quarter.Contains(point.XY) && point.Z is >= 0.9f and <= 10.1f), 15, 90);

        _draws.Reset();
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, "snow-turning");
        Assert.Equal(3, _draws.DrawsOf[snow.snowMesh!]);
        Assert.InRange(picture.Texture.GetPixels().Count(pixel => pixel.R > 0), 300, 256 * 144 / 2);
    }

    /// <summary>
    /// Wrapping is a restart at a fixed inset, not a modulo: 1.2 comes back at 0.1 rather than 0.2,
    /// and -0.2 at 0.9. A flake nearer than the minimum depth goes to the far end at 10 and keeps
    /// its place on the screen.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.5f, 5, 0.1f, 0.5f, 5)]
    [InlineData(-0.2f, 0.5f, 5, 0.9f, 0.5f, 5)]
    [InlineData(0.5f, 1.2f, 5, 0.5f, 0.1f, 5)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.5f, 0.5f, 10)]
    public void A_flake_that_leaves_the_view_or_comes_too_near_starts_again_where_the_view_wraps_it(
        float x, float y, float depth, float expectedX, float expectedY, float expectedDepth)
    {
        // 30 is exactly half a batch and still yields batch 0, so a half rounds up.
        CameraSnow snow = AddSnow(30);
        _game.Step();
        CameraSnow.Batch batch = snow.batchs[0];
        batch.position[0] = _camera.ViewportToWorld(new Vector3(x, y, depth));
        // A speed of 9 upwards lies outside the range a flake is given, so finding a downward
        // speed afterwards proves that the restart drew a new one.
        batch.speeds[0] = new Vector3(9);
        _game.Step();

        Vector3 seen = _camera.WorldToViewport(batch.position[0]);
        Near.Equal(new Vector3(expectedX, expectedY, expectedDepth), seen);
        Assert.InRange(batch.speeds[0].Y, -1.5f, -0.15f);
    }

    [Fact]
    public void A_landed_flake_sinks_slowly_and_starts_again_above_the_view_once_buried_by_its_width_and_a_half()
    {
        CameraSnow snow = AddSnow(30, snow => snow.terrainHeight = -1);
        _game.Step();
        CameraSnow.Batch batch = snow.batchs[0];
        (batch.position[0], batch.scales[0]) = (new Vector3(0, -1, 5), new Vector3(0.1f, 0.1f, 1));

        // Sixty frames make one second, in which a landed flake sinks 0.03, from -1 to -1.03.
        _game.Step(60, 1 / 60f);
        Assert.Equal(-1.03f, batch.position[0].Y, 0.002f);
        Assert.Equal(new Vector3(0, -0.03f, 0), batch.speeds[0]);
        // The matrix sent for drawing has to be rebuilt from position, rotation and scale in the
        // same frame, or the picture would lag behind the arrays.
        Assert.Equal(Matrix.Compose(batch.position[0], batch.rotations[0], batch.scales[0]), batch.matrixs[0]);

        int frames = 0;
        // Ends when the flake reappears above the ground. The cap stops an endless loop, and a
        // flake that never restarts then fails the range below. 0.25 / 0.03 is 8.33 seconds or 500
        // frames, of which 60 have already run, leaving about 440.
        while (batch.position[0].Y < -1 && frames++ < 600)
            _game.Step(1, 1 / 60f);

        // Buried by 0.25 at 0.03 a second: a little over 8 seconds.
        Assert.InRange(frames, 439, 442);
        Assert.Equal(1.01f, _camera.WorldToViewport(batch.position[0]).Y, 0.001f);
    }

    /// <summary>
    /// Unlike the snow, 240 clouds fill one batch and still open a second with none, so code that
    /// walks the batches must accept a count of zero.
    /// </summary>
    [Theory]
    [InlineData(240, new[] { 240, 0 })]
    [InlineData(10, new[] { 10 })]
    public void Clouds_come_in_batches_of_240_and_a_full_one_is_followed_by_an_empty_one(int count, int[] batches)
    {
        Clouds clouds = AddClouds(count);
        _game.Step(3);

        Assert.Equal(batches, clouds.batches.Select(batch => batch.Count));
        Assert.Equal(batches.Length, clouds.meshRender!.SharedMaterials.Length);
        Assert.Equal(_camera.Far, clouds.radius);
        Assert.DoesNotContain(_game.Log, entry => entry.Kind is LogKind.Error or LogKind.Warning);
        foreach (Clouds.Batch batch in clouds.batches)
        {
            // The stored radius must agree with the distance in the XZ plane. The tolerance grows
            // with the radius, because rounding errors do too.
            for (int j = 0; j < batch.Count; j++)
                Assert.Equal(batch.radius[j], new Vector2(batch.position[j].X, batch.position[j].Z).Length(), batch.radius[j] * 0.0001f);
        }
    }

    [Fact]
    public void A_cloud_shows_on_its_circle_at_its_share_of_the_far_distance_facing_the_camera()
    {
        _camera.Far = 100;
        // Zero speed keeps the cloud at the angle set below, and equal ends of the scale range
        // take chance out of its size.
        Clouds clouds = AddClouds(1, clouds => (clouds.speed, clouds.scaleRange) = (0, new Vector2(30, 30)));
        _game.Step();
        Clouds.Batch batch = clouds.batches[0];
        (batch.radius[0], batch.radian[0], batch.height[0]) = (60, MathF.PI / 2, 0.1f);
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, "cloud");

        // An angle of a quarter turn puts the cloud straight ahead, at x = 0 and z = 60. Its
        // height is a share of the far distance: 0.1 * 100 = 10.
        Vector3 seen = _camera.WorldToViewport(new Vector3(0, 10, 60));
        picture.Shows(Color.White, seen.X, seen.Y);
        picture.Shows(Color.Black, 0.5f, 0.1f);
        Assert.InRange(picture.ShareOf(Color.White), 0.08f, 0.2f);
    }

    [Fact]
    public void Without_an_enabled_main_camera_snow_and_clouds_stand_still()
    {
        CameraSnow snow = AddSnow(60);
        Clouds clouds = AddClouds(10);
        _game.Step(5);
        _camera.Enabled = false;
        // These are copies, because comparing a live array with itself would pass whatever the
        // frames did to it.
        Vector3[] flakes = [.. snow.batchs[0].position];
        Vector4[] offsets = [.. clouds.batches[0].position];
        Matrix[] sent = [.. snow.batchs[0].matrixs];

        _game.Step(30);

        Assert.Equal(flakes, snow.batchs[0].position);
        Assert.Equal(offsets, clouds.batches[0].position);
        Assert.Equal(sent, snow.batchs[0].matrixs);
    }

    [Fact]
    public void Snow_and_clouds_without_a_shader_each_say_so_once_and_the_frame_still_draws()
    {
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Blue), new Vector3(0, 0, 5));
        AddSnow(60, snow => snow.snowShader = null);
        AddClouds(10, clouds => clouds.cloudShader = null);
        _game.Step(5);

        _studio.Shoot().Shows(Color.Blue, 0.5f, 0.5f, tolerance: 0.3f);
        Assert.Equal(2, _game.Log.Count(entry => entry.Kind == LogKind.Warning));
    }

    /// <summary>
    /// Each case spoils one side of the sheet: half a column in the first, no row in the second.
    /// </summary>
    [Theory]
    [InlineData("CameraSnow", "[0.5, 2]")]
    [InlineData("Clouds", "[4, 0]")]
    public void Content_with_a_sprite_sheet_of_no_cells_is_refused_when_it_is_packed(string component, string sheet)
    {
        // Makes the component names in the template known, so that packing gets as far as checking
        // the sheet size.
        ContentTypes.Register(typeof(CameraSnow).Assembly);
        var content = new TestContent(_game)
        {
            ["Sky.template.json"] = $$"""{ "Components": { "{{component}}": { "sliceSize": {{sheet}} } } }""",
        };

        string error = Assert.Single(Assert.Throws<ContentException>(content.Pack).Errors).ToString();
        Assert.Contains("Sky.template.json", error);
        Assert.Contains("needs at least one column and one row", error);
    }

    private static CameraSnow AddSnow(int count, Action<CameraSnow>? setUp = null)
    {
        var holder = new Actor("Snow");
        // The actor stays inactive until the fields are set, so the component first wakes with its
        // final count and shader. setUp runs after the defaults and can therefore override them,
        // even with a null shader.
        holder.SetActive(false);
        CameraSnow snow = holder.AddComponent<CameraSnow>();
        (snow.snowNumber, snow.snowShader, snow.terrainHeight) = (count, Shader.Find("Kelda/Snowflakes"), -100);
        setUp?.Invoke(snow);
        holder.SetActive(true);
        return snow;
    }

    private static Clouds AddClouds(int count, Action<Clouds>? setUp = null)
    {
        var holder = new Actor("Sky");
        // Held inactive for the same reason as in AddSnow.
        holder.SetActive(false);
        Clouds clouds = holder.AddComponent<Clouds>();
        (clouds.cloudNum, clouds.cloudShader, clouds.sliceSize, clouds.scaleRange) =
            (count, Shader.Find("Kelda/Clouds"), Vector2.One, new Vector2(5, 10));
        setUp?.Invoke(clouds);
        holder.SetActive(true);
        return clouds;
    }
}
