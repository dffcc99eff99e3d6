/*
 * Checks depth of field with one square at the target's depth and another 40 units behind it,
 * sampling both sides of their edges. The camera must make a depth texture, and the target is set
 * once the effect is on.
 */
namespace KeldaClient.Tests;

public sealed class BokehTests : EffectStage
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_of_field_blurs_what_lies_away_from_the_target_and_keeps_the_target_sharp(bool blursDepths)
    {
        Camera.MakesDepthTexture = true;
        MeshRenderer inFocus = AddSquare(0.6f, new Vector3(-0.5f, 0, 0));
        AddSquare(0.6f, new Vector3(0.5f, 0, 40));
        Picture plain = Shoot();
        BokehEffect bokeh = AddEffect<BokehEffect>(effect =>
        {
            (effect.m_shader, effect.m_camera) = (Named("Hidden/BokehEffect"), Camera);
            (effect.m_depthOfField, effect.m_blurDepthTex) = (10, blursDepths);
        });

        bokeh.SetTarget(inFocus.Transform);
        Picture focused = Shoot(blursDepths ? "BokehEffect, depths blurred" : "BokehEffect");

        // The far square's edge spreads both ways, the one in focus stays put.
        Assert.InRange(Red(focused, 0.58f, 0.5f), 0.04f, 0.5f);
        // The far square begins at 0.6 and the sharp one ends at 0.4, so these points lie within
        // 0.02 of an edge.
        Assert.InRange(Red(focused, 0.605f, 0.5f), 0.2f, 0.8f);
        focused.Shows(Color.White, 0.39f, 0.5f);
        Assert.InRange(Red(focused, 0.41f, 0.5f), 0, 0.1f);

        // Taking the target away switches the effect off.
        bokeh.SetTarget(null);
        Assert.False(bokeh.Enabled);
        ShowsAsWithout(plain);
    }
}
