/*
 * Renders whole frames and checks what reaches the screen or a texture: scaled main pictures, a
 * separate transparent layer, interface models and a timed mirror. Each test sets up cameras and
 * coloured quads through Studio, takes a frame with Shoot and compares colours at places given as
 * fractions of the picture. Several also check that ending an arrangement releases its textures,
 * models or layer masks.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class PictureTests() : WorldTest(draws: true)
{
    private static readonly Rect All = new(0, 0, 1, 1);

    [Fact]
    public void A_reduced_scene_fills_the_screen_through_every_change_of_size()
    {
        MainCamera main = Studio.AddCamera().Actor.AddComponent<MainCamera>();
        // Alpha is 0 here, yet the background must still reach the screen as blue after passing
        // through the reduced texture.
        main.MyCamera!.Background = Color.Blue with { A = 0 };
        RawImage presentation = Panels.AddCanvas().AddChild<RawImage>();
        (presentation.Name, presentation.Enabled) = ("FinalPresentation", false);
        presentation.Transform.RectTransform!.FillParent();
        // A unit square centred on (0.5, 0.5) has its lower left corner in the middle of the view,
        // so a picture that is shifted, flipped or wrongly scaled is noticed.
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Red), new Vector3(0.5f, 0.5f, 0));

        main.SetResolution(50);
        // The argument is a percentage of the screen's width.
        Assert.Equal(Screen.Width / 2, main.MyCamera.PixelWidth);
        ShowsTheSquare();

        // A size of its own is drawn whole, and drawing to the screen again fills it, whatever scale came before.
        main.SetResolution(64, 36);
        RenderTexture sized = main.MyCamera.Target!;
        Assert.Equal((64, 36), (main.MyCamera.PixelWidth, main.MyCamera.PixelHeight));
        ShowsTheSquare();
        main.SetResolution(50);
        // The screen grows while the 50 percent scale is in force, so the reduced picture has to
        // be fitted to the new size without another call to SetResolution.
        Screen.SetResolution(Screen.Width * 3, Screen.Height * 3);
        ShowsTheSquare();
        main.SetResolution(20);
        // Zero by zero means drawing straight to the screen: the sized texture must be gone and
        // the presentation image off again, even after the scale of 20.
        main.SetResolution(0, 0);
        ShowsTheSquare();
        Assert.False(sized.IsAlive || presentation.Enabled);

        void ShowsTheSquare()
        {
            Picture picture = Shoot();
            picture.Shows(Color.Red, new Rect(0.54f, 0.54f, 0.2f, 0.42f));
            picture.Shows(Color.Blue, 0.2f, 0.2f);
            // The view is 2 units high, so on a 16:9 screen the square takes half the height and
            // 9/32 of the width, which is 9/64 of the area.
            Assert.Equal(9f / 64, picture.ShareOf(Color.Red), 0.015f);
        }
    }

    [Fact]
    public void The_transparent_layer_is_composited_against_the_depth_of_the_main_picture()
    {
        MainCamera main = Studio.AddCamera().Actor.AddComponent<MainCamera>();
        (main.rttWidth, main.rttHeight) = (Screen.Width, Screen.Height);
        BlendCamera blend = new Actor().AddComponent<BlendCamera>();
        blend.mainCamera = main;
        new Actor().AddComponent<PostProcess>();
        Studio.Add(Studio.Quad(4), Studio.Paint(Color.Blue));
        Material glass = Studio.Paint(new Color(1, 0, 0, 0.5f), "Kelda/Transparent");
        // The left pane lies behind the blue quad and the right one before it. Without the main
        // picture's depth, the left pane would tint the blue as well.
        foreach (Vector3 place in new Vector3[] { new(-0.9f, 0, 1), new(0.9f, 0, -1) })
            Studio.Add(Studio.Quad(1), glass, place).Actor.Layer = Layers.Find("Transparent");

        Picture picture = Shoot();
        picture.Shows(Color.Blue, 0.25f, 0.5f);
        picture.Shows(new Color(0.5f, 0, 0.5f), 0.75f, 0.5f);

        // Scripts may call SetUp on cameras that already run and add a blend object, and the
        // composited picture has to stay the same.
        Run("""
            MainCamera.GetInstance():SetUp()
            BlendCamera.GetInstance():SetUp()
            BlendCamera.GetInstance():AddBlendObject(Actor():AddComponent(CharacterEffect))
            """);
        Shoot().Shows(new Color(0.5f, 0, 0.5f), 0.75f, 0.5f);

        blend.Actor.DestroyNow();
        // Once the blend camera is gone the main one must draw every layer itself, or transparent
        // objects would disappear.
        Assert.Equal(Layers.All, main.MyCamera!.CullingMask);
    }

    [Fact]
    public void Each_view_shows_only_its_own_model_on_transparency()
    {
        RawImage[] images = [.. new[] { Color.Red, Color.Green }.Select(color =>
        {
            RawImage image = new Actor().AddComponent<RawImage>();
            Actor model = Studio.Add(Studio.Quad(1), Studio.Paint(color)).Actor;
            // Both models get the same placement, so finding no red in the green view shows that
            // the views are kept apart and not merely spaced out.
            XModelRTTMgr.Instance.ShowObjModelRTT(1, model, image, new Vector3(0, 0, 3), Vector3.Zero);
            return image;
        })];
        Shoot();

        Picture second = Picture.Of((RenderTexture)images[1].Texture!);
        second.Shows(Color.Green, 0.5f, 0.5f);
        // Near the top edge there is no model, and alpha 0 there lets the interface behind the
        // image show through.
        Assert.Equal((432, 0, 0), (second.Texture.Width, second.ShareOf(Color.Red), second.At(0.5f, 0.95f).A));
        Picture.Of((RenderTexture)images[0].Texture!).Shows(Color.Red, 0.5f, 0.5f);

        XModelRTTMgr.Instance.ClearModelRTT();
        Game.Step();
        Assert.Empty(Scenes.FindAll<MeshRenderer>());
    }

    [Fact]
    public void A_timed_render_fits_its_texture_to_the_surface_that_shows_it()
    {
        // The camera is off and draws no layer, so a texture filled with cyan can only come from a
        // render that RenderModel asked for.
        Camera camera = Studio.AddCamera();
        (camera.Enabled, camera.CullingMask, camera.Background) = (false, 0, Color.Cyan);
        RenderModel mirror = new Actor().AddComponent<RenderModel>();
        (mirror.m_camera, mirror.m_targetRenderer) = (camera, Block(Vector3.Zero, new Vector3(2, 1, 1)));

        Game.StepSeconds(0.1);

        var texture = (RenderTexture)mirror.m_targetRenderer.Material!.MainTexture!;
        // The block is 2 wide and 1 high, and the texture takes the same 2:1 shape.
        Assert.Equal((100, 50), (texture.Width, texture.Height));
        Picture.Of(texture).Shows(Color.Cyan, All);
    }
}
