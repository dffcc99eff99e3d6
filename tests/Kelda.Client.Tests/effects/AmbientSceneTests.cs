/*
 * Checks the scene effects that work through shaders and lightmaps: water, lightning, terrain and
 * grass, back light and air flow. A test sets up a few shapes before the studio camera, lets
 * frames run and then reads either a material property or the colours of a picture from Shoot.
 * Picture positions are fractions of width and height, with the camera's centre at 0.5. The player
 * that the terrain follows is played by Lua tables.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class AmbientSceneTests : WorldTest
{
    public AmbientSceneTests() : base(draws: true) => Studio.AddCamera();

    private static readonly int Alpha = Shader.PropertyId("_Alpha");
    private static readonly int PointLightPos = Shader.PropertyId("_PointLightPos");

    /// <summary>
    /// The depth of the ground below the water at y = 0 is divided by 6 and taken from 1: a height
    /// of -3 gives 1 - 3/6 = 0.5, and -8 would fall below 0 and is held there.
    /// </summary>
    [Theory]
    [InlineData(-3, 0.5f)]   // terrain 3 below the water: half faded
    [InlineData(-8, 0f)]     // 6 or more below: clear
    [InlineData(2, 1f)]      // above the water: opaque
    [InlineData(null, 1f)]   // the sky
    public void Water_fades_where_the_close_up_camera_looks_at_ground_below_it(int? groundHeight, float alpha)
    {
        var eye = new Actor("Camera-CloseUp") { Transform = { Position = new Vector3(0, 5, 0) } };
        eye.Transform.LookAt(new Vector3(0, 0, 10));
        // The block is 1 thick, so its centre lies half a unit below the wanted surface. The view
        // drops 0.5 for each unit of z and meets the heights 2, -3 and -8 at z = 6, 16 and 26, all
        // within the block's reach from -20 to 40.
        if (groundHeight is { } height)
            Block(new Vector3(0, height - 0.5f, 10), new Vector3(60, 1, 60), "Terrain");

        Material water = Studio.Paint(Color.Blue, "Custom/Water");
        MeshRenderer plane = Studio.Add(Studio.Quad(1), water, new Vector3(0, 0, 40));
        plane.Actor.AddComponent<WaterPlaneFader>();
        Game.Step();

        Assert.Equal(alpha, water.GetFloat(Alpha), 1e-3f);
    }

    [Fact]
    public void A_burst_of_lightning_lights_the_lightmapped_ground_once_a_flash_and_gives_it_back()
    {
        Texture2D dim = Plain(new Color(0.1f, 0.1f, 0.1f)), bright = Plain(new Color(0.45f, 0.45f, 0.45f));
        SceneEnvironment.Current.LightMaps = [new LightMap { Color = dim }];
        MeshRenderer ground = Studio.Add(Studio.Quad(2), Studio.Paint(Color.White, "Kelda/Terrain"));
        ground.LightMapIndex = 0;
        // The paired limits leave no room for chance: equal times give a fixed value, and the
        // counts 3 and 4 give 3 flashes, as the upper one is left out. Intervals and flash lengths
        // are in milliseconds, loop times in seconds.
        var storm = new Actor("Storm").AddComponent<LightningReActive>();
        (storm.normalLightmaps, storm.lightningLightmaps) = ([dim], [bright]);
        (storm.loopTime1, storm.loopTime2, storm.count1, storm.count2) = (0.5f, 0.5f, 3, 4);
        (storm.interval1, storm.interval2, storm.lastTime1, storm.lastTime2) = (300, 300, 100, 100);
        Game.Step(2);
        // This is taken before the first flash is due, as the measure for the frames that follow.
        Color dark = Shoot().At(0.5f, 0.5f);

        // The burst's clock stands still while a flash lasts, so 0.1 s flashes 0.3 s apart start every 0.4 s, from 0.5 s in;
        // then the next burst waits 0.5 s again.
        var lit = new List<bool>();
        for (int frame = 0; frame < 90; frame++)
            lit.Add(Shoot().At(0.5f, 0.5f).R > dark.R + 0.3f);

        // A flash lasts several frames, so what is counted is a dark frame followed by a lit one.
        // The flashes start at about 0.5, 0.9 and 1.3 s, and the frames after the 70th must be
        // dark again.
        Assert.Equal(3, lit.Zip(lit.Skip(1)).Count(pair => !pair.First && pair.Second));
        Assert.All(lit.Skip(70), Assert.False);
        Assert.Same(storm.normalLightmapDatas, SceneEnvironment.Current.LightMaps);
    }

    /// <summary>
    /// `empty` has both sets of maps but no flash count, and `unlit` has counts but no lightning
    /// maps. Neither may replace the scene's array, which is why the very same reference is
    /// expected.
    /// </summary>
    [Fact]
    public void Lightning_without_flashes_or_lightning_maps_leaves_the_lightmaps_alone()
    {
        LightMap[] maps = [new LightMap { Color = Plain(Color.Gray) }];
        SceneEnvironment.Current.LightMaps = maps;
        var empty = new Actor("Empty").AddComponent<LightningReActive>();
        (empty.normalLightmaps, empty.lightningLightmaps) = ([Plain(Color.Gray)], [Plain(Color.White)]);
        var unlit = new Actor("Unlit").AddComponent<LightningReActive>();
        (unlit.normalLightmaps, unlit.count1, unlit.count2) = ([Plain(Color.Gray)], 3, 3);

        Game.StepSeconds(2);

        Assert.Same(maps, SceneEnvironment.Current.LightMaps);
        Assert.False(empty.lightning);
    }

    /// <summary>
    /// Asked counts the calls into Lua. Without an object the terrain asks in each of the three
    /// frames; once it has one, it asks no more, so the count stops at 4 while the light still
    /// follows the moved hero. The vector is the position plus the offset: (4, 0, 5) + (0, 1, 0),
    /// with w = 0.
    /// </summary>
    [Fact]
    public void The_terrain_light_follows_the_lua_player_and_finds_a_replaced_one()
    {
        Run("""
            Display = { }
            function Display:GetSceneObject() Asked = (Asked or 0) + 1 return self.Object end
            UnitManager = { LocalPlayer = { DisplayObject = Display } }
            """);
        MeshRenderer ground = Studio.Add(Studio.Quad(2), Studio.Paint(Color.White, "Kelda/Terrain"));
        ground.Actor.AddComponent<ZrTerrain>().offset = new Vector3(0, 1, 0);
        Game.Step(3);
        Assert.Equal(3, Eval<int>("Asked"));

        var first = new Actor("Hero") { Transform = { Position = new Vector3(2, 0, 3) } };
        Lua.SetGlobal("Hero", first);
        Run("Display.Object = Hero");
        Game.Step(3);
        first.Transform.Position = new Vector3(4, 0, 5);
        Game.Step();
        Assert.Equal(new Vector4(4, 1, 5, 0), ground.SharedMaterial!.GetVector(PointLightPos));
        Assert.Equal(4, Eval<int>("Asked"));

        // The remembered object is dead from here on, so the next frame has to ask Lua again and
        // finds the new hero.
        first.DestroyNow();
        Lua.SetGlobal("Hero", new Actor("Hero") { Transform = { Position = new Vector3(-1, 0, 0) } });
        Run("Display.Object = Hero");
        Game.Step();
        Assert.Equal(new Vector4(-1, 1, 0, 0), ground.SharedMaterial!.GetVector(PointLightPos));
    }

    [Fact]
    public void Ambient_shaders_draw_what_their_components_give_them()
    {
        // The light is found by this name. It is not turned, so its direction is the plain
        // forward, (0, 0, 1).
        _ = new Actor("Directional_Player");
        Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.White, "Kelda/DirectionLit"), new Vector3(-1.2f, 0, 0));
        MeshRenderer lit = Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.White, "Kelda/DirectionLit"), new Vector3(-0.5f, 0, 0));
        lit.Actor.AddComponent<GatherLightParams>();
        MeshRenderer grass = Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.Green, "Custom/Grass01"), new Vector3(0.5f, 0, 0));
        var meadow = new Actor("Meadow").AddComponent<GrassCollisition>();
        grass.Transform.SetParent(meadow.Transform);
        Picture picture = Shoot();

        // The light shines along +z, away from the camera, onto the face that looks at it; the quad beside it has no light.
        Assert.Equal(new Vector4(0, 0, 1, 0), lit.SharedMaterial!.GetVector(Shader.PropertyId("_LightDirection")));
        // The picture is about 3.56 units wide, so the quad at x = -0.5 lies at 0.5 - 0.5 / 3.56 =
        // 0.36 and the one at -1.2 at 0.16.
        Assert.True(picture.At(0.36f, 0.5f).R > picture.At(0.16f, 0.5f).R + 0.3f);
        Assert.Same(grass.SharedMaterial, Assert.Single(meadow.grassMaterials));
        Assert.True(picture.At(0.64f, 0.5f).G > 0.2f);
        Assert.Equal("_RolePos7", meadow.paramNames[7]);

        Lua.SetGlobal("meadow", meadow);
        // The call drops the list gathered from the children and finds nothing to put in it here.
        Run("meadow:GetMaterialFromMergeScene()");
        Assert.Empty(meadow.grassMaterials);
    }

    [Fact]
    public void A_back_light_outlines_the_skins_of_the_direct_children_while_it_shines_at_the_eye()
    {
        var hero = new Actor("Hero");
        SkinnedRenderer skin = new Actor("Body").AddComponent<SkinnedRenderer>();
        (skin.Mesh, skin.SharedMaterial) = (Shapes.Of(Shape.Sphere), Studio.Paint(new Color(0.2f, 0.2f, 0.2f), "Kelda/BackLit"));
        skin.Transform.SetParent(hero.Transform, keepWorldPose: false);
        skin.Transform.LocalScale = new Vector3(1.6f);
        var lamp = new Actor("Back light").AddComponent<Light>();
        // With no intensity the lamp adds no light of its own, so a change at the rim comes from
        // the back light values that the helper passes on.
        lamp.Intensity = 0;
        lamp.Transform.LookAt(new Vector3(0, 0, 1));
        hero.AddComponent<BackLightHelper>().backLight = lamp;
        // The sphere reaches 0.8 from the centre, and this narrow field starts 0.78 to the left of
        // it, on the rim, where the outline shows.
        Rect rim = new(0.5f - 0.78f / 3.56f, 0.45f, 0.04f, 0.1f);
        Color away = Shoot().Mean(rim);

        // The lamp now points against the camera's view. The helper passes its direction on, with
        // w = 1 while it shines at the eye.
        lamp.Transform.LookAt(new Vector3(0, 0, -1));
        Color towards = Shoot().Mean(rim);

        Assert.True(towards.B > away.B + 0.2f, $"{away} then {towards}");
        Assert.Equal(new Vector4(0, 0, -1, 1), skin.SharedMaterial!.GetVector(Shader.PropertyId("_BackLightPos")));
    }

    [Fact]
    public void Air_flow_moves_the_picture_by_its_flow_texture_and_passes_it_on_without_a_material()
    {
        // The quad covers x from -4 to 0, so its white edge lies in the middle of the picture, at
        // 0.5.
        Studio.Add(Studio.Quad(4), Studio.Paint(Color.White), new Vector3(-2, 0, 0));
        AirFlow flow = Camera.Main!.Actor.AddComponent<AirFlow>();
        Assert.True(Picture.Matches(Color.White, Shoot().At(0.45f, 0.5f)));

        flow.material = new Material(Shader.Find("Hidden/AirFlow"));
        // Red at 1 pushes the picture sideways and green at 0.5 leaves the height alone. With a
        // strength of 0.1 the white edge must come to lie between 0.35 and 0.45.
        flow.material.SetTexture(Shader.PropertyId("_FlowTex"), Plain(new Color(1, 0.5f, 0)));
        flow.material.SetFloat(Shader.PropertyId("_Strength"), 0.1f);
        Picture moved = Shoot();

        Assert.True(Picture.Matches(Color.Black, moved.At(0.45f, 0.5f)));
        Assert.True(Picture.Matches(Color.White, moved.At(0.35f, 0.5f)));
    }

    private static Texture2D Plain(Color color)
    {
        var texture = new Texture2D(4, 4);
        // The 16 entries fill the 4 by 4 texture with one colour, so the result is the same
        // wherever it is sampled.
        texture.SetPixels([.. Enumerable.Repeat((Color32)color, 16)]);
        texture.Apply();
        return texture;
    }
}
