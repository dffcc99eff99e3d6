namespace KeldaClient.Tests;

public sealed class DepthFogTests : EffectStage
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    [Fact]
    public void Fog_tints_a_far_wall_more_than_a_near_one()
    {
        // The camera at the origin looks along +z with a field of 60 degrees: a near wall fills the left half, a far one the right.
        (Camera.Orthographic, Camera.FieldOfView, Camera.MakesDepthTexture) = (false, 60, true);
        Camera.Transform.Position = Vector3.Zero;
        AddSquare(size: 2.2f, place: new Vector3(-1.2f, 0, 4), color: Grey);
        AddSquare(size: 11, place: new Vector3(6, 0, 20), color: Grey);
        Picture plain = Shoot();

        DepthFogEffect fog = AddEffect<DepthFogEffect>(effect =>
        {
            effect.m_shader = Named(DepthFogEffect.ShaderName);
            (effect.m_fogColor, effect.m_fogFactor, effect.m_blurDepthTex) = (new Color(1, 0, 0), 0.05f, true);
        });
        Picture fogged = Shoot("DepthFogEffect");

        // Through 4 units 1 - e^-0.2 = 0.18 of the way to red, through 20 units 1 - e^-1 = 0.63.
        Color near = fogged.At(0.25f, 0.5f), far = fogged.At(0.75f, 0.5f);
        Assert.InRange(near.G, 0.36f, 0.45f);
        Assert.InRange(far.G, 0.13f, 0.24f);
        Assert.True(near.R > 0.55f && far.R > near.R, $"{near} near, {far} far");

        fog.Enabled = false;
        ShowsAsWithout(plain);
    }

    [Fact]
    public void Without_a_depth_texture_the_frame_passes_and_that_is_said_once()
    {
        AddSquare();
        Picture plain = Shoot();
        AddEffect<DepthFogEffect>(effect => (effect.m_shader, effect.m_fogFactor) = (Named(DepthFogEffect.ShaderName), 1));
        ShowsAsWithout(plain);
        ShowsAsWithout(plain);
        Assert.Single(Game.Log, entry => entry.Text.Contains("depth fog needs a camera that makes a depth texture"));
    }
}
