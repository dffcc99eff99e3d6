/*
 * Checks that an object on the cutout's layer is seen through a wall in front of it, while the
 * wall around it and the black outside stay as they were. The plain picture first proves that the
 * object is hidden.
 */
namespace KeldaClient.Tests;

public sealed class CutoutTests : EffectStage
{
    [Fact]
    public void A_hidden_object_of_the_cutout_layers_shows_through_what_stands_before_it_and_nowhere_else()
    {
        // A white wall hides a smaller red square behind it, which is drawn by the main camera too.
        AddSquare(size: 1.6f);
        MeshRenderer hidden = AddSquare(size: 0.8f, place: new Vector3(0, 0, 2), color: new Color(1, 0, 0));
        hidden.Actor.Layer = Layers.Find("Player");
        Picture plain = Shoot();
        plain.Shows(Color.White, 0.5f, 0.5f);

        CutoutEffect cutout = AddEffect<CutoutEffect>(effect =>
        {
            effect.m_shader = Named(CutoutEffect.ShaderName);
            effect.m_cutoutReplaceShader = Named(CutoutEffect.ReplaceShaderName);
            effect.m_cutoutData.LayerMask = effect.m_cutoutShapeData.LayerMask = Layers.Mask("Player");
        });
        Picture cut = Shoot("CutoutEffect");
        // The red square spans 0.3 to 0.7 and the wall 0.1 to 0.9; the three areas keep clear of
        // those edges.
        cut.Shows(new Color(1, 0, 0), new Rect(0.32f, 0.32f, 0.36f, 0.36f));
        cut.Shows(Color.White, new Rect(0.15f, 0.15f, 0.12f, 0.7f));
        cut.Shows(Color.Black, new Rect(0, 0, 0.08f, 1));

        cutout.Enabled = false;
        // Switching off must also release the texture the cutout drew into.
        Assert.False(cutout.m_cutoutData.RenderTexture.IsAlive);
        ShowsAsWithout(plain);
    }
}
