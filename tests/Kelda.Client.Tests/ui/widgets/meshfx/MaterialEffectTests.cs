/*
 * Checks small components that alter how something is drawn: materials with moving light or
 * texture, sorting orders, sibling order and texture scrolling. Nothing is drawn; the tests read
 * back the material values, orders and indices that the components set. The constructor gives the
 * script a sprite cut from an atlas and a plain material. Where a component reads its settings as
 * it wakes, its actor is kept inactive until they are in place.
 */
namespace KeldaClient.Tests;

public sealed class MaterialEffectTests : InterfaceTest
{
    /// <summary>
    /// The order matters, as the values read through these names are compared with a list of four.
    /// </summary>
    private static readonly string[] AtlasPlace = ["_WidthRate", "_HeightRate", "_XOffset", "_YOffset"];

    public MaterialEffectTests()
    {
        Studio.LoadBaseShaders();
        var atlas = new Texture2D(256, 128);
        // In the 256 by 128 atlas this rectangle takes 128/256 = 0.5 of the width and 32/128 =
        // 0.25 of the height, and begins at 64/256 = 0.25 and 32/128 = 0.25.
        Lua.SetGlobal("sprite", new Sprite(atlas, new Rect(64, 32, 128, 32), new Vector2(0.5f)));
        Lua.SetGlobal("plain", new Material(Shader.Find("Kelda/Unlit")));
    }

    [Fact]
    public void A_flowing_light_finds_its_sprite_and_gives_the_image_its_own_material_back()
    {
        // The image gets a plain material before the light goes on, so there is something to give
        // back. The light is switched on twice to check that the second call does not take its own
        // material for the image's.
        Run("""
            image = add(Image)
            image.Sprite = sprite
            flow = image.Actor:AddComponent(SetFlowLightMatrial)
            flow:ResetSprite()
            light = image.Material
            image.Material = plain
            flow:SetFlowLightEnable(true)
            flow:SetFlowLightEnable(true)
            kept = flow.normalMat
            onTwice = image.Material
            flow:SetFlowLightEnable(false)
            flow:SetShader(Color(1, 0, 0, 1), 2, 3, 0.01, 0.02, 0.3, 0.4)
            flow:SetFlowlightColor(Color(0, 1, 0, 1))
            """);

        Material light = Lua.Get<Material>("light")!;
        Assert.Equal("UI/Unlit/FlowlightX", light.Shader!.Name);
        Assert.Equal([0.5f, 0.25f, 0.25f, 0.25f], AtlasPlace.Select(light.GetFloat));
        // Had the second call stored the material then in use, switching off would leave the light
        // on the image.
        Assert.Same(Lua.Get<Material>("plain"), Lua.Get<Material>("kept"));
        Assert.Same(light, Lua.Get<Material>("onTwice"));
        Assert.Same(Lua.Get<Material>("plain"), Evaluate<Material>("image.Material"));
        // These were set while the light was off, so the component writes to its own material even
        // when the image does not use it.
        Assert.Equal(
            [2, 3, 0.01f, 0.02f, 0.3f, 0.4f],
            new[] { "_Power", "_MoveSpeed", "_LargeWidth", "_LittleWidth", "_Lengthlitandlar", "_Gradient" }.Select(light.GetFloat));
        // The speed field stays at 5 although SetShader gave the material 3, whereas col follows
        // the colour set last.
        Assert.Equal((Color.Green, 5f), (light.GetColor("_FlowlightColor"), Evaluate<float>("flow.speed")));
        Assert.Equal(Color.Green, Evaluate<Color>("flow.col"));
    }

    [Fact]
    public void A_flowing_light_along_y_and_a_flowing_texture_take_their_own_shaders()
    {
        Image image = Canvas.AddChild<Image>();
        // The direction picks the shader when the component wakes, so moveDir has to be set while
        // the actor is still inactive.
        image.Actor.SetActive(false);
        image.Sprite = Lua.Get<Sprite>("sprite");
        image.Actor.AddComponent<SetFlowLightMatrial>().moveDir = false;
        image.Actor.SetActive(true);
        Assert.Equal("UI/Unlit/FlowlightY", image.Material!.Shader!.Name);

        Image flowing = Canvas.AddChild<Image>();
        flowing.Sprite = image.Sprite;
        SetFlowTexMaterial flow = flowing.Actor.AddComponent<SetFlowTexMaterial>();
        (flow.tiling, flow.cutAlpha) = (new Vector2(2, 3), 0.25f);
        // This actor is already active, so tiling and cutAlpha are set after the component was
        // added and are looked for on the material a frame later.
        Game.Step();

        Material material = flowing.Material!;
        Assert.Equal("UI/Unlit/AddFlowTex", material.Shader!.Name);
        Assert.Equal([0.5f, 0.25f, 0.25f, 0.25f], AtlasPlace.Select(material.GetFloat));
        Assert.Equal(new Vector4(2, 3, 0, 0), material.GetVector("_Tiling"));
        Assert.Equal((0.25f, 10f, 10f), (material.GetFloat("_CutA"), material.GetFloat("_ClipSoftX"), material.GetFloat("_ClipSoftY")));
    }

