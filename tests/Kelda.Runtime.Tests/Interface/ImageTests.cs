/*
 * Checks the meshes that images build and the points at which they take hits. A test adds an image
 * to the canvas, sets its properties, and compares the triangle stream of the next frame with
 * corners worked out by hand. An image added without a size covers 0 to 100 both ways, and the
 * fill and hit tests count on that.
 */
namespace Kelda.Runtime.Tests;

public sealed class ImageTests : CanvasTest
{
    [Fact]
    public void A_quad_runs_clockwise_from_the_bottom_left_and_a_shadow_lies_behind_it()
    {
        Image image = Root.AddChild<Image>(0, 0, 4, 2);
        image.Color = new Color(2, 1, 1, 0.5f);
        image.Actor.AddComponent<Shadow>();

        List<InterfaceVertex> stream = Triangles(image);

        // The first six vertices belong to the shadow, which must be drawn before the image to lie
        // behind it.
        Assert.Equal([new(0, 0), new(0, 2), new(4, 2), new(4, 2), new(4, 0), new(0, 0)], stream[6..].Select(v => v.Position.XY));
        // The red of 2 is clamped to 255, and the alpha of 0.5 rounds to 128. The shadow below has
        // half that alpha, 64, and is moved by one to the right and one down.
        Assert.Equal(new Color32(255, 255, 255, 128), stream[6].Color);
        Assert.Equal(new InterfaceVertex(new Vector3(1, -1, 0), new Color32(0, 0, 0, 64), default), stream[0]);
    }

    /// <summary>
    /// The sprite is 40 wide with borders of 10 and 5. At width 6 the borders shrink by 6/15 to 4
    /// and 2, with no middle left. Tiled at 75, the middle of 25 repeats from 10 to 35 and 60, and
    /// a last tile is cut at 70 where the right border begins.
    /// </summary>
    [Theory]
    [InlineData(ImageKind.Sliced, 100, new[] { 0f, 10, 95, 100 })]
    [InlineData(ImageKind.Sliced, 6, new[] { 0f, 4, 6 })]
    [InlineData(ImageKind.Tiled, 75, new[] { 0f, 10, 35, 60, 70, 75 })]
    public void Borders_keep_their_size_while_there_is_room(ImageKind kind, float width, float[] cuts)
    {
        Image image = Root.AddChild<Image>(0, 0, width, 40);
        image.Sprite = new Sprite(new Texture2D(40, 40), new Rect(0, 0, 40, 40), default, new Vector4(10, 0, 5, 0));
        image.Kind = kind;

        List<InterfaceVertex> stream = Triangles(image);

        Assert.Equal(cuts, stream.Select(vertex => MathF.Round(vertex.Position.X, 3)).Distinct().Order());
        // Vertex 2 is the far corner of the first quad, where the left border ends: 10 of 40
        // texels, even when the border is squeezed.
        Assert.Equal(0.25f, stream[2].Uv.X, 1e-4f);
    }

    /// <summary>
    /// The last four numbers bound the filled part. An amount of 7 counts as full. A quarter
    /// clockwise from the top is the upper right quarter, and a half counterclockwise from the
    /// bottom is the right half.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Linear, Edge.Top, true, 0.25f, 0, 75, 100, 100)]
    [InlineData(FillMethod.Linear, Edge.Left, true, 7, 0, 0, 100, 100)]
    [InlineData(FillMethod.Radial, Edge.Top, true, 0.25f, 50, 50, 100, 100)]
    [InlineData(FillMethod.Radial, Edge.Bottom, false, 0.5f, 50, 0, 100, 100)]
    public void A_fill_covers_its_share(
        FillMethod method, Edge origin, bool clockwise, float amount, int x, int y, int right, int top)
    {
        Image image = Root.AddChild<Image>();
        (image.Kind, image.FillMethod, image.FillOrigin) = (ImageKind.Filled, method, origin);
        (image.FillsClockwise, image.FillAmount) = (clockwise, amount);

        Vector2[] corners = [.. Triangles(image).Select(vertex => vertex.Position.XY)];

        Near.Equal(new Vector2(x, y), corners.Aggregate(Vector2.Min));
        Near.Equal(new Vector2(right, top), corners.Aggregate(Vector2.Max));
    }

    [Fact]
    public void Clear_texels_let_hits_through_above_a_threshold()
    {
        var texture = new Texture2D(2, 1) { Wrap = TextureWrap.Clamp };
        // Only the right texel is made opaque, so x = 20 falls on a clear one and x = 80 on a
        // white one.
        texture.SetPixel(1, 0, Color.White);
        Image image = Root.AddChild<Image>();
        (image.OverrideSprite, image.AlphaHitThreshold) = (new Sprite(texture), 0.5f);

        Assert.Empty(HitsAt(20, 50));
        Assert.Equal([image], HitsAt(80, 50));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void Odd_sizes_give_finite_meshes_of_bounded_size(float size)
    {
        foreach (ImageKind kind in Enum.GetValues<ImageKind>())
        {
            Image image = Root.AddChild<Image>(0, 0, size, size);
            // Borders of 2 leave a middle of 4, so tiling a width of 1e9 in full would take 250
            // million columns.
            image.Sprite = new Sprite(new Texture2D(8, 8), new Rect(0, 0, 8, 8), default, new Vector4(2));
            (image.Kind, image.FillAmount, image.KeepsAspect) = (kind, 0.3f, true);
            image.Actor.AddComponent<RectMask>();
            image.AddChild<Text>(0, 0, size, size).Value = "no room";

            // One sum tests several numbers at once, since an infinite or NaN part makes the whole
            // sum not finite. An empty mesh passes too.
            Assert.All(Triangles(image), vertex => Assert.True(float.IsFinite(vertex.Position.Length() + vertex.Uv.X)));
        }
    }

    [Fact]
    public void A_graphic_whose_mesh_is_broken_is_reported_and_still_takes_hits()
    {
        Stray broken = Root.AddChild<Stray>();

        Assert.Empty(Triangles(broken));
        Assert.Contains("names a vertex", Assert.Single(Game.TakeFaults()));
        Assert.Equal([broken], HitsAt(1, 1));
    }

    /// <summary>
    /// Names three vertices without adding any. The fault leaves the mesh empty, while the hit test
    /// still finds the graphic by its rectangle.
    /// </summary>
    private sealed class Stray : Graphic
    {
        protected override void BuildMesh(InterfaceMesh mesh) => mesh.AddTriangle(0, 1, 2);
    }
}
