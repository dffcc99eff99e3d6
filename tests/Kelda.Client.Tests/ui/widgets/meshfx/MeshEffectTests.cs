/*
 * Checks the geometry and tap areas of special interface widgets: a hollow frame, a sprite
 * outline, a scaled mesh and two widgets that catch taps without drawing. The tests add a widget
 * under the inherited Canvas and read its vertices through MeshOf. Triangle supplies an outline
 * with known corners, and Area measures the frame's quads. The tap test listens through Lua, whose
 * notes are read back with Heard.
 */
namespace KeldaClient.Tests;

public sealed class MeshEffectTests : InterfaceTest
{
    [Fact]
    public void A_hollow_image_frames_the_root_canvas_and_leaves_its_centre_empty()
    {
        Screen.SetResolution(1334, 750);
        Canvas.Name = "UIManager";
        Canvas.UpdateAll();
        Image cover = Canvas.AddChild<Image>();
        cover.Actor.AddComponent<HollowImage>();

        InterfaceMesh mesh = MeshOf(cover);

        // Eight quads of four vertices and six indices make 32 and 48. The first quad runs from
        // the screen's corner at minus half of 1334 by 750 to a tenth of that size further in,
        // 133.4 by 75, which is why its inner texture coordinate is 0.1.
        Assert.Equal((32, 48), (mesh.VertexCount, mesh.IndexCount));
        (Vector3 min, Vector3 max) = (mesh[0].Position, mesh[2].Position);
        Near.Equal(new Vector3(-667, -375, 0), min, 0.01f);
        Near.Equal(new Vector3(-667 + 133.4f, -375 + 75, 0), max, 0.01f);
        Near.Equal(new Vector2(0.1f), mesh[2].Uv, 0.0001f);
        // Shrunk by 0.01 on each side, so that vertices lying on the frame's inner edge don't
        // count as inside the hole.
        var centre = new Rect(-667 + 133.4f + 0.01f, -375 + 75 + 0.01f, 1334 - 2 * 133.4f - 0.02f, 750 - 150 - 0.02f);
        Assert.DoesNotContain(Enumerable.Range(0, mesh.VertexCount), i => centre.Contains(mesh[i].Position.XY));
        // The quads must add up to the ring's area, 1,000,500 - 640,320 = 360,180; a gap or an
        // overlap would shift the sum.
        float area = Enumerable.Range(0, 8).Sum(quad => Area(mesh, quad * 4));
        Assert.Equal(1334 * 750 - (1334 - 266.8f) * (750 - 150), area, 1);
    }

    [Theory]
    [InlineData(ImageKind.Simple, 3, true)]
    [InlineData(ImageKind.Sliced, 4, true)]
    [InlineData(ImageKind.Filled, 4, true)]
    [InlineData(ImageKind.Simple, 4, false)]
    public void A_polygon_image_swaps_only_a_simple_quad_for_its_sprites_outline(ImageKind kind, int vertices, bool hasOutline)
    {
        var texture = new Texture2D(64, 32);
        var sprite = new Sprite(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f));
        if (hasOutline)
            sprite.TightMesh = Triangle(0.32f, 0.16f);

        Image image = Canvas.AddChild<Image>(width: 200, height: 100);
        (image.Sprite, image.Kind, image.FillAmount, image.Color) = (sprite, kind, 0.999f, Color.Red);
        image.Actor.AddComponent<PolygonImage>();

        InterfaceMesh mesh = MeshOf(image);