    [Fact]
    public void Depth_components_set_the_order_of_their_canvas_or_renderers()
    {
        Run("""
            modify = add(Image).Actor:AddComponent(Canvas).Actor:AddComponent(ModifyCanvas)
            modify.sortingOrder = 7
            """);
        Canvas modified = Evaluate<Canvas>("modify.Actor:GetComponent(Canvas)");
        Assert.Equal((true, 7), (modified.OverrideSorting, modified.SortingOrder));
        // The order set last must survive switching the component off and on.
        Run("modify.sortingOrder = 9 modify.Enabled = false modify.Enabled = true");
        Assert.Equal(9, modified.SortingOrder);

        // No canvas is added here, so the one read at the end has to come with UIDepth.
        var ui = new Actor("ui");
        ui.SetActive(false);
        ui.AddComponent<UIDepth>().order = 4;
        // With isUI false the order goes to the renderers below the actor, not to a canvas. The
        // left side of the assignment is evaluated from left to right, so GetComponent finds the
        // UIDepth just added.
        var effect = new Actor("effect");
        effect.SetActive(false);
        (effect.AddComponent<UIDepth>().order, effect.GetComponent<UIDepth>()!.isUI) = (5, false);
        MeshRenderer below = new Actor("below").AddComponent<MeshRenderer>();
        below.Transform.SetParent(effect.Transform, keepWorldPose: false);
        MeshRenderer own = new Actor("own").AddComponent<MeshRenderer>();
        own.Actor.SetActive(false);
        own.Actor.AddComponent<SortingLayerSettings>()._order = 6;
        ui.SetActive(true);
        effect.SetActive(true);
        own.Actor.SetActive(true);
        Game.Step();

        Assert.Equal((true, 4), (ui.GetComponent<Canvas>()!.OverrideSorting, ui.GetComponent<Canvas>()!.SortingOrder));
        Assert.Equal((5, 6), (below.SortingOrder, own.SortingOrder));
    }

    [Fact]
    public void The_draw_call_cleaner_keeps_its_element_and_animated_textures_last_every_period()
    {
        var panel = new Actor("panel");
        Actor Child(string name, Actor parent)
        {
            var child = new Actor(name);
            child.Transform.SetParent(parent.Transform, keepWorldPose: false);
            return child;
        }

        // The panel holds element and later, and element holds holder and after; both element and
        // holder thus start at index 0 with one sibling behind them.
        Actor element = Child("element", panel);
        Child("later", panel);
        Actor holder = Child("holder", element);
        Actor animated = Child("animated", holder);
        animated.AddComponent<TexAnimation>();
        Child("after", element);
        element.AddComponent<UIPnlFightDrawCallCleaner>();

        Game.StepSeconds(0.9);
        Assert.Equal((0, 0), (element.Transform.SiblingIndex, holder.Transform.SiblingIndex));
        Game.StepSeconds(0.2);
        // Between 0.9 s and 1.1 s both go last among their siblings. For the animated texture it
        // is its parent, holder, that moves.
        Assert.Equal((1, 1), (element.Transform.SiblingIndex, holder.Transform.SiblingIndex));
    }

    [Fact]
    public void Scrolling_moves_the_renderers_own_texture_with_the_game_time()
    {
        MeshRenderer renderer = new Actor("water").AddComponent<MeshRenderer>();
        // A chained assignment passes on the assigned material itself, so shared is the original
        // even if the renderer later takes a copy.
        Material shared = renderer.SharedMaterial = new Material(Shader.Find("Kelda/Unlit"));
        ScrollUV scroll = renderer.Actor.AddComponent<ScrollUV>();
        (scroll.scrollSpeed_Y, scroll.waveScale) = (-1, 2);

        Game.StepSeconds(2);

        Material own = renderer.SharedMaterial!;
        Assert.NotSame(shared, own);
        // The offset follows the total game time, and at speed -1 the y part is its negative. The
        // texture must move on the renderer's own copy, or everything using the shared material
        // would scroll too.
        Near.Equal(new Vector2(0.5f, -1) * Time.Game, own.MainTextureOffset, 0.001f);
        Assert.Equal((new Vector2(2), Vector2.Zero), (own.MainTextureScale, shared.MainTextureOffset));
    }
}
