/*
 * Checks how CameraBubble batches, moves, recycles and draws its bubbles. The constructor attaches
 * the draw counter before the first frame and reseeds the shared random source, so that runs
 * repeat. AddBubbles configures the component while its actor is inactive, and the batches and
 * mesh are read after a first step. Several tests then write straight into a batch's position and
 * speed arrays and look at the next frame, in the picture or through the camera's viewport.
 */
namespace KeldaClient.Tests;

/// <summary>Bubbles in front of a camera at the origin that looks along +z.</summary>
[Trait("Kind", "Picture")]
public sealed class CameraBubbleTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly DrawCounter _draws;
    private readonly Camera _camera;

    public CameraBubbleTests()
    {
        _studio = new Studio(_game, 256, 144);
        RandomSource.Shared.Reseed(7);
        _draws = DrawCounter.Attach(_game.Engine);
        _camera = Studio.AddCamera();
        (_camera.Orthographic, _camera.Transform.Position) = (false, Vector3.Zero);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected number of batches is count / 240 + 1, with a negative count taken as 0. So 240
    /// gives a full batch and an empty one, and 241 gives 240 and 1.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 5 })]
    [InlineData(240, new[] { 240, 0 })]
    [InlineData(241, new[] { 240, 1 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(-3, new[] { 0 })]
    public void Bubbles_come_in_batches_of_240_each_a_sub_mesh_with_a_material(int count, int[] batches)
    {
        CameraBubble bubbles = AddBubbles(count);
        _game.Step();

        Mesh mesh = bubbles.meshRender!.Mesh!;
        Assert.Equal(batches, bubbles.batchs.Select(batch => batch.position.Length));
        // A bubble is a quad of 4 vertices and 6 indices, so 241 bubbles make sub-meshes of 1440
        // and 6 indices and 964 vertices in all.
        Assert.Equal(
            batches.Select(size => size * 6), Enumerable.Range(0, mesh.SubMeshCount).Select(k => mesh.GetIndices(k).Length));
        Assert.Equal(batches.Length, bubbles.meshRender.SharedMaterials.Distinct().Count());
        Assert.Equal(Math.Max(count, 0) * 4, mesh.VertexCount);
    }

    [Fact]
    public void Bubbles_241_take_two_draws_and_keep_appearing_in_view_while_the_camera_travels_100_units()
    {
        CameraBubble bubbles = AddBubbles(241, bubbles => bubbles.scaleRange = new Vector2(0.1f, 0.2f));
        Mesh mesh = Settle(bubbles);
        Assert.Equal(2, TakeDrawsOf(mesh));

        // The step is 0.5 long, so 200 frames cover the 100 units that the last assertion checks.
        Vector3 step = new Vector3(1, 0, 1).Normalized * 0.5f;
        for (int frame = 1; frame <= 200; frame++)
        {
            _camera.Transform.Position += step;
            _game.Step();
            // Bubbles left behind must be brought back into view, or this count would fall towards
            // zero on the way.
            Assert.InRange(InView(bubbles), 100, 241);
        }

        // The counter starts from zero here so that only the frame of the picture is counted.
        _draws.Reset();
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, "bubbles-travelled");
        Assert.Equal(2, TakeDrawsOf(mesh));
        Assert.InRange(picture.Texture.GetPixels().Count(pixel => pixel.R > 0), 500, 256 * 144);
        Assert.Equal(100, _camera.Transform.Position.Length(), 2);
    }

    [Fact]
    public void Each_bubble_shows_its_own_cell_of_the_sheet_where_it_is_and_nothing_else_changes()
    {
        // Two cells, red and green. Point filtering keeps the colours from blending where they
        // meet.
        var sheet = new Texture2D(2, 1) { Filter = TextureFilter.Point };
        sheet.SetPixels([new Color32(255, 0, 0), new Color32(0, 255, 0)]);
        sheet.Apply();
        CameraBubble bubbles = AddBubbles(6, bubbles =>
            (bubbles.bubbleTexture, bubbles.sliceSize, bubbles.swing, bubbles.speed, bubbles.near, bubbles.far) =
            (sheet, new Vector2(2, 1), 0, 0, 4, 6));
        _game.Step();
        // This is the batch's own array, so writing to it moves the bubbles. With no swing or
        // speed, and a depth of 5 inside the band from 4 to 6, they stay where they are put.
        Vector4[] positions = bubbles.batchs[0].position;
        // The centres run from x -2.5 to 2.5, one unit apart, and the bubbles are 0.6 wide, so no
        // two overlap.
        for (int i = 0; i < positions.Length; i++)
            (positions[i], bubbles.batchs[0].speeds[i]) = (new Vector4(i - 2.5f, 0.5f * (i % 3) - 0.5f, 5, 0.6f), default);

        // Only the renderer is switched off, so the two pictures differ by the bubbles alone.
        bubbles.meshRender!.Enabled = false;
        Picture without = _studio.Shoot();
        bubbles.meshRender.Enabled = true;
        Picture with = _studio.Shoot();
        Shots.Keep(with, "bubbles");

        PixelRange[] squares = [.. positions.Select(bubble => Shots.Covering(
            _camera, with, bubble.AsVector3() - new Vector3(bubble.W / 2, bubble.W / 2, 0),
            bubble.AsVector3() + new Vector3(bubble.W / 2, bubble.W / 2, 0)))];
        List<(int X, int Y)> changed = Shots.Differences(without, with);
        Assert.All(changed, pixel => Assert.Contains(squares, square => square.Contains(pixel)));
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 centre = _camera.WorldToViewport(positions[i].AsVector3());
            // Bubble i shows cell i % 2: even ones are red and odd ones green.
            with.Shows(i % 2 == 0 ? Color.Red : Color.Green, centre.X, centre.Y);
        }

        // Every square is drawn nearly whole: a square of 15 pixels loses at most its edges.
        Assert.InRange(changed.Count, 6 * 13 * 13, 6 * 17 * 17);
    }

    [Fact]
    public void The_second_batch_draws_its_bubble_where_its_own_offsets_put_it()
    {
        CameraBubble bubbles = AddBubbles(241, bubbles => (bubbles.swing, bubbles.speed) = (0, 0));
        _game.Step();
        // A size of 0 covers no pixels, so everything that shows comes from the one bubble set
        // below.
        foreach (CameraBubble.Batch batch in bubbles.batchs)
            Array.Fill(batch.position, new Vector4(0, 0, 5, 0));

        Vector3 last = new(1, 0, 5);
        bubbles.batchs[1].position[0] = new Vector4(last, 0.6f);
        Picture picture = _studio.Shoot();

        Vector3 seen = _camera.WorldToViewport(last);
        picture.Shows(Color.White, seen.X, seen.Y);
        // One bubble of 0.6 at depth 5 is about 15 pixels wide. The count therefore also proves
        // that no other bubble was drawn.
        Assert.InRange(picture.Texture.GetPixels().Count(pixel => pixel.R > 0), 13 * 13, 17 * 17);
    }

    /// <summary>
    /// The first three numbers say where the bubble is put and the last three where it must return.
    /// One that left on the right at 1.2 comes back near the left edge at 0.1, and one too close at
    /// 1.5 comes back at depth 10.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.5f, 5, 0.1f, 0.5f, 5)]
    [InlineData(-0.2f, 0.5f, 5, 0.9f, 0.5f, 5)]
    [InlineData(0.5f, -0.2f, 5, 0.5f, 0.8f, 5)]
    [InlineData(0.5f, 0.5f, 1.5f, 0.5f, 0.5f, 10)]
    public void A_bubble_that_leaves_the_view_or_the_band_comes_back_with_a_new_speed_and_size(
        float x, float y, float depth, float expectedX, float expectedY, float expectedDepth)
    {
        CameraBubble bubbles = AddBubbles(1);
        _game.Step();
        CameraBubble.Batch batch = bubbles.batchs[0];
        // Size 7 and speed 9 lie far outside the ranges asserted below, so the test passes only if
        // both are chosen anew.
        batch.position[0] = new Vector4(_camera.ViewportToWorld(new Vector3(x, y, depth)), 7);
        batch.speeds[0] = new Vector3(9);
        _game.Step();

        Vector3 seen = _camera.WorldToViewport(batch.position[0].AsVector3());
        Assert.Equal(expectedX, seen.X, 3);
        Assert.Equal(expectedY, seen.Y, 3);
        Assert.Equal(expectedDepth, seen.Z, 3);
        Assert.InRange(batch.position[0].W, 0.01f, 0.05f);
        Assert.InRange(batch.speeds[0].Y, 0.15f, 1.5f);
        Assert.InRange(MathF.Max(MathF.Abs(batch.speeds[0].X), MathF.Abs(batch.speeds[0].Z)), 0, 0.1f);
    }

    /// <summary>
    /// Ten frames run with the fault in place, so a warning given in each frame would be counted
    /// ten times.
    /// </summary>
    [Theory]
    [InlineData("no shader", 1)]
    [InlineData("a sheet of no cells", 1)]
    [InlineData("no main camera", 0)]
    public void Bad_set_up_is_told_at_most_once_and_the_frame_still_draws(string fault, int warnings)
    {
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Blue), new Vector3(0, 0, 5));
        CameraBubble bubbles = AddBubbles(10, bubbles =>
        {
            if (fault == "no shader")
                bubbles.bubbleShader = null;
            else if (fault == "a sheet of no cells")
                bubbles.sliceSize = Vector2.Zero;
            else
                _camera.Actor.Tag = "Untagged";
        });
        _game.Step(10);
        // The values are copied, so later changes to the batches cannot alter what they are
        // compared with.
        Vector4[] before = [.. bubbles.batchs.SelectMany(batch => batch.position)];
        Picture picture = _studio.Shoot();

        Assert.Equal(warnings, _game.Log.Count(entry => entry.Kind == LogKind.Warning));
        picture.Shows(Color.Blue, 0.5f, 0.5f, tolerance: 0.3f);
        if (fault == "no main camera")
            Assert.Equal(before, bubbles.batchs.SelectMany(batch => batch.position));
        else if (fault == "a sheet of no cells")
            Assert.True(InView(bubbles) > 0);
    }

    /// <summary>
    /// The actor stays inactive until the count, the shader and the test's own settings are in
    /// place. Otherwise the component could start with its default values.
    /// </summary>
    private static CameraBubble AddBubbles(int count, Action<CameraBubble>? setUp = null)
    {
        var holder = new Actor("Bubbles");
        holder.SetActive(false);
        CameraBubble bubbles = holder.AddComponent<CameraBubble>();
        (bubbles.bubleNumber, bubbles.bubbleShader) = (count, Shader.Find("Kelda/Bubble"));
        setUp?.Invoke(bubbles);
        holder.SetActive(true);
        return bubbles;
    }

    /// <summary>Runs the frames in which bubbles that start far off come into view, then one more, counted alone.</summary>
    private Mesh Settle(CameraBubble bubbles)
    {
        _game.Step(60);
        Mesh mesh = bubbles.meshRender!.Mesh!;
        _draws.Reset();
        _game.Step();
        return mesh;
    }

    /// <summary>
    /// Gives 0 for a mesh that was not drawn, and clears the counts of all meshes, so a second call
    /// without a frame between gives 0.
    /// </summary>
    private int TakeDrawsOf(Mesh mesh)
    {
        int draws = _draws.DrawsOf.GetValueOrDefault(mesh);
        _draws.Reset();
        return draws;
    }

    /// <summary>
    /// Counts centres only, with 0.1 of slack at both ends of the depth band.
    /// </summary>
    private int InView(CameraBubble bubbles) => bubbles.batchs.SelectMany(batch => batch.position).Count(bubble =>
        _camera.WorldToViewport(bubble.AsVector3()) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 } seen
        && seen.Z >= bubbles.near - 0.1f && seen.Z <= bubbles.far + 0.1f);
}
