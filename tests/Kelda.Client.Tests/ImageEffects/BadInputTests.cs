/*
 * Feeds image effects missing shaders, absent targets, negative counts and unsuitable textures,
 * and checks that the stage can still draw. Each row of the theory names a bad input that the
 * switch builds on top of one white square, photographed first without any effect. After the
 * set-up a second picture is taken, which alone proves that drawing survives and that no borrowed
 * texture is left over, because Shoot asserts both. The faults are then counted, and where the row
 * says so the two pictures are compared.
 */
namespace KeldaClient.Tests;

public sealed class BadInputTests : EffectStage
{
    /// <summary>
    /// The text is matched to a case label exactly, so a new row needs a case of the same wording.
    /// The flag asks for the picture to equal the plain one within 1 / 255; where it is false,
    /// drawing without a leak and the number of faults are what is checked.
    /// </summary>
    [Theory]
    [InlineData("bloom without its shader", true, 0)]
    [InlineData("bloom of no iterations", false, 0)]
    [InlineData("bloom through a shader without its passes", true, 1)]
    [InlineData("bloom on a camera without a depth buffer", false, 0)]
    [InlineData("depth of field without camera or target", true, 0)]
    [InlineData("depth of field on a camera that makes no depth", false, 0)]
    [InlineData("radial blur of negative strength", false, 0)]
    [InlineData("blur at no resolution", false, 0)]
    [InlineData("glow with nothing to lay itself onto", true, 1)]
    [InlineData("glow without its shaders", true, 0)]
    [InlineData("glow of negative iterations", false, 0)]
    [InlineData("glow onto a texture without a depth buffer", false, 0)]
    [InlineData("glow onto a texture destroyed after its start", false, 0)]
    public void Missing_inputs_and_sizes_below_one_still_draw_a_frame_with_at_most_one_error(
        string input, bool leavesTheFrame, int errors)
    {
        MeshRenderer square = AddSquare();
        Picture plain = Shoot();
        switch (input)
        {
            case "bloom without its shader":
                AddEffect<BloomEffect>();
                break;
            case "bloom of no iterations":
                AddEffect<BloomEffect>(bloom => (bloom.bloomShader, bloom.iterations) = (Named("Hidden/BoxBloom"), -3));
                break;
            case "bloom through a shader without its passes":
                // This shader exists, so the effect gets past the check for a missing one and
                // meets the lack of passes only later; that costs one error, where a missing
                // shader costs none.
                AddEffect<BloomEffect>(bloom => bloom.bloomShader = Named("Kelda/Unlit"));
                break;
            case "bloom on a camera without a depth buffer":
                // Leaving out the third argument gives a target without depth bits; the glow cases
                // below pass 24 where depth is wanted.
                Camera.Target = new RenderTexture(128, 128);
                AddEffect<BloomEffect>(bloom => bloom.bloomShader = Named("Hidden/BoxBloom"));
                break;
            case "depth of field without camera or target":
                AddEffect<BokehEffect>(bokeh => bokeh.m_shader = Named(BokehEffect.ShaderName));
                break;
            case "depth of field on a camera that makes no depth":
                // The target is set, so what is missing here is the depth texture:
                // MakesDepthTexture is not switched on, as BokehTests does before adding the
                // effect.
                AddEffect<BokehEffect>(bokeh => bokeh.m_shader = Named(BokehEffect.ShaderName)).SetTarget(square.Transform);
                break;
            case "radial blur of negative strength":
                AddEffect<RadialBlurEffect>(blur => blur.m_shader = Named(RadialBlurEffect.ShaderName)).SetSampleData(1e9f, -3);
                break;
            case "blur at no resolution":
                AddEffect<GaussianBlurEffect>(blur => (blur.m_shader, blur.m_blurResolution) = (Named("Kelda/Unlit"), 0));
                break;
            case "glow with nothing to lay itself onto":
                // The actor is active from the start, so the component wakes with neither camera
                // nor texture set.
                new Actor().AddComponent<GlowCamera>();
                break;
            case "glow without its shaders":
                square.Actor.Layer = Layers.Find("Glow");
                // Named throws for an unknown shader, so this line also proves that the shader was
                // there to be destroyed. It has to go before the component wakes below.
                Named("Hidden/BrightPassFilter").DestroyNow();
                var unlit = new Actor();
                // The actor sleeps while the fields are set, as in AddEffect, so that the
                // component first wakes with them in place.
                unlit.SetActive(false);
                GlowCamera dark = unlit.AddComponent<GlowCamera>();
                (dark.mainCamera, dark.renderTextureMain) = (Camera, new RenderTexture(128, 128, 24));
                unlit.SetActive(true);
                break;
            case "glow of negative iterations":
                var glowing = new Actor();
                glowing.SetActive(false);
                GlowCamera glow = glowing.AddComponent<GlowCamera>();
                (glow.mainCamera, glow.renderTextureMain, glow.glowIteration) = (Camera, new RenderTexture(128, 128, 24), -1);
                glowing.SetActive(true);
                break;
            case "glow onto a texture destroyed after its start":
                var late = new Actor();
                late.SetActive(false);
                GlowCamera lost = late.AddComponent<GlowCamera>();
                (lost.mainCamera, lost.renderTextureMain) = (Camera, Camera.Target = new RenderTexture(128, 128, 24));
                late.SetActive(true);
                // This frame lets the glow start with a living texture. Without it the texture
                // would already be gone at the start, which is another case.
                Shoot();
                lost.renderTextureMain.DestroyNow();
                break;
            case "glow onto a texture without a depth buffer":
                var flat = new Actor();
                flat.SetActive(false);
                GlowCamera onto = flat.AddComponent<GlowCamera>();
                (onto.mainCamera, onto.renderTextureMain) = (Camera, Camera.Target = new RenderTexture(128, 128));
                flat.SetActive(true);
                break;
        }

        Picture drawn = Shoot();
        // The count is exact: a row with 1 also fails when the error is not reported.
        Assert.Equal(errors, Game.TakeFaults().Length);
        if (leavesTheFrame)
            Assert.True(Difference(plain, drawn) <= 1);
    }
}
