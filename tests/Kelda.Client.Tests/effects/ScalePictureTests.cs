/*
 * Draws a line inside an effect and measures its thickness as the share of white pixels, before
 * scaling, while FX_ScaleChanger doubles it and after the changer is disabled.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class ScalePictureTests : WorldTest
{
    public ScalePictureTests() : base(draws: true) => Studio.AddCamera();

    [Fact]
    public void A_scaled_effect_draws_its_line_twice_as_wide_until_the_changer_is_disabled()
    {
        var effect = new Actor("Effect");
        LineRenderer line = new Actor("Line").AddComponent<LineRenderer>();
        line.Transform.SetParent(effect.Transform);
        (line.Points, line.StartWidth, line.EndWidth) = ([new(-3, 0, 0), new(3, 0, 0)], 0.2f, 0.2f);
        line.SharedMaterial = Studio.Paint(Color.White);
        Lua.SetGlobal("effect", effect);
        // A full-height strip in the middle, which the line crosses from side to side, so the
        // white share equals line width over view height: 0.2 / 2 = 0.1, and 0.4 / 2 = 0.2 when
        // doubled.
        var strip = new Rect(0.45f, 0, 0.1f, 1);
        float authored = Shoot().ShareOf(Color.White, strip);

        Run("FX_ScaleChanger.Do(effect, 2)");
        float doubled = Shoot().ShareOf(Color.White, strip);
        effect.GetComponent<FX_ScaleChanger>()!.Enabled = false;
        float restored = Shoot().ShareOf(Color.White, strip);

        Assert.Equal(0.1f, authored, 0.01f);   // 0.2 of a view 2 high
        Assert.Equal(2 * authored, doubled, 0.01f);
        Assert.Equal(authored, restored);
    }
}
