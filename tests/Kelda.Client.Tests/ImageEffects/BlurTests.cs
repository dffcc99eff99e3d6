/*
 * Covers the blurs: how far they carry light over the edge of a square, how they find and lose
 * their shaders, and how their temporary textures are sized. The picture tests compare points or
 * areas beside the square with a plain frame or with fewer blur steps. The others call Reset,
 * Deserialize and CreateTexture directly and look at the fields or the texture that result.
 */
namespace KeldaClient.Tests;

public sealed class BlurTests : EffectStage
{
    [Fact]
    public void The_plain_blur_widens_the_edge_of_the_square_and_switched_off_leaves_the_frame_as_it_was()
    {
        AddSquare();
        Picture plain = Shoot();
        GaussianBlurEffect blur = AddEffect<GaussianBlurEffect>(effect => effect.m_shader = Named("Hidden/GaussianBlurEffect"));

        Picture blurred = Shoot("GaussianBlurEffect");
        blurred.Shows(Color.White, 0.5f, 0.5f);
        // The edge lies at 0.25: just inside it the white must have dimmed, just outside the black
        // must have brightened. The point at height 0.78 shows that the blur runs vertically too.
        Assert.InRange(Red(blurred, 0.27f, 0.5f), 0.5f, 0.97f);
        Assert.InRange(Red(blurred, 0.22f, 0.5f), 0.03f, 0.5f);
        Assert.InRange(Red(blurred, 0.5f, 0.78f), 0.03f, 0.5f);
        blurred.Shows(Color.Black, 0.05f, 0.5f);

        blur.Enabled = false;
        ShowsAsWithout(plain);
    }

    [Fact]
    public void An_effect_whose_shaders_are_missing_or_destroyed_leaves_the_frame_unchanged()
    {
        AddSquare();
        Picture plain = Shoot();
        GaussianBlurEffect unnamed = AddEffect<GaussianBlurEffect>();
        // Without its shader the effect has switched itself off on waking.
        Assert.False(unnamed.Enabled);
        ShowsAsWithout(plain);

        // The blur shader is found by its name while the reference is missing, and without it the frame passes through.
        unnamed.DestroyNow();
        AddEffect<GaussianBlurEffect>(effect => effect.m_shader = Named("Kelda/Unlit"));
        // Destroyed only after the effect has woken, so the shader is lost to an effect that is
        // already on the camera.
        Named("Hidden/GaussianBlurEffect").DestroyNow();
        ShowsAsWithout(plain);
    }

    [Fact]
    public void The_effects_find_the_shaders_of_their_fixed_names_and_forget_them_again()
    {
        BaseImageEffect[] effects =
            [AddEffect<BloomEffect2>(), AddEffect<BokehEffect>(), AddEffect<RadialBlurEffect>(), AddEffect<GaussianBlurEffect>()];
        // Reset fills the shader fields by name. The plain blur keeps m_shader empty, hence the
        // "none", and gets m_blurShader instead.
        Array.ForEach(effects, effect => effect.Reset());

        string[] names = [.. effects.Select(effect => effect.m_shader.OrNull()?.Name ?? "none")];
        Assert.Equal(["Hidden/BloomEffect", "Hidden/BokehEffect", "Hidden/RadialBlurEffect", "none"], names);
        // OfType also picks up effects derived from the blur, so their inherited blur shader is
        // checked as well.
        GaussianBlurEffect[] blurs = [.. effects.OfType<GaussianBlurEffect>()];
        Assert.All(blurs, blur => Assert.Equal("Hidden/GaussianBlurEffect", blur.m_blurShader!.Name));

        Array.ForEach(effects, effect => effect.Deserialize());
        Assert.All(effects, effect => Assert.False(effect.m_shader.IsAlive));
        Assert.All(blurs, blur => Assert.False(blur.m_blurShader.IsAlive));
    }

    [Fact]
    public void Each_step_of_the_backdrop_blur_spreads_the_square_further_and_the_last_one_written_is_shown()
    {
        AddSquare();
        BlurEffect blur = AddEffect<BlurEffect>(effect => effect.blurShader = Named("Hidden/GlowShader"));

        // The light that leaks out to the left of the square, at 0 to 4 steps.
        float[] spread = [.. Enumerable.Range(0, 5).Select(steps =>
        {
            blur.iterations = steps;
            return Shoot().Mean(new Rect(0.1f, 0.3f, 0.15f, 0.4f)).R;
        })];

        // Each count must beat the one before. If a texture from an earlier step were shown, the
        // light would stall or fall back at that count.
        for (int i = 1; i < spread.Length; i++)
            Assert.True(spread[i] > spread[i - 1] + 0.002f, $"{i} steps spread no further: {string.Join(", ", spread)}.");
    }

    /// <summary>
    /// 1023 * 0.25 = 255.75 becomes 256, where cutting off would give 255. A scale of 1.5 is held
    /// to the source's size, and a negative one still leaves one pixel each way.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 960, 540)]
    [InlineData(1023, 767, 0.25f, 256, 192)]
    [InlineData(1023, 767, 1.5f, 1023, 767)]
    [InlineData(40, 30, -1f, 1, 1)]
    public void A_scaled_temporary_texture_is_rounded_and_never_larger_than_its_source(
        int width, int height, float scale, int scaledWidth, int scaledHeight)
    {
        var source = new RenderTexture(width, height, 24, TargetFormat.Rgb565);
        RenderTexture scaled = BaseImageEffect.CreateTexture(source, TargetFormat.Red, scale, copySource: false);

        Assert.Equal((scaledWidth, scaledHeight), (scaled.Width, scaled.Height));
        // The depth bits come from the source, the format from the argument and not from the
        // source's Rgb565.
        Assert.Equal((24, TargetFormat.Red), (scaled.DepthBits, scaled.Format));
        // The caller has to return the texture; loans are counted on the class, and Shoot expects
        // none.
        RenderTexture.GiveBack(scaled);
    }
}
