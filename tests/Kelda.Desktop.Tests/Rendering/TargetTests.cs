using System.Numerics;
using Silk.NET.OpenGL;

namespace Kelda.Desktop.Tests;

public sealed class TargetTests : PictureTest
{
    [Fact]
    public void A_picture_is_upright_on_screen_in_a_render_texture_and_after_an_image_step()
    {
        Texture2D texture = Texture2D.Decode(Quarters().EncodePng())!;
        texture.Filter = TextureFilter.Point;
        Sheet(Color.White).Material!.MainTexture = texture;
        AssertQuarters(Studio.Shoot());

        AddStep((source, destination) => Drawing.Copy(source, destination));
        AssertQuarters(Studio.Shoot());

        Camera.Target = new RenderTexture(32, 32, 24);
        Studio.Shoot().Shows(Color.Black, Everywhere);
        AssertQuarters(Picture.Of(Camera.Target));
    }

    [Fact]
    public void Image_steps_run_in_order_within_the_viewport_and_idle_or_failing_ones_pass_the_image_on()
    {
        Camera.Background = new Color(0.2f, 0, 0);
        Material add = Computing("texture(_MainTex, vUv) + vec4(0.2, 0.2, 0, 0)");
        Material twice = Computing("texture(_MainTex, vUv) * 2.0");
        AddStep((source, destination) => Drawing.Copy(source, destination, add));
        AddStep((_, _) => throw new InvalidOperationException("broken step"));
        AddStep((source, destination) => Drawing.Copy(source, destination, twice));
        AddStep((_, _) => { });
        Studio.Shoot().Shows(new Color(0.8f, 0.4f, 0), Everywhere);

        Camera.Viewport = RightHalf;
        Picture picture = Studio.Shoot();
        picture.Shows(Color.Black, LeftHalf);
        picture.Shows(new Color(0.8f, 0.4f, 0), RightHalf);
        Assert.Equal(2, Engine.TakeFaults().Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_reads_the_depth_of_its_camera_even_after_rendering_another(bool isOrthographic)
    {
        (Camera.Orthographic, Camera.MakesDepthTexture) = (isOrthographic, true);
        Sheet(Color.Red, z: 15);
        Camera other = Studio.AddCamera();
        (other.Enabled, other.Far, other.Target) = (false, 7, new RenderTexture(8, 8));
        Material depth = Computing("vec4(sceneDepth(vUv) / 100.0, 0, 0, 1)");
        AddStep((source, destination) =>
        {
            other.Render();
            Drawing.Copy(source, destination, depth);
        });

        Studio.Shoot().Shows(new Color(0.25f, 0, 0), 0.5f, 0.5f);
    }

    [Fact]
    public void Every_step_of_a_chain_draws_against_the_depth_of_its_camera()
    {
        Sheet(Color.Red, x: -1);
        Material green = Computing("vec4(0, 1, 0, 1)", "#depthwrite off");
        for (int i = 0; i < 3; i++)
        {
            AddStep((source, destination) =>
            {
                Drawing.Copy(source, destination);
                Drawing.SetTargets(destination, source);
                Drawing.FillAtDepth(null, green, 0, 0.5f);
            });
        }

        Picture picture = Studio.Shoot();
        picture.Shows(Color.Red, LeftHalf);
        picture.Shows(Color.Green, RightHalf);
    }

    [Fact]
    public void The_depth_is_copied_for_a_chain_only_when_one_of_its_steps_reads_it()
    {
        var depths = new List<int>();
        AddStep((source, destination) => Drawing.Copy(source, destination), readsDepth: false);
        AddStep((source, _) => depths.Add(source.DepthBits), readsDepth: false);
        Studio.Shoot();
        AddStep((source, _) => depths.Add(source.DepthBits));
        Studio.Shoot();

        Assert.Equal([0, 24, 24], depths);
    }

    /// <param name="withStep">Whether the first camera has an image step; its scene's depth must still be in its target.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_camera_draws_over_a_copy_of_the_first_against_its_depth(bool withStep)
    {
        if (withStep)
            AddStep((source, destination) => Drawing.Copy(source, destination), readsDepth: false);

        var main = new RenderTexture(32, 32, 24);
        var blend = new RenderTexture(32, 32);
        Camera second = Studio.AddCamera();
        (Camera.Target, Camera.CullingMask, Camera.Background) = (main, 1, Color.Blue);
        second.CopyFrom(Camera);
        (second.Depth, second.CullingMask, second.Clear) = (4, 1 << 14, ClearMode.Nothing);
        second.SetTargets(blend, main);
        var commands = new CommandList("Copy");
        commands.Copy(main, blend);
        second.AddBeforeOpaque(commands);
        Sheet(Color.Red, x: -1, z: -1);
        Sheet(new Color(0, 1, 0, 0.5f)).Actor.Layer = 14;

        Engine.Step();

        Picture.Of(main).Shows(Color.Blue, RightHalf);
        Picture.Of(blend).Shows(Color.Red, LeftHalf);
        Picture.Of(blend).Shows(new Color(0, 0.5f, 0.5f), RightHalf);
    }

    /// <summary>
    /// A camera with image steps draws its scene straight into the image that its first step reads, unless a later camera
    /// keeps the picture and draws over it by the depth that the scene left in the target.
    /// </summary>
    [Fact]
    public void A_later_camera_that_keeps_the_picture_draws_by_the_depth_of_one_with_image_steps()
    {
        var depths = new List<int>();
        Camera.CullingMask = 1;
        AddStep(
            (source, destination) =>
            {
                depths.Add(source.DepthBits);
                Drawing.Copy(source, destination);
            },
            readsDepth: false);
        Sheet(Color.Red, x: -1, z: -1);
        Studio.Shoot().Shows(Color.Red, LeftHalf);

        Camera second = Studio.AddCamera();
        second.CopyFrom(Camera);
        (second.Depth, second.CullingMask, second.Clear) = (4, 1 << 14, ClearMode.Nothing);
        Sheet(Color.Green).Actor.Layer = 14;
        Picture picture = Studio.Shoot();

        picture.Shows(Color.Red, LeftHalf);
        picture.Shows(Color.Green, RightHalf);
        Assert.Equal([24, 0], depths);
    }

    [Theory]
    [InlineData(TargetFormat.Rgba, 0.6f)]
    [InlineData(TargetFormat.Rgb565, 0.6f)]
    [InlineData(TargetFormat.Red, 0)]
    [InlineData(TargetFormat.RedFloat, 0)]
    public void Each_format_keeps_its_channels_through_a_copy_onto_itself(TargetFormat format, float green)
    {
        RenderTexture target = RenderTexture.Borrow(0, 4, 16, format);
        Drawing.Target = target;
        Drawing.ClearColor(new Color(0.2f, 0.3f, 0));
        Drawing.Copy(target, target, Computing("texture(_MainTex, vUv) * 2.0"));

        Picture.Of(target).Shows(new Color(0.4f, green, 0), Everywhere, 0.04f);
    }

    [Fact]
    public void Applied_texels_and_mip_levels_are_drawn_and_negative_offsets_repeat()
    {
        Material material = Sheet(Color.White).Material!;
        Texture2D texture = Quarters();
        (material.MainTexture, material.MainTextureOffset) = (texture, new Vector2(-1.5f, 0));
        Studio.Shoot().Shows(Color.Green, 0.25f, 0.25f);

        texture.SetPixel(1, 1, Color.Yellow);
        texture.Apply();
        Studio.Shoot().Shows(Color.Yellow, 0.25f, 0.75f);

        var mips = new Texture2D(2, 2, hasMips: true);
        mips.SetPixels([Color.Cyan], mip: 1);
        mips.Apply(makeMips: false);
        (material.MainTexture, material.MainTextureScale) = (mips, new Vector2(1000));
        Studio.Shoot().Shows(Color.Cyan, Everywhere);
    }

    [Fact]
    public void A_rectangle_of_a_smaller_screen_is_read_back_from_the_bottom_left()
    {
        Screen.SetResolution(64, 64);
        Sheet(Color.White).Material!.MainTexture = Quarters();
        Assert.Equal(64, Studio.Shoot().Texture.Width);

        var part = new Texture2D(32, 32);
        part.ReadTarget(new Rect(16, 16, 500, 500));
        AssertQuarters(new Picture(part));
    }

    [Fact]
    public void A_smaller_screen_is_stretched_over_the_window()
    {
        Screen.SetResolution(32, 64);
        Sheet(Color.White).Material!.MainTexture = Quarters();
        var pixels = new Color32[128 * 128];
        Engine.Engine.Find<Window>()!.Presenting += () =>
        {
            Gl.BindFramebuffer(GLEnum.ReadFramebuffer, 0);
            Gl.ReadPixels(0, 0, 128, 128, GLEnum.Rgba, GLEnum.UnsignedByte, pixels.AsSpan());
        };
        Engine.Step();

        var window = new Texture2D(128, 128);
        window.SetPixels(pixels);
        AssertQuarters(new Picture(window));
    }

    [Fact]
    public void Taps_are_offsets_in_texels_of_the_source()
    {
        var target = new RenderTexture(2, 2);
        Material twoTaps = Computing("texture(_MainTex, vUv + _Taps[0].xy) + texture(_MainTex, vUv + _Taps[1].xy)");

        Drawing.CopyWithTaps(Quarters(), target, twoTaps, new Vector2(1, 0), new Vector2(0, 1));

        Picture.Of(target).Shows(Color.Cyan, 0.25f, 0.25f);
    }

    private void AddStep(Action<RenderTexture, RenderTexture> work, bool readsDepth = true)
    {
        Step step = Camera.Actor.AddComponent<Step>();
        (step.Work, step.ReadsDepth) = (work, readsDepth);
    }

    private sealed class Step : Behaviour, IImageStep
    {
        public Action<RenderTexture, RenderTexture>? Work { get; set; }

        public bool ReadsDepth { get; set; }

        public void OnImage(RenderTexture source, RenderTexture destination) => Work!(source, destination);
    }
}
