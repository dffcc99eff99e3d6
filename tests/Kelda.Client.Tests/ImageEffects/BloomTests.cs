/*
 * Checks two bloom effects by sampling brightness just outside white squares, where only spread
 * light can reach. Each picture test shoots the plain scene first, adds the effect, samples single
 * points and finally switches the effect off to get the plain frame back. The last test reads the
 * sizes of the textures the stand-alone bloom worked with.
 */
namespace KeldaClient.Tests;

public sealed class BloomTests : EffectStage
{
    [Fact]
    public void The_bloom_of_the_blur_base_lights_the_black_around_the_square()
    {
        AddSquare();
        Picture plain = Shoot();
        BloomEffect2 bloom = AddEffect<BloomEffect2>(effect => effect.m_shader = Named("Hidden/BloomEffect"));

        Picture bloomed = Shoot("BloomEffect2");
        bloomed.Shows(Color.White, 0.5f, 0.5f);
        // The square spans 0.25 to 0.75 of the view, so 0.22 lies about four pixels outside its
        // left edge.
        Assert.InRange(Red(bloomed, 0.22f, 0.5f), 0.03f, 0.9f);
        bloomed.Shows(Color.Black, 0.03f, 0.03f);

        // The intensity brightens each blur step, and so the bloom.
        bloom.SetData(1, 0.2f);
        Assert.True(Red(Shoot(), 0.22f, 0.5f) > Red(bloomed, 0.22f, 0.5f) + 0.05f);

        bloom.Enabled = false;
        ShowsAsWithout(plain);
    }

    [Fact]
    public void The_stand_alone_bloom_lights_the_black_around_what_lies_behind_its_depth_and_nothing_nearer()
    {
        // The prefilter keeps to depths beyond a tenth of the way from near to far: z = 0.27 for this camera.
        AddSquare(0.6f, new Vector3(-0.5f, 0, -5));
        AddSquare(0.6f, new Vector3(0.5f, 0, 5));
        Picture plain = Shoot();
        BloomEffect bloom = AddEffect<BloomEffect>(effect => effect.bloomShader = Named("Hidden/BoxBloom"));

        Picture bloomed = Shoot("BloomEffect");
        // The far square spans 0.6 to 0.9 and the near one 0.1 to 0.4, so 0.57 and 0.43 lie
        // equally far from their edges and differ only in whose light they catch.
        Assert.InRange(Red(bloomed, 0.57f, 0.5f), 0.02f, 0.5f);
        Assert.InRange(Red(bloomed, 0.43f, 0.5f), 0, 0.01f);
        bloomed.Shows(Color.Black, 0.03f, 0.97f);

        // With debug on the bloom is shown without the frame: the middle of the near square turns
        // black, that of the far one stays lit.
        bloom.debug = true;
        Picture alone = Shoot();
        alone.Shows(Color.Black, 0.25f, 0.5f, 0.01f);
        Assert.True(Red(alone, 0.75f, 0.5f) > 0.02f);

        bloom.Enabled = false;
        ShowsAsWithout(plain);
    }

    /// <summary>
    /// Halves are rounded down, as 135 to 67. The first row ends after four levels though 67 rows
    /// could be halved again; the second ends at 32x3, since the next level would be one row high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "960x540 480x270 240x135 120x67")]
    [InlineData(64, 6, "32x3")]
    [InlineData(64, 64, "32x32 16x16 8x8 4x4")]
    public void The_stand_alone_bloom_halves_the_picture_until_it_has_its_levels_or_they_are_too_low(
        int width, int height, string levels)
    {
        Camera.Target = new RenderTexture(width, height, 24);
        BloomEffect bloom = AddEffect<BloomEffect>(effect => effect.bloomShader = Named("Hidden/BoxBloom"));
        Shoot();

        IEnumerable<RenderTexture?> used = bloom.textures.TakeWhile(level => level is not null);
        Assert.Equal(levels, string.Join(' ', used.Select(level => $"{level!.Width}x{level.Height}")));
    }
}
