namespace KeldaClient.Tests;

public sealed class RenderTypeTests : EffectStage
{
    private static readonly int GlobalMipmapTex = Shader.PropertyId("_GlobalMipmapTex");

    [Fact]
    public void The_overdraw_view_is_brighter_where_three_quads_stack_than_where_one_lies_and_none_leaves_the_frame()
    {
        AddSquare(size: 0.6f, place: new Vector3(-0.5f, 0, 0));
        for (int i = 0; i < 3; i++)
            AddSquare(size: 0.6f, place: new Vector3(0.5f, 0, i));

        Picture plain = Shoot();
        RenderTypeEffect view = AddView();
        view.SetRenderType(RenderTypeEffect.eRenderType.Overdraw);
        Picture overdraw = Shoot("RenderTypeEffect.Overdraw");

        // Each layer of drawing adds a tenth of red; the frame itself does not show under a black "_RenderColor".
        Assert.Equal(0.1f, Red(overdraw, 0.25f, 0.5f), 0.02f);
        Assert.Equal(0.3f, Red(overdraw, 0.75f, 0.5f), 0.02f);
        overdraw.Shows(Color.Black, new Rect(0, 0, 1, 0.3f));

        view.SetRenderType(RenderTypeEffect.eRenderType.None);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void The_mip_view_lightens_a_receding_floor_with_distance()
    {
        (Camera.Orthographic, Camera.FieldOfView) = (false, 60);
        Camera.Transform.Position = Vector3.Zero;
        MeshRenderer floor = AddSquare(size: 60, place: new Vector3(0, -1, 30));
        floor.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        floor.SharedMaterial!.MainTexture = new Texture2D(512, 512);
        Picture plain = Shoot();

        RenderTypeEffect view = AddView();
        view.SetRenderType(RenderTypeEffect.eRenderType.Mipmap);
        Picture mips = Shoot("RenderTypeEffect.Mipmap");
        float near = Red(mips, 0.5f, 0.05f), middle = Red(mips, 0.5f, 0.3f), far = Red(mips, 0.5f, 0.45f);
        Assert.True(near < middle && middle < far && far - near > 0.2f, $"{near}, {middle}, {far}");

        view.SetRenderType(RenderTypeEffect.eRenderType.None);
        ShowsAsWithout(plain);
    }

    [Fact]
    public void Switching_the_view_off_destroys_its_mip_texture_and_its_view_textures()
    {
        RenderTypeEffect view = AddView();
        Texture2D first = view.m_globalMipmapTex!;
        Assert.Same(first, Shader.Globals.GetTexture(GlobalMipmapTex));
        view.SetRenderType(RenderTypeEffect.eRenderType.Overdraw);
        Shoot();
        RenderTexture overdraw = view.m_overdrawData.RenderTexture!;

        view.Enabled = false;
        Assert.False(first.IsAlive);
        Assert.False(overdraw.IsAlive);
        Assert.Null(Shader.Globals.GetTexture(GlobalMipmapTex));

        view.Enabled = true;
        Assert.True(view.m_globalMipmapTex.IsAlive);
        Assert.NotSame(first, view.m_globalMipmapTex);
    }

    private RenderTypeEffect AddView() => AddEffect<RenderTypeEffect>(effect =>
    {
        effect.m_shader = Named(RenderTypeEffect.ShaderName);
        effect.m_mipmapReplaceShader = Named(RenderTypeEffect.MipmapShaderName);
        effect.m_overdrawReplaceShader = Named(RenderTypeEffect.OverdrawShaderName);
    });
}
