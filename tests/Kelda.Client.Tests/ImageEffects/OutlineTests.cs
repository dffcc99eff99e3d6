namespace KeldaClient.Tests;

public sealed class OutlineTests : EffectStage
{
    private static readonly Color OutlineRed = new(1, 0, 0);

    [Fact]
    public void A_red_outline_lights_only_the_rim_outside_the_square_and_goes_when_switched_off()
    {
        MeshRenderer square = AddSquare();
        Picture plain = Shoot();
        OutlineEffect outline = AddOutline();
        Assert.False(outline.Enabled);

        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, OutlineRed, enable: true, false);
        Assert.True(outline.Enabled);
        Picture outlined = Shoot("OutlineEffect");
        outlined.Shows(Color.White, new Rect(0.27f, 0.27f, 0.46f, 0.46f));
        foreach ((float x, float y) in new[] { (0.235f, 0.5f), (0.765f, 0.5f), (0.5f, 0.235f), (0.5f, 0.765f) })
        {
            Color rim = outlined.At(x, y);
            Assert.True(rim.R > 0.3f && rim.G < 0.05f && rim.B < 0.05f, $"{rim} at ({x}, {y})");
        }

        outlined.Shows(Color.Black, new Rect(0, 0, 0.12f, 1));
        outlined.Shows(Color.Black, new Rect(0.88f, 0, 0.12f, 1));

        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, OutlineRed, enable: false, false);
        Assert.False(outline.Enabled);
        Assert.Equal(0, square.Actor.Layer);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void The_count_of_switches_keeps_the_effect_on_and_never_falls_below_zero()
    {
        OutlineEffect outline = AddOutline();
        var go = new Actor("Target") { Layer = 5 };
        new Actor("Part").Transform.SetParent(go.Transform, keepWorldPose: false);
        var material = new Material(Named(OutlineEffect.ReplaceShaderName));
        OutlineEffectMgr manager = OutlineEffectMgr.Instance;

        manager.EnableOutline(go, material, OutlineRed, enable: true, updateChildrenLayer: true);
        manager.EnableOutline(go, material, OutlineRed, enable: true, updateChildrenLayer: true);
        Assert.Equal([16, 16], new[] { go.Layer, go.Transform.GetChild(0).Actor.Layer });
        go.Layer = 9;
        manager.EnableOutline(go, material, OutlineRed, enable: false, updateChildrenLayer: false);
        Assert.True(outline.Enabled);
        Assert.Equal((5, 16), (go.Layer, go.Transform.GetChild(0).Actor.Layer));
        Assert.Equal(Color.Clear with { R = 1 }, material.GetColor(ShaderPropertyID.OutlineColor));

        manager.EnableOutline(go, material, OutlineRed, enable: false, updateChildrenLayer: false);
        manager.EnableOutline(go, material, OutlineRed, enable: false, updateChildrenLayer: false);
        Assert.False(outline.Enabled);
        manager.EnableOutline(go, material, OutlineRed, enable: true, updateChildrenLayer: false);
        Assert.True(outline.Enabled);

        // Without a registered effect the layers, colour and count still change.
        outline.DestroyNow();
        manager.EnableOutline(null, null, OutlineRed, enable: true, updateChildrenLayer: false);
        Assert.False(manager.OutlineEffect.IsAlive);
    }

    [Fact]
    public void The_view_textures_follow_the_screen_and_go_with_the_effect()
    {
        MeshRenderer square = AddSquare();
        OutlineEffect outline = AddOutline();
        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, OutlineRed, enable: true, false);
        Shoot();
        RenderTexture first = outline.m_outlineData.RenderTexture!;

        Screen.SetResolution(96, 64);
        Shoot();
        Assert.False(first.IsAlive);
        Assert.Equal((96, 64), (outline.m_outlineData.RenderTexture!.Width, outline.m_outlineClipData.RenderTexture!.Height));

        RenderTexture second = outline.m_outlineClipData.RenderTexture!;
        outline.Enabled = false;
        Assert.False(second.IsAlive);
    }

    private OutlineEffect AddOutline() => AddEffect<OutlineEffect>(effect =>
    {
        effect.m_shader = Named(OutlineEffect.ShaderName);
        effect.m_outlineReplaceShader = Named(OutlineEffect.ReplaceShaderName);
        effect.m_outlineFactor = 4;
        effect.m_outlineData.LayerMask = effect.m_outlineClipData.LayerMask = Layers.Mask("Outline");
        effect.Enabled = false;
    });
}
