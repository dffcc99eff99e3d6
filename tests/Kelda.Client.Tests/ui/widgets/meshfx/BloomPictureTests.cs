/*
 * Checks the blurred backdrop that UIBloom makes from a close-up camera, and the scene state it
 * must hand back. The constructor lays an inactive RawImage over a canvas, gives it and the bloom
 * to the script as globals, and sets an ambient colour and fog that later assertions compare with.
 * A test then adds the camera, or leaves a part out, and drives BlurBG and BlurHide from the
 * script. Since the bloom looks for the camera when BlurBG runs, the camera has to be in the scene
 * before that call.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class BloomPictureTests : WorldTest
{
    /// <summary>
    /// Differs from the white that BlurBG sets, so a missed restore shows up in the comparison.
    /// </summary>
    private static readonly Color Dusk = new(0.2f, 0.3f, 0.4f);

    private readonly RawImage _backdrop;

    public BloomPictureTests() : base(draws: true)
    {
        Canvas canvas = Panels.AddCanvas();
        _backdrop = canvas.AddChild<RawImage>();
        _backdrop.Transform.RectTransform!.FillParent();
        _backdrop.Actor.SetActive(false);
        Lua.SetGlobal("bloom", canvas.Actor.AddComponent<UIBloom>());
        Lua.SetGlobal("backdrop", _backdrop);
        // One texture serves both as the backdrop's picture and as the bloom's MaskRT.
        var target = new RenderTexture(Screen.Width, Screen.Height);
        _backdrop.Texture = target;
        Lua.SetGlobal("target", target);
        Run("bloom.rawImage, bloom.MaskRT = backdrop, target");
        (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog) = (Dusk, true);
    }

    [Fact]
    public void The_backdrop_is_a_blurred_still_of_the_close_up_camera_which_then_stays_off()
    {
        Camera closeUp = AddCloseUpCamera();
        MeshRenderer block = Studio.Add(Studio.Quad(1), Studio.Paint(Color.White));
        Picture sharp = Shoot().Keep("UIBloomOff");

        Run("bloom:BlurBG()");
        Picture blurred = Shoot().Keep("UIBloom");

        // With the camera off, later shots can show its view only through the still on the
        // backdrop.
        Assert.False(closeUp.Actor.ActiveSelf);
        Assert.True(_backdrop.Actor.ActiveSelf);
        Assert.Same(closeUp, UIBloom.mCamera);
        Assert.Equal(1, sharp.ShareOf(Color.White, new Rect(0.45f, 0.45f, 0.1f, 0.1f)), 0.001f);
        Assert.InRange(blurred.At(0.5f, 0.5f).R, 0.8f, 1);
        // The block's left edge lies between 0.359 and 0.37 of the width: the sharp shot is dark
        // at the first and white at the second. Blurring carries some light out to 0.359, hence a
        // value between the two.
        Assert.InRange(blurred.At(0.359f, 0.5f).R, 0.05f, 0.8f);
        Assert.True(sharp.At(0.359f, 0.5f).R < 0.05f && sharp.At(0.37f, 0.5f).R > 0.95f);

        // The backdrop is a still: what moves behind it does not show.
        block.Transform.Position = new Vector3(1.5f, 0, 0);
        Assert.Equal(blurred.At(0.5f, 0.5f), Shoot().At(0.5f, 0.5f));

        Run("bloom:BlurHide()");
        Assert.True(closeUp.Actor.ActiveSelf && closeUp.Target is null);
        Assert.False(closeUp.GetComponent<BlurEffect>()!.Enabled);
    }

    [Fact]
    public void Hiding_gives_back_the_light_and_fog_that_the_first_backdrop_replaced_and_only_those()
    {
        AddCloseUpCamera();
        // No backdrop has been shown yet, so there is nothing saved and the hide must leave the
        // scene alone.
        Run("bloom:BlurHide()");
        Assert.Equal((Dusk, true), (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog));

        Run("bloom:BlurBG()");
        Assert.Equal((Color.White, false), (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog));
        // A second call while the backdrop is up must not save again, or it would store white and
        // no fog as the values to return.
        Run("bloom:BlurBG()");
        Run("bloom:BlurHide()");
        Assert.Equal((Dusk, true), (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog));

        // The saved values were used up by the hide before, so a colour set since then must
        // survive another hide.
        SceneEnvironment.Current.Ambient = Color.Red;
        Run("bloom:BlurHide()");
        Assert.Equal((Color.Red, true), (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog));
    }

    /// <summary>
    /// Each row has the parts that are looked for earlier and lacks the next one, which the message
    /// names.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "not find Camera-CloseUp")]
    [InlineData(true, false, true, "not find blurEffect")]
    [InlineData(true, true, false, "not find rawImage")]
    public void A_backdrop_missing_a_part_says_which_and_switches_itself_off(
        bool hasCamera, bool hasBlur, bool hasImage, string said)
    {
        if (hasCamera)
            AddCloseUpCamera(hasBlur);

        if (!hasImage)
            Run("bloom.rawImage = nil");

        Run("bloom:BlurBG()");

        Assert.Equal([said], Game.TakeFaults());
        Assert.False(Eval<bool>("bloom.Enabled"));
        // A failed call must leave light and fog as they were, since no hide follows to restore
        // them.
        Assert.Equal((Dusk, true), (SceneEnvironment.Current.Ambient, SceneEnvironment.Current.Fog));
    }

    private static Camera AddCloseUpCamera(bool hasBlur = true)
    {
        // Builds Program, CameraControl and Camera-CloseUp as a chain of parents. The blur starts
        // disabled, so a shot taken before BlurBG is sharp.
        var program = new Actor("Program");
        var control = new Actor("CameraControl");
        control.Transform.SetParent(program.Transform, keepWorldPose: false);
        Camera camera = Studio.AddCamera();
        camera.Name = "Camera-CloseUp";
        camera.Transform.SetParent(control.Transform, keepWorldPose: true);
        if (hasBlur)
        {
            BlurEffect blur = camera.Actor.AddComponent<BlurEffect>();
            (blur.blurShader, blur.iterations, blur.Enabled) = (Shader.Find("Hidden/GlowShader"), 2, false);
        }

        return camera;
    }
}
