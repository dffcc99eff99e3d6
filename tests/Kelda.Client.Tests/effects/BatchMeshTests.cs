/*
 * Checks the two kinds of mesh batch, BatchMesh with a matrix for each copy and
 * BatchMeshWithFixedOrientation with a marker for each, through their combined mesh, their
 * property arrays and the picture. A test sets mesh, material and count first; a BatchMesh then
 * needs Init before SetMatrix, while the other kind gets its slots once a frame is stepped or
 * MultipleArrow feeds it. ScreenX turns world x into a place in the picture, so that colours can
 * be sampled where copies should or should not be.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class BatchMeshTests : WorldTest
{
    /// <summary>
    /// Half the width of the view in world units when half its height is 1, for a picture of 256 by
    /// 144: about 1.78.
    /// </summary>
    private const float HalfWidth = 256f / 144;

    private static readonly int PositionsId = Shader.PropertyId("_PosArray");
    private static readonly int YawsId = Shader.PropertyId("_YawArray");

    private readonly DrawCounter _counter;

    public BatchMeshTests()
        : base(draws: true) => _counter = DrawCounter.Attach(Game.Engine);

    [Fact]
    public void Copies_of_a_quad_form_one_mesh_and_appear_at_their_matrices_in_one_draw_per_camera()
    {
        Studio.AddCamera();
        // The target of 128 by 72 has the same proportions as the main picture, so the same sample
        // places serve both cameras.
        Camera second = Studio.AddCamera();
        (second.Actor.Tag, second.Target) = ("", new RenderTexture(128, 72, depthBits: 24));
        Mesh quad = Studio.Quad(0.2f);
        BatchMesh batch = new Actor("Shoal").AddComponent<BatchMesh>();
        (batch._mesh, batch._material) = (quad, Studio.Paint(Color.Green, "Kelda/BatchMesh"));
        (batch._instanceCount, batch._meshScale) = (3, new Vector3(2));
        // Init builds the combined mesh from the mesh, count and scale set above, so it has to
        // come after them.
        batch.Init();

        Mesh combined = batch._bigMesh!;
        // Three copies of a quad give 3 * 4 = 12 vertices and 3 * 6 = 18 indices.
        Assert.Equal((12, 18), (combined.VertexCount, combined.Indices.Length));
        // The third copy starts at index 12, and its indices are shifted by the 2 * 4 = 8 vertices
        // of the copies before it.
        Assert.Equal(quad.Indices.Select(index => index + 8), combined.Indices[12..]);
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2], combined.Uv2.Select(uv => uv.X));
        // Vertex 10 is corner 2 of the third copy (2 * 4 + 2), at twice its size because of
        // _meshScale.
        Assert.Equal(quad.Positions[2] * 2, combined.Positions[10]);
        // The same mesh comes back although this rotation and scale differ from the batch's, so a
        // combined mesh is shared by source mesh and count.
        Assert.Same(combined, BatchBigMeshSet.Query(quad, 3, new Vector3(0, 0, 45), Vector3.One));

        Vector3[] places = [new(-1, 0.5f, 0), new(0, -0.5f, 0), new(1, 0.5f, 0)];
        for (int i = 0; i < places.Length; i++)
            batch.SetMatrix(i, Matrix.Compose(places[i], Quaternion.Identity, Vector3.One));

        _counter.Reset();
        Picture picture = Shoot();

        // One draw for each of the two cameras, however many copies there are.
        Assert.Equal(2, _counter.DrawsOf[combined]);
        foreach (Picture seen in new[] { picture, Picture.Of(second.Target) })
        {
            foreach (Vector3 place in places)
                seen.Shows(Color.Green, ScreenX(place.X), 0.5f + (place.Y / 2));

            seen.Shows(Color.Black, 0.5f, 0.75f);
            seen.Shows(Color.Black, ScreenX(-1), 0.25f);
            // Three squares with sides of 0.2 * 2 = 0.4 cover 0.48 of a view of 2 by 3.56, about
            // 0.0675 of the picture.
            Assert.Equal(3 * 0.4f * 0.4f / (4 * HalfWidth), seen.ShareOf(Color.Green), 0.01f);
        }
    }

    [Fact]
    public void A_fixed_orientation_batch_packs_the_live_markers_in_cell_order_and_zeroes_the_rest()
    {
        Studio.AddCamera();
        var batch = new Actor("Flashes").AddComponent<BatchMeshWithFixedOrientation>();
        batch._mesh = MeshGenerator.Sprite("FLASH", new Vector3(0.15f, 0.15f, 0));
        (batch._material, batch._instanceCount) = (Studio.Paint(Color.White, "Kelda/BatchMeshFixedOrientation"), 4);
        // The slots exist only after a frame has run, so this step must come before they are
        // filled.
        Game.Step();

        BatchMeshInstanceData[] cells = batch._instanceDataArray!;
        (cells[0], cells[1], cells[2]) = (Marker(new(-1, 0, 0), 1), Marker(new(0, 0.5f, 0), 1), Marker(new(1, 0, 0), 0.5f));
        Shoot().Shows(Color.White, 0.5f, 0.75f);
        cells[1].Actor.DestroyNow();

        Picture picture = Shoot();

        // Each copy takes four floats, x, y, z and alpha. With cell 1 destroyed, cell 2 moves up
        // into the second group, and the zeroes clear what the earlier shot had written in the
        // third.
        Assert.Equal([-1, 0, 0, 1, 1, 0, 0, 0.5f, 0, 0, 0, 0, 0, 0, 0, 0], batch._matPropBlock!.GetFloats(PositionsId).ToArray());
        picture.Shows(Color.White, ScreenX(-1), 0.5f);
        // White at alpha 0.5 over black gives middle grey.
        picture.Shows(new Color(0.5f, 0.5f, 0.5f), ScreenX(1), 0.5f);
        // Zeroed copies lie at the origin with alpha 0, so the centre must stay black.
        picture.Shows(Color.Black, 0.5f, 0.5f);
        picture.Shows(Color.Black, 0.5f, 0.75f);
    }

    [Fact]
    public void Arrows_and_their_trails_turn_by_the_yaw_of_the_arrow_that_each_follows()
    {
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(0, 10, 0), Quaternion.Euler(90, 0, 0));
        Mesh arrow = MeshGenerator.Sprite("LONG_SPRITE", new Vector3(0.3f, 0.6f, 0));
        Assert.Equal((new Vector3(0.6f, 1.2f, 0), Vector3.Zero), (arrow.Bounds.Size, arrow.Bounds.Center));
        BatchMeshWithFixedOrientation arrows = Batch(arrow, Color.White);
        BatchMeshWithFixedOrientation trails = Batch(MeshGenerator.Sprite("TRAIL", new Vector3(0.05f, 0.05f, 0)), Color.Red);

        var volley = new Actor("Volley");
        // The holders carry no marker of their own. The feeder gives them one and sorts them into
        // the two batches by the mesh they hold.
        MultipleArrow feeder = volley.AddComponent<MultipleArrow>();
        (feeder._arrowBatch, feeder._trailBatch) = (arrows, trails);
        Transform straight = Holder(arrow, volley, new Vector3(1, 0, 0), 0);
        Transform turned = Holder(arrow, volley, new Vector3(-1, 0, 0), 90);
        Transform trail = Holder(trails._mesh!, volley, new Vector3(0, 0, -0.8f), 0);

        Picture picture = Shoot();

        Assert.Equal(straight.Actor.GetComponent<BatchMeshInstanceData>(), arrows._instanceDataArray![0]);
        Assert.Equal(turned.Actor.GetComponent<BatchMeshInstanceData>(), arrows._instanceDataArray[1]);
        Assert.Equal(trail.Actor.GetComponent<BatchMeshInstanceData>(), trails._instanceDataArray![0]);
        foreach (BatchMeshWithFixedOrientation batch in new[] { arrows, trails })
        {
            float[] yaws = batch._matPropBlock!.GetFloats(YawsId).ToArray();
            // A yaw is stored as a full turn less the angle, in radians: 0 degrees gives 2π, and
            // 90 degrees gives 2π - π/2 = 4.712389. The trail batch gets the second value too,
            // though it has one trail, because its yaws are those of the arrows.
            Assert.Equal(6.2831855f, yaws[0], 0.00001f);
            Assert.Equal(4.712389f, yaws[1], 0.00001f);
        }

        // Seen from above, with +z up the picture: the turned arrow lies along x, the other along z.
        picture.Shows(Color.White, ScreenX(-1.45f), 0.5f);
        // An arrow reaches 0.6 along its length but 0.3 across, so a sample 0.45 from its centre
        // is white only in the direction it points. Here z 0.45 becomes 0.5 + 0.45 / 2 = 0.725.
        picture.Shows(Color.Black, ScreenX(-1), 0.725f);
        picture.Shows(Color.White, ScreenX(1), 0.725f);
        picture.Shows(Color.Black, ScreenX(1.45f), 0.5f);
        picture.Shows(Color.Red, 0.5f, 0.1f);

        BatchMeshWithFixedOrientation Batch(Mesh mesh, Color color)
        {
            var batch = new Actor(mesh.Name) { Transform = { Rotation = Quaternion.Euler(90, 0, 0) } }
                .AddComponent<BatchMeshWithFixedOrientation>();
            Material material = Studio.Paint(color, "Kelda/BatchMeshFixedOrientation");
            material.SetKeyword("YAW", true);
            (batch._mesh, batch._material, batch._instanceCount) = (mesh, material, 2);
            return batch;
        }
    }

    /// <summary>
    /// Each row has one thing wrong, and heldCount is what the batch settles on: none for zero or a
    /// negative count, the limit for a count above it, and the count unchanged when only the layer
    /// is unknown.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "Default", 0)]
    [InlineData(false, -2, "Default", 0)]
    [InlineData(false, 400, "Default", BatchMesh.MostCopies)]
    [InlineData(true, 5000, "BlendBase", BatchMeshWithFixedOrientation.MostCopies)]
    [InlineData(false, 3, "Nowhere", 3)]
    [InlineData(false, 3, "", 3)]
    public void A_count_or_layer_that_a_batch_cannot_draw_is_told_once_and_the_frame_still_draws(
        bool isFixed, int count, string layer, int heldCount)
    {
        Studio.AddCamera();
        // This red quad belongs to no batch, so seeing it proves that the rest of the frame was
        // drawn.
        Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.Red));
        var actor = new Actor("Batch");
        MeshBatch batch = isFixed ? actor.AddComponent<BatchMeshWithFixedOrientation>() : actor.AddComponent<BatchMesh>();
        (batch._mesh, batch._material) = (Studio.Quad(0.1f), Studio.Paint(Color.Green, "Kelda/BatchMesh"));
        (batch._instanceCount, batch._layer) = (count, layer);
        if (batch is BatchMesh matrices)
            matrices.Init();

        Game.Step(3);
        Picture picture = Shoot();

        // Three steps and a shot pass, yet the warning must not repeat with each frame.
        Assert.Single(Game.Log, entry => entry.Kind == LogKind.Warning);
        Assert.Equal(heldCount * 4, batch._bigMesh.IsAlive ? batch._bigMesh.VertexCount : 0);
        picture.Shows(Color.Red, 0.5f, 0.5f);
    }

    [Fact]
    public void A_batch_without_a_mesh_or_a_material_draws_nothing_and_says_nothing()
    {
        Studio.AddCamera();
        BatchMesh bare = new Actor("Bare").AddComponent<BatchMesh>();
        // This batch has a mesh and a matrix and lacks only the material, so the missing material
        // alone must stop the draw.
        BatchMesh unpainted = new Actor("Unpainted").AddComponent<BatchMesh>();
        (unpainted._mesh, unpainted._instanceCount) = (Studio.Quad(1), 2);
        unpainted.Init();
        unpainted.SetMatrix(0, Matrix.Identity);
        BatchMeshWithFixedOrientation unset = new Actor("Unset").AddComponent<BatchMeshWithFixedOrientation>();
        new Actor("Volley").AddComponent<MultipleArrow>()._arrowBatch = unset;

        _counter.Reset();
        Shoot().Shows(Color.Black, new Rect(0, 0, 1, 1));

        Assert.False(bare._bigMesh.IsAlive || unset._bigMesh.IsAlive);
        Assert.Equal(0, _counter.Draws);
        Assert.DoesNotContain(Game.Log, entry => entry.Kind == LogKind.Warning);
    }

    /// <summary>
    /// Maps -HalfWidth to 0 and HalfWidth to 1; x -1 falls at about 0.22.
    /// </summary>
    private static float ScreenX(float x) => 0.5f + (x / (2 * HalfWidth));

    private static BatchMeshInstanceData Marker(Vector3 place, float alpha)
    {
        BatchMeshInstanceData marker = new Actor("Marker") { Transform = { Position = place } }
            .AddComponent<BatchMeshInstanceData>();
        marker.Alpha = alpha;
        return marker;
    }

    /// <summary>An object that holds a mesh without drawing it, as the arrows of a volley do.</summary>
    private static Transform Holder(Mesh mesh, Actor volley, Vector3 place, float yaw)
    {
        MeshRenderer renderer = Studio.Add(mesh, Studio.Paint(Color.Blue), place);
        // MultipleArrow still finds the mesh on a disabled renderer, and what the picture shows
        // then comes from the batches alone.
        renderer.Enabled = false;
        renderer.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        renderer.Transform.SetParent(volley.Transform);
        return renderer.Transform;
    }
}
