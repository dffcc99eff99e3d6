namespace KeldaClient.Tests;

public sealed class GlowTests : EffectStage
{
    [Fact]
    public void The_glow_layer_lights_the_main_picture_around_what_glows_but_not_behind_a_wall()
    {
        var main = new RenderTexture(128, 128, 24) { Name = "Main" };
        Camera.Target = main;
        int glowLayer = Layers.Find("Glow");
        AddSquare(0.5f, new Vector3(-0.5f, 0, 0)).Actor.Layer = glowLayer;
        AddSquare(0.9f, new Vector3(0.5f, 0, -1), Color.Blue);
        MeshRenderer hidden = AddSquare(0.5f, new Vector3(0.5f, 0, 1));
        hidden.Actor.Layer = glowLayer;
        Picture plain = Shot();

        var glowActor = new Actor("Glow camera");
        glowActor.SetActive(false);
        GlowCamera glow = glowActor.AddComponent<GlowCamera>();
        (glow.mainCamera, glow.RenderTextureMain) = (Camera, main);
        glowActor.SetActive(true);
        Assert.Same(glow, GlowCamera.GetInstance());

        Picture glowing = Shot("GlowCamera");
        glowing.Shows(Color.White, 0.25f, 0.5f);
        Assert.InRange(Red(glowing, 0.1f, 0.5f), 0.02f, 0.9f);
        glowing.Shows(Color.Black, 0.02f, 0.02f);
        glowing.Shows(Color.Blue, 0.75f, 0.5f);

        hidden.Actor.SetActive(false);
        Assert.True(Difference(glowing, Shot()) <= 1);
        Assert.Equal(0, Layers.Mask("Glow") & Camera.CullingMask);

        // Switched off, by itself or with its actor, the frame is the one without the glow; switched on, it glows again.
        hidden.Actor.SetActive(true);
        foreach (Action<bool> turn in (Action<bool>[])[on => glow.Enabled = on, glowActor.SetActive])
        {
            turn(false);
            Assert.True(Difference(plain, Shot()) <= 1);
            turn(true);
            Assert.True(Difference(glowing, Shot()) <= 1);
        }

        // Without the glow, the main camera draws what glowed as it draws the rest.
        glowActor.DestroyNow();
        Picture after = Shot();
        after.Shows(Color.White, 0.25f, 0.5f);
        after.Shows(Color.Black, 0.1f, 0.5f);

        Picture Shot(string? look = null)
        {
            Shoot(look);
            Picture picture = Picture.Of(main);
            return look is null ? picture : picture.Keep(look);
        }
    }
}
