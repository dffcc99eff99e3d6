namespace KeldaClient.Tests;

public sealed class MissingInputTests : EffectStage
{
    [Theory]
    [InlineData("outline without its replacement shader", true)]
    [InlineData("outline whose view camera was destroyed", false)]
    [InlineData("outline of a destroyed object and material", true)]
    [InlineData("cut-out of no layers", true)]
    [InlineData("grading whose shader was destroyed", true)]
    [InlineData("overdraw view without its replacement shader", false)]
    [InlineData("mip view whose view camera was destroyed", false)]
    [InlineData("render type that is no mode", false)]
    [InlineData("view textures for a screen of no size", false)]
    public void Missing_inputs_still_draw_a_frame_without_an_error(string input, bool leavesTheFrame)
    {
        MeshRenderer square = AddSquare();
        Picture plain = Shoot();
        switch (input)
        {
            case "outline without its replacement shader":
                AddOutline(replacement: false);
                OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.White, true, false);
                break;
            case "outline whose view camera was destroyed":
                OutlineEffect outline = AddOutline(replacement: true);
                OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.White, true, false);
                Shoot();
                outline.m_outlineData.Camera!.Actor.DestroyNow();
                break;
            case "outline of a destroyed object and material":
                AddOutline(replacement: true);
                square.SharedMaterial!.DestroyNow();
                square.Actor.DestroyNow();
                OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.White, true, true);
                plain = Shoot();
                break;
            case "cut-out of no layers":
                AddEffect<CutoutEffect>(cutout => (cutout.m_shader, cutout.m_cutoutReplaceShader) =
                    (Named(CutoutEffect.ShaderName), Named(CutoutEffect.ReplaceShaderName)));
                break;
            case "grading whose shader was destroyed":
                ColorTuningEffect grading = AddEffect<ColorTuningEffect>(effect => effect.m_shader = Named(ColorTuningEffect.ShaderName));
                grading.BaseColor.m_enabled = true;
                Shoot();
                grading.m_shader!.DestroyNow();
                break;
            case "overdraw view without its replacement shader":
                AddEffect<RenderTypeEffect>(view => view.m_shader = Named(RenderTypeEffect.ShaderName))
                    .SetRenderType(RenderTypeEffect.eRenderType.Overdraw);
                break;
            case "mip view whose view camera was destroyed":
                RenderTypeEffect mips = AddRenderType();
                mips.SetRenderType(RenderTypeEffect.eRenderType.Mipmap);
                Shoot();
                mips.m_mipmapData.Camera!.DestroyNow();
                break;
            case "render type that is no mode":
                AddRenderType().SetRenderType((RenderTypeEffect.eRenderType)7);
                break;
            case "view textures for a screen of no size":
                AddOutline(replacement: true);
                OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.White, true, false);
                AddRenderType().SetRenderType(RenderTypeEffect.eRenderType.Overdraw);
                Screen.SetResolution(0, 0);
                break;
        }

        Picture drawn = Shoot();
        Shoot();
        Assert.Empty(Game.TakeFaults());
        if (leavesTheFrame)
            Assert.True(Difference(plain, drawn) <= 1);
    }

    [Theory]
    [InlineData("outline")]
    [InlineData("cut-out")]
    public void A_view_effect_without_its_shader_switches_itself_off_and_keeps_no_view_texture(string effect)
    {
        Behaviour added = effect == "outline"
            ? AddEffect<OutlineEffect>(outline => outline.m_outlineReplaceShader = Named(OutlineEffect.ReplaceShaderName))
            : AddEffect<CutoutEffect>(cutout => cutout.m_cutoutReplaceShader = Named(CutoutEffect.ReplaceShaderName));
        ViewCameraData[] views = added switch
        {
            OutlineEffect outline => [outline.m_outlineData, outline.m_outlineClipData],
            CutoutEffect cutout => [cutout.m_cutoutData, cutout.m_cutoutShapeData],
            _ => [],
        };

        Shoot();
        Assert.False(added.Enabled);
        Assert.All(views, view => Assert.False(view.RenderTexture.IsAlive));
    }

    private OutlineEffect AddOutline(bool replacement) => AddEffect<OutlineEffect>(effect =>
    {
        effect.m_shader = Named(OutlineEffect.ShaderName);
        effect.m_outlineReplaceShader = replacement ? Named(OutlineEffect.ReplaceShaderName) : null;
        (effect.m_outlineFactor, effect.Enabled) = (4, false);
        effect.m_outlineData.LayerMask = effect.m_outlineClipData.LayerMask = Layers.Mask("Outline");
    });

    private RenderTypeEffect AddRenderType() => AddEffect<RenderTypeEffect>(effect =>
    {
        effect.m_shader = Named(RenderTypeEffect.ShaderName);
        effect.m_mipmapReplaceShader = Named(RenderTypeEffect.MipmapShaderName);
        effect.m_overdrawReplaceShader = Named(RenderTypeEffect.OverdrawShaderName);
    });
}
