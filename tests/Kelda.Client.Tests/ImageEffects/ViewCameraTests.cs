namespace KeldaClient.Tests;

public sealed class ViewCameraTests : EffectStage
{
    [Theory]
    [InlineData(nameof(OutlineEffect))]
    [InlineData(nameof(CutoutEffect))]
    [InlineData(nameof(RenderTypeEffect))]
    public void The_view_cameras_of_an_effect_clear_to_opaque_black(string effect)
    {
        MeshRenderer square = AddSquare();
        square.Actor.Layer = Layers.Find("Player");
        ViewCameraData[] views = effect switch
        {
            nameof(OutlineEffect) => Outline(square),
            nameof(CutoutEffect) => Cutout(),
            _ => Overdraw(),
        };
        Shoot();

        Assert.All(views, view =>
        {
            Color corner = Picture.Of(view.RenderTexture!).At(0.05f, 0.05f);
            Assert.Equal(Color.Black, corner);
        });
    }

    private ViewCameraData[] Outline(MeshRenderer square)
    {
        OutlineEffect outline = AddEffect<OutlineEffect>(effect =>
        {
            effect.m_shader = Named(OutlineEffect.ShaderName);
            effect.m_outlineReplaceShader = Named(OutlineEffect.ReplaceShaderName);
            // Views of the same layers would share one picture, and the clip camera would not draw.
            effect.m_outlineData.LayerMask = Layers.Mask("Outline");
            effect.m_outlineClipData.LayerMask = Layers.Mask("Outline", "Player");
        });
        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.Red, enable: true, false);
        return [outline.m_outlineData, outline.m_outlineClipData];
    }

    private ViewCameraData[] Cutout()
    {
        CutoutEffect cutout = AddEffect<CutoutEffect>(effect =>
        {
            effect.m_shader = Named(CutoutEffect.ShaderName);
            effect.m_cutoutReplaceShader = Named(CutoutEffect.ReplaceShaderName);
            effect.m_cutoutData.LayerMask = effect.m_cutoutShapeData.LayerMask = Layers.Mask("Player");
        });
        return [cutout.m_cutoutData, cutout.m_cutoutShapeData];
    }

    private ViewCameraData[] Overdraw()
    {
        RenderTypeEffect view = AddEffect<RenderTypeEffect>(effect =>
        {
            effect.m_shader = Named(RenderTypeEffect.ShaderName);
            effect.m_mipmapReplaceShader = Named(RenderTypeEffect.MipmapShaderName);
            effect.m_overdrawReplaceShader = Named(RenderTypeEffect.OverdrawShaderName);
        });
        view.SetRenderType(RenderTypeEffect.eRenderType.Overdraw);
        return [view.m_overdrawData];
    }
}