        Assert.Equal(vertices, mesh.VertexCount);
        // The outline, 0.64 by 0.32, is stretched over the 200 by 100 rectangle, so its apex (0,
        // 0.16) lands at (0.32 / 0.64 * 200, 0.32 / 0.32 * 100) = (100, 100).
        if (vertices == 3)
        {
            Near.Equal(new Vector3(100, 100, 0), mesh[1].Position, 0.001f);
            Near.Equal(new Vector3(200, 0, 0), mesh[2].Position, 0.001f);
            Assert.Equal((new Vector2(0.5f, 1), (Color32)Color.Red), (mesh[1].Uv, mesh[1].Color));
        }
    }

    [Fact]
    public void A_polygon_image_built_after_another_has_only_its_own_outline()
    {
        var sprite = new Sprite(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f))
        {
            TightMesh = Triangle(0.32f, 0.16f),
        };
        // The images are built and read one at a time, so the first mesh is filled before the
        // second image exists. Outline points carried over would make the second count 6.
        InterfaceMesh[] meshes = [.. new[] { 200, 400 }.Select(width =>
        {
            Image image = Canvas.AddChild<Image>(width: width, height: 100);
            (image.Sprite, image.Color) = (sprite, Color.Red);
            image.Actor.AddComponent<PolygonImage>();
            return MeshOf(image);
        })];

        Assert.Equal([3, 3], meshes.Select(mesh => mesh.VertexCount));
        Near.Equal(new Vector3(400, 0, 0), meshes[1][2].Position, 0.001f);
    }

    [Theory]
    [InlineData(CreateUIMesh.UVMoveDir.None, 0, -1)]
    [InlineData(CreateUIMesh.UVMoveDir.MoveX, 1, 0)]
    [InlineData(CreateUIMesh.UVMoveDir.MoveY, 1, 1)]
    public void A_mesh_image_scales_its_mesh_to_the_rectangle_and_sets_the_sides_flowing_light(
        CreateUIMesh.UVMoveDir direction, int move, int moveDir)
    {
        Studio.LoadBaseShaders();
        var source = new Actor("source").AddComponent<MeshRenderer>();
        source.Mesh = Triangle(1, 1);
        var atlas = new Texture2D(256, 128);
        var actor = new Actor("mesh");
        // Kept inactive until the mesh source, size, direction and sprite are set, so that the
        // component is activated with its inputs complete.
        actor.SetActive(false);
        actor.Transform.SetParent(Canvas.Transform, keepWorldPose: false);
        actor.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 50);
        CreateUIMesh image = actor.AddComponent<CreateUIMesh>();
        (image.m_MeshFilter, image.m_MeshSize, image.m_MoveDir) = (source, 2, direction);
        image.Sprite = new Sprite(atlas, new Rect(64, 32, 128, 32), new Vector2(0.5f));
        actor.SetActive(true);

        InterfaceMesh mesh = MeshOf(image);
        Material material = image.Material!;

        Assert.Equal("UI/Unlit/SideFlowLight", material.Shader!.Name);
        Assert.Equal((move, moveDir), (material.GetInt("_Move"), material.GetInt("_MoveDir")));
        float[] rates = [.. new[] { "_WidthRate", "_HeightRate", "_XOffset", "_YOffset" }.Select(material.GetFloat)];
        // The sprite's rectangle as shares of its atlas: 128 / 256, 32 / 128, 64 / 256 and 32 /
        // 128.
        Assert.Equal([0.5f, 0.25f, 0.25f, 0.25f], rates);
        Assert.Equal(3, mesh.VertexCount);
        // The corner (-1, -1) divided by the mesh size 2 and multiplied by 100 by 50 gives (-50,
        // -25).
        Near.Equal(new Vector3(-50, -25, 0), mesh[0].Position, 0.001f);
        Near.Equal(new Vector3(0, 25, 0), mesh[1].Position, 0.001f);
    }

    [Fact]
    public void Pointer_catchers_draw_nothing_and_the_polygon_one_takes_hits_only_inside_its_outline()
    {
        Empty4Raycast empty = Canvas.AddChild<Empty4Raycast>();
        UIPolygon polygon = Canvas.AddChild<UIPolygon>(x: 200);
        // Around the centre (250, 50) these points cover the lower left half of a square, so the
        // tap at (210, 10) hits, while (290, 90) lies beyond the slanting side and leaves no note.
        polygon.Actor.AddComponent<PolygonCollider>().Points = [new(-50, -50), new(50, -50), new(-50, 50)];
        polygon.Transform.RectTransform!.Pivot = new Vector2(0.5f);
        polygon.Transform.RectTransform.AnchoredPosition = new Vector2(250, 50);
        Lua.SetGlobal("empty", empty.Actor);
        Lua.SetGlobal("polygon", polygon.Actor);
        Run("""
            KeldaEngine.EventTriggerListener.Get(empty).onClick = note "empty"
            KeldaEngine.EventTriggerListener.Get(polygon).onClick = note "polygon"
            """);

        Game.Input.Tap(new Vector2(95, 95));
        Game.Input.Tap(new Vector2(210, 10));
        Game.Input.Tap(new Vector2(290, 90));

        Assert.Equal("empty(Empty4Raycast) polygon(UIPolygon)", Heard());
        Assert.Equal((0, 0), (MeshOf(empty).VertexCount, MeshOf(polygon).VertexCount));
    }

    /// <summary>
    /// Updates the canvas before reading, so that changes the test has just made are taken in. The
    /// mesh is new on each call, so its counts belong to this graphic alone.
    /// </summary>
    private static InterfaceMesh MeshOf(Graphic graphic)
    {
        Canvas.UpdateAll();
        var mesh = new InterfaceMesh();
        graphic.GetMesh(mesh);
        return mesh;
    }

    /// <summary>Pointing up, across a box of twice these half sizes.</summary>
    private static Mesh Triangle(float halfWidth, float halfHeight) => new()
    {
        Positions = [new(-halfWidth, -halfHeight, 0), new(0, halfHeight, 0), new(halfWidth, -halfHeight, 0)],
        Uv = [new(0, 0), new(0.5f, 1), new(1, 0)],
        Indices = [0, 1, 2],
    };

    /// <summary>
    /// Takes vertices first and first + 2 as opposite corners of an upright rectangle. The result
    /// is signed: a quad with one axis reversed would lower the sum.
    /// </summary>
    private static float Area(InterfaceMesh mesh, int first) =>
        (mesh[first + 2].Position.X - mesh[first].Position.X) * (mesh[first + 2].Position.Y - mesh[first].Position.Y);
}
