/*
 * Compares pictures taken before and after a panel switch is pressed, and again after a second
 * press, to show that the switch works and can be undone. The constructor builds the whole scene
 * and hands its parts to the panel; the bloom and reflection start disabled, so that the first
 * press has something to turn on. The remaining tests read state instead of pixels: a global
 * shader keyword, the camera's depth mode, and the log for a part the panel was not given.
 */
namespace KeldaClient.Tests;

/// <summary>
/// A red block on a grey floor beside a mirror, seen from above at a slant under a sun without shadows, through a camera
/// with a bloom that is switched off: each button of the panel must change the picture.
/// </summary>
[Trait("Kind", "Picture")]
public sealed class RenderControlTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly RenderControl _panel;

    public RenderControlTests()
    {
        _studio = new Studio(_game, 160, 160);
        Camera main = Studio.AddCamera();
        (main.Orthographic, main.Background) = (false, new Color(0.2f, 0.3f, 0.7f));
        // Five up and 8.66 back gives a slope of 5 / 8.66 = 0.577, the tangent of 30 degrees, so
        // with the pitch below the camera looks straight at the origin.
        main.Transform.Position = new Vector3(0, 5, -8.66f);
        main.Transform.EulerAngles = new Vector3(30, 0, 0);

        Block(Studio.Paint(Color.Gray, "Kelda/Lit"), Vector3.Zero, new Vector3(40, 1, 40), Shape.Plane);
        MeshRenderer mirror = Block(Studio.Paint(Color.Gray, "Kelda/ReflectiveSurface"), new Vector3(0.5f, 0.01f, -1.5f),
            new Vector3(4, 1, 2.5f), Shape.Plane);
        mirror.SharedMaterial!.SetFloat("_Reflectivity", 1);
        // The reflection's layer mask leaves out Water, so the mirror is not drawn into its own
        // reflection.
        mirror.Actor.Layer = Layers.Find("Water");
        var models = new Actor("Models");
        // Hung below models because that object is the panel's m_modelRoot; the floor and mirror
        // stay outside it.
        Block(Studio.Paint(Color.Red, "Kelda/Lit"), new Vector3(0.5f, 1, 1), new Vector3(1.5f)).Transform.SetParent(models.Transform);
        Light sun = new Actor("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40, 60, 0);

        // The camera's actor sleeps while its components are added, so that they wake with their
        // shader, camera and settings in place.
        main.Actor.SetActive(false);
        BloomEffect2 bloom = main.Actor.AddComponent<BloomEffect2>();
        (bloom.m_shader, bloom.m_bloomThreshold) = (Shader.Find("Hidden/BloomEffect"), new Color(0.8f, 0.8f, 0.8f));
        bloom.SetData(1, 0.2f);
        bloom.Enabled = false;
        CameraDepthControl depth = main.Actor.AddComponent<CameraDepthControl>();
        depth.m_camera = main;
        main.Actor.SetActive(true);

        var holder = new Actor("Reflection");
        // Inactive for the same reason as the camera: the reflection needs its cameras, mask and
        // surface before it wakes.
        holder.SetActive(false);
        Reflection reflection = holder.AddComponent<Reflection>();
        reflection.m_mainCamera = main;
        reflection.m_reflectCamera = new Actor("Mirror").AddComponent<Camera>();
        reflection.m_reflectCamera.Enabled = false;
        (reflection.m_layerMask, reflection.m_renderer, reflection.m_reflectiveSurface) =
            (~Layers.Mask("Water"), mirror, mirror.Transform);
        reflection.Enabled = false;
        holder.SetActive(true);

        var panel = new Actor("RenderTest");
        panel.SetActive(false);
        _panel = panel.AddComponent<RenderControl>();
        (_panel.m_mainLight, _panel.m_modelRoot, _panel.m_bloomEffect, _panel.m_reflection, _panel.m_depthControl) =
            (sun, models, bloom, reflection, depth);
        // Of the buttons, just this one is given. The other switches are pressed by calling their
        // Click methods directly.
        _panel.m_pbrButton = new Actor("Pbr").AddComponent<Button>();
        panel.SetActive(true);
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Switches => ["Shadow", "Model", "Bloom", "Reflection"];

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_changes_the_picture_and_a_second_press_brings_it_back(string which)
    {
        Picture before = _studio.Shoot();
        // Reflection is the default arm, so a name added to Switches without an arm of its own
        // would silently press the reflection button.
        Action press = which switch
        {
            "Shadow" => _panel.ClickShadowButton,
            "Model" => _panel.ClickModelButton,
            "Bloom" => _panel.ClickBloomButton,
            _ => _panel.ClickReflectionButton,
        };

        press();
        _game.Step();
        Picture after = _studio.Shoot();
        Shots.Keep(after, $"RenderControl.{which}");
        // The picture is 160 by 160, or 25,600 pixels. More than 50 differences count as a change,
        // and fewer than 5 count as restored, so the two pictures need not match exactly.
        Assert.True(Shots.Differences(before, after).Count > 50, $"{which} changed too little.");

        press();
        _game.Step();
        Assert.True(Shots.Differences(before, _studio.Shoot()).Count < 5, $"{which} did not come back.");
    }

    [Fact]
    public void The_pbr_button_flips_the_global_keyword_and_the_depth_button_flips_the_depth_texture()
    {
        // Lets the panel run a frame after the constructor activated it, before the test relies on
        // the button's event being bound.
        _game.Step();
        _panel.m_pbrButton!.Clicked.Raise();
        Assert.True(Shader.HasGlobalKeyword("WEATHER_PBR_ON"));
        _panel.m_pbrButton.Clicked.Raise();
        Assert.False(Shader.HasGlobalKeyword("WEATHER_PBR_ON"));

        CameraDepthControl depth = _panel.m_depthControl!;
        _panel.ClickDepthControlButton();
        // The first press lands on mode 0 and the second on mode 1, so these asserts depend on the
        // control starting with depth on.
        Assert.Equal((0, false), (depth.DepthMode, depth.m_camera!.MakesDepthTexture));
        _panel.ClickDepthControlButton();
        Assert.Equal((1, true), (depth.DepthMode, depth.m_camera.MakesDepthTexture));
    }

    [Fact]
    public void A_switch_that_the_scene_did_not_give_is_said_once_and_does_nothing()
    {
        _panel.ClickBokehButton();
        Assert.Single(_game.Log, entry => entry.Text.Contains("has no depth of field effect"));
        // Drawing once more shows that the refused press left the scene able to render.
        _studio.Shoot();
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set its material, layer or parent. The
    /// size is applied as local scale, before any caller reparents the block.
    /// </summary>
    private static MeshRenderer Block(Material material, Vector3 centre, Vector3 size, Shape shape = Shape.Cube)
    {
        MeshRenderer block = Studio.Add(Shapes.Of(shape), material, centre);
        block.Transform.LocalScale = size;
        return block;
    }
}
