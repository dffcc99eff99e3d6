namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class MeshEffectPictureTests : WorldTest
{
    private readonly Canvas _canvas;

    public MeshEffectPictureTests() : base(draws: true)
    {
        Studio.AddCamera().Background = Color.Blue;
        new Actor("EventSystem").AddComponent<EventSystem>();
        _canvas = Panels.AddCanvas();
        _canvas.Name = "UIManager";
        Canvas.UpdateAll();
    }

    [Fact]
    public void A_hollow_image_covers_the_screen_but_its_middle()
    {
        // The frame's vertices are white whatever the image's colour; the image itself is red.
        Image cover = _canvas.AddChild<Image>();
        cover.Color = Color.Red;
        cover.Transform.RectTransform!.FillParent();
        cover.Transform.RectTransform.Pivot = new Vector2(0.5f);
        HollowImage hollow = cover.Actor.AddComponent<HollowImage>();

        Picture framed = Shoot().Keep("HollowImage");
        framed.Shows(Color.White, new Rect(0, 0, 0.09f, 1));
        framed.Shows(Color.White, new Rect(0.91f, 0, 0.09f, 1));
        framed.Shows(Color.White, new Rect(0, 0.91f, 1, 0.09f));
        framed.Shows(Color.White, new Rect(0, 0, 1, 0.09f));
        framed.Shows(Color.Blue, new Rect(0.11f, 0.11f, 0.78f, 0.78f));

        hollow.Enabled = false;
        Assert.Equal(1, Shoot().Keep("HollowImageOff").ShareOf(Color.Red), 0.001f);
    }

    [Fact]
    public void Wiping_the_scratch_cover_shows_the_picture_beneath_by_the_fifth_frame()
    {
        Image beneath = _canvas.AddChild<Image>(width: 128, height: 128);
        beneath.Color = Color.Green;
        RawImage cover = _canvas.AddChild<RawImage>(width: 128, height: 128);
        var white = new Texture2D(64, 64);
        white.SetPixels(Enumerable.Repeat((Color32)Color.White, 64 * 64).ToArray());
        white.Apply();
        (cover.Texture, cover.Material) = (white, new Material(Shader.Find("UI/Unlit/EraseMask")));
        UIEraserTexture eraser = cover.Actor.AddComponent<UIEraserTexture>();
        (eraser.image, eraser.pnl, eraser.brushScale) = (cover, _canvas.Actor, 16);
        Game.Step();
        Picture covered = Shoot();

        // Two pixels to a texel: the brush wipes a disc 16 pixels round (64, 64).
        Game.Input.Tap(new Vector2(64, 64));
        Game.Step(4);
        Picture wiped = Shoot().Keep("EraserWiped");

        covered.Shows(Color.White, new Rect(0, 0, 0.5f, 0.88f));
        wiped.Shows(Color.Green, new Rect(0.22f, 0.39f, 0.06f, 0.11f));
        wiped.Shows(Color.White, new Rect(0.02f, 0.05f, 0.08f, 0.2f));
        wiped.Shows(Color.Blue, new Rect(0.6f, 0.3f, 0.3f, 0.4f));

        eraser.Enabled = false;
        eraser.Enabled = true;
        Game.Step();
        Assert.Equal(1, Shoot().Keep("EraserReset").ShareOf(Color.White, new Rect(0, 0, 0.5f, 0.88f)), 0.001f);
    }
}
