/*
 * Follows stored values from hand-written JSON, or from objects built in code, through packing and
 * loading to the live objects. Most tests put files into Content, load a template, scene or
 * material by name, and compare its members with what was written. The data asset test builds a
 * bundle from objects instead, and the last test checks the built-in shapes without packing
 * anything.
 */
namespace Kelda.Packer.Tests;

public sealed class StoredValueTests : ContentTest
{
    [Fact]
    public void A_template_reads_values_as_people_write_them()
    {
        Content["chest.template.json"] = """
            {
              // Comments and trailing commas are fine.
              "Layer": "Monster", "Position": [1, 2, 3], "Rotation": [0, 90, 0], "Scale": 2,
              "Shared": { "gem": { "$type": "RareLoot", "Item": "gem", "Odds": 0.1 } },
              "Components": {
                "Chest": {
                  "Tint": "#ff000080", "Opens": ["Left", "Top"], "HitMask": ["*", "-UI"],
                  "Swing": [[0, 0], [2, 10]], "Glow": [[0, "#000000"], [1, [1, 1, 1]]],
                  "First": { "Count": 7 }, "Second": "@gem", "Third": "@gem",
                },
              },
            }
            """;

        Actor actor = Content.Load<Template>("chest").Instantiate();
        Chest chest = actor.GetComponent<Chest>()!;

        // The template states no name, so the actor takes that of the file.
        Assert.Equal(("chest", 9), (actor.Name, actor.Layer));
        // The file lists only the Chest; the Hinge it requires is added, and ahead of it.
        Assert.Equal(["Transform", "Hinge", "Chest"], actor.GetComponents<Component>().Select(part => part.GetType().Name));
        // Forward is scaled to 2, turned by 90 degrees about y onto +x, and moved: 1 + 2 = 3, with
        // y and z as in the position.
        Near.Equal(new Vector3(3, 2, 3), actor.Transform.PointToWorld(Vector3.Forward));
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)chest.Tint);
        // "*" sets all bits and "-UI" then clears the one of value 32.
        Assert.Equal((Sides.Left | Sides.Top, ~32), (chest.Opens, chest.HitMask));
        // A quarter of the way from (0, 0) to (2, 10) gives 2.5, so keys without tangents form a
        // straight line here. The 4 is the number of decimals compared.
        Assert.Equal(2.5f, chest.Swing!.Evaluate(0.5f), 4);
        Assert.Equal(Color.Gray, chest.Glow!.Evaluate(0.5f));
        // Only Count is stated, so the object made by the field's initializer is filled in, not
        // replaced, and keeps "coin".
        Assert.Equal(("coin", 7), (chest.First.Item, chest.First.Count));
        Assert.Equal(0.1, Assert.IsType<RareLoot>(chest.Second).Odds);
        Assert.Same(chest.Second, chest.Third);
    }

    [Fact]
    public void A_scene_instances_templates_with_overrides_and_wires_them_before_any_hook()
    {
        Content["chest.template.json"] = """
            {
              "Components": { "Chest": { "Lid": "Body/Lid", "First": { "Item": "key", "Count": 2 } } },
              "Children": [{ "Name": "Body", "Children": [{ "Name": "Lid" }] }],
            }
            """;
        Content["Vault.scene.json"] = """
            { "Actors": [
              { "Name": "A", "Template": "chest.template.json",
                "Overrides": { "Body/Lid": { "Position": [0, 5, 0] } },
                "Components": { "Chest": {
                  "Twin": "/B", "First": { "Count": 9 }, "Opened": { "Target": "/B", "Method": "Hear" } } } },
              { "Name": "B", "Template": "chest.template.json",
                "Components": { "Chest": {
                  "Twin": "chest.template.json", "Opened": { "Target": "Body", "Method": "SetActive" } } } },
            ] }
            """;

        // Roots come in the order of the file, so the first chest is A and the second B.
        Chest[] chests = [.. Content.LoadScene("Vault").Roots.Select(root => root.GetComponent<Chest>()!)];
        (Chest a, Chest b) = (chests[0], chests[1]);
        a.Opened!.Invoke("knock");
        // The target is B's Body, so SetActive(false) reaches the lid only through its parent.
        b.Opened!.Invoke(false);

        Assert.Same(b, a.Twin);
        // A path to a template file means the template's own root, not an instance in the scene.
        Assert.Same(Content.Load<Template>("chest").Root, b.Twin!.Actor);
        Assert.Equal([5, 0], chests.Select(chest => chest.Lid!.Transform.Position.Y));
        // The scene changes A's Count alone; the template's "key" remains, and B keeps both
        // values.
        Assert.Equal([("key", 9), ("key", 2)], chests.Select(chest => (chest.First.Item, chest.First.Count)));
        // The lid was wired before the hook ran, and the hook ran once. The knock comes from A's
        // stored call.
        Assert.Equal(["created with Lid", "knock"], b.Heard);
        Assert.Equal((true, false), (a.Lid!.IsActive, b.Lid!.IsActive));
    }

    [Fact]
    public void A_picture_stands_for_its_texture_or_its_sprite_and_an_atlas_gives_all_its_sprites()
    {
        Content.Add("coin.png", TestContent.Png(Color.Yellow)).Add("icons.png", TestContent.Png(Color.Red, 16, 8));
        Content["icons.png.json"] = """
            { "Filter": "Point", "Sprites": [
              { "Name": "frame", "Rect": [0, 0, 8, 8], "Border": [1, 2, 3, 4] },
              { "Name": "tip", "Rect": [8, 0, 8, 4], "Pivot": [0, 0],
                "Vertices": [[0, 0], [4, 4], [8, 0]], "Triangles": [0, 1, 2] },
            ] }
            """;
        Content["chest.template.json"] = """
            { "Components": { "Chest": [{ "Icon": "coin.png", "Picture": "coin.png" }, { "Icon": "icons.png#tip" }] } }
            """;

        Chest[] chests = Content.Load<Template>("chest").Root.GetComponents<Chest>();
        // Loading the whole bundle gives the texture first and then the sprites in the order of
        // the file, which the indices below rely on.
        Asset[] atlas = Finish(Content.Open().Single(bundle => bundle.Name == "icons___png").LoadAllAsync()).AllAssets;

        // Using the picture both as a sprite and as a texture must not load it twice.
        Assert.Same(chests[0].Picture, chests[0].Icon!.Texture);
        Assert.Equal(["icons", "frame", "tip"], atlas.Select(asset => asset.Name));
        Assert.Same(atlas[2], chests[1].Icon);
        Assert.Same(atlas[0], chests[1].Icon!.Texture);
        Assert.Equal(TextureFilter.Point, ((Texture)atlas[0]).Filter);
        Assert.Equal(new Vector4(1, 2, 3, 4), ((Sprite)atlas[1]).Border);
        // Vertices count from the sprite's corner: (8 + 4) / 16 = 0.75 and (0 + 4) / 8 = 0.5.
        Assert.Equal(new Vector2(0.75f, 0.5f), chests[1].Icon!.TightMesh!.Uv[1]);
    }

    [Fact]
    public void A_material_takes_its_value_types_from_the_shader()
    {
        Content["mirror.target.json"] = """{ "Width": 64, "Height": 32 }""";
        // The values carry no types. The shader's #property lines decide that "_Color" is a color,
        // "_Gloss" a float and "_MainTex" a texture, which may come with a scale.
        Content["glass.material.json"] = """
            { "Shader": "Shaders/Lit.glsl", "Queue": 3100, "Keywords": ["WET"],
              "Values": { "_Color": "#00ff00", "_Gloss": 0.25,
                          "_MainTex": { "Texture": "mirror.target.json", "Scale": [2, 3] } } }
            """;

        var glass = Content.Load<Material>("glass");

        Assert.Equal(("glass", "Kelda/Lit", 3100, true), (glass.Name, glass.Shader!.Name, glass.Queue, glass.HasKeyword("WET")));
        Assert.Equal((Color.Green, 0.25f, new Vector2(2, 3)), (glass.Color, glass.GetFloat("_Gloss"), glass.MainTextureScale));
        Assert.Equal(64, Assert.IsType<RenderTexture>(glass.MainTexture).Width);
    }

    [Fact]
    public void A_generated_data_asset_comes_back_exact_and_its_hook_can_fail_the_load()
    {
        // Values that a careless format would lose: an integer too large for a double to hold
        // exactly, a sum that is not quite 0.3, text outside ASCII, an infinite tangent, and a
        // derived object in an array of its base type.
        var table = new LootTable
        {
            Key = ulong.MaxValue - 1,
            Tiers = [[new Loot { Item = "剑" }], [new RareLoot { Odds = 0.1 + 0.2 }]],
            Sides = Sides.Left | Sides.Right,
            Frame = new Matrix(new Vector4(1, 2, 3, 4), default, default, new Vector4(5, 6, 7, 8)),
            Falloff = new Curve(new CurveKey(0, 1, 0, float.PositiveInfinity)),
        };
        byte[] bytes = new PackedBundle("tables")
            .Add(PackedAsset.Data("Assets/Loot.asset", table))
            .Add(PackedAsset.Data("Assets/None.asset", new LootTable { Refuses = true }))
            .ToBytes();

        Bundle bundle = Bundle.FromBytes(bytes)!;
        // The short name is enough here, while the other asset is asked for by its full path
        // below.
        var loaded = bundle.Load<LootTable>("Loot")!;

        Assert.Equal((table.Key, table.Sides, table.Frame, 2), (loaded.Key, loaded.Sides, loaded.Frame, loaded.LoadedTiers));
        Assert.Equal(("剑", 0.1 + 0.2), (loaded.Tiers[0][0].Item, ((RareLoot)loaded.Tiers[1][0]).Odds));
        Assert.Equal(table.Falloff.Keys, loaded.Falloff!.Keys);
        // An exception in the hook does not escape the load: the operation still finishes, without
        // an asset, and the fault is kept for TakeFaults.
        Assert.Null(Finish(bundle.LoadAsync("Assets/None.asset")).Asset);
        Assert.Contains("No loot today.", Assert.Single(Game.TakeFaults()));
    }

    [Theory]
    [InlineData(Shape.Cube, 1, 1, 1)]
    [InlineData(Shape.Sphere, 1, 1, 1)]
    [InlineData(Shape.Capsule, 1, 2, 1)]
    [InlineData(Shape.Cylinder, 1, 2, 1)]
    [InlineData(Shape.Plane, 1, 0, 1)]
    [InlineData(Shape.Quad, 1, 1, 0)]
    public void Shapes_have_their_size_and_face_outwards(Shape shape, float width, float height, float depth)
    {
        Mesh mesh = Shapes.Of(shape);
        (Vector3[] at, Vector3[] normals) = (mesh.Positions, mesh.Normals);

        Near.Equal(new Vector3(width, height, depth), mesh.Bounds.Size);
        // A corner and its normal should point the same way from the origin. On a flat shape
        // through the origin the product is 0, hence >=.
        Assert.All(at.Zip(normals), vertex => Assert.True(Vector3.Dot(vertex.First, vertex.Second) >= 0));
        // The small negative limit lets through triangles without area, whose cross product is
        // zero, and rounding.
        Assert.All(mesh.Indices.Chunk(3), face => Assert.True(Vector3.Dot(FrontOf(at, face), normals[face[0]]) > -1e-7f));
    }
}
