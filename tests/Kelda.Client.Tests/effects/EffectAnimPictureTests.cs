namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class EffectAnimPictureTests : WorldTest
{
    private static readonly Color Halfway = new(0.5f, 0, 0.5f);

    private readonly Template _effect;

    public EffectAnimPictureTests() : base(draws: true)
    {
        Studio.AddCamera();
        _effect = EffectAnimTests.RedToBlue(Game).Load<Template>("Glow");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void A_tint_track_keeps_its_sixty_a_second_timing_at_any_frame_rate(int framesPerSecond)
    {
        Actor glow = _effect.Instantiate();
        Game.Step(framesPerSecond, 1.0 / framesPerSecond);
        Shot().Shows(Halfway, 0.5f, 0.5f, tolerance: 0.03f);

        Game.Step(framesPerSecond / 2, 1.0 / framesPerSecond);
        Shot().Shows(Color.Blue, 0.5f, 0.5f);
        Material asset = glow.Transform.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(Color.Green, asset.GetColor(ShaderPropertyID.TintColor));
    }

    [Fact]
    public void Writing_the_time_shows_the_effect_at_that_moment()
    {
        Actor glow = _effect.Instantiate();
        EffectAnimControl control = glow.GetComponent<EffectAnimControl>()!;
        control.Stop();
        Game.Step();
        Shot().Shows(Color.Red, 0.5f, 0.5f);

        control.Time = 1;
        Game.Step();
        Shot().Shows(Halfway, 0.5f, 0.5f, tolerance: 0.01f);
    }

    private static Picture Shot() => new(Drawing.CaptureScreen());
}
