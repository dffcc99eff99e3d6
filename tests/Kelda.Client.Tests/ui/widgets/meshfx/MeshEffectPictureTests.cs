/*
 * Draws components that change the shape or surface of an interface image and checks the colours
 * in chosen parts of the screen. The camera's background is blue, so blue means that nothing
 * covers that spot. Most tests then switch the component off and shoot again, to show that the
 * effect came from it alone. The screen is 256 by 144 pixels, and the rectangles given to Shows
 * are shares of that, counted from the lower left.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class MeshEffectPictureTests : WorldTest
{
    private readonly Canvas _canvas;

    public MeshEffectPictureTests() : base(draws: true)
    {
        Studio.AddCamera().Background = Color.Blue;
        // Taps reach the eraser through the event system, so it must exist before the scratch test
        // sends one.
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
        // The frame is a tenth of the screen on each side. The rectangles stop at 0.09 and resume
        // at 0.11, which keeps pixels on the edge itself out of the check.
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
        (cover.Texture, cover.Material) = (White(), new Material(Shader.Find("UI/Unlit/EraseMask")));
        UIEraserTexture eraser = cover.Actor.AddComponent<UIEraserTexture>();
        (eraser.image, eraser.pnl, eraser.brushScale) = (cover, _canvas.Actor, 16);
        // A frame with no tap comes first, so that the covered picture shows the untouched cover.
        Game.Step();
        Picture covered = Shoot();

        // Two pixels to a texel: the brush wipes a disc 16 pixels round (64, 64).
        Game.Input.Tap(new Vector2(64, 64));
        Game.Step(4);
        Picture wiped = Shoot().Keep("EraserWiped");

        // The cover is 128 pixels square, which is 0.5 of the width and 0.889 of the height; 0.88
        // stays just inside it.
        covered.Shows(Color.White, new Rect(0, 0, 0.5f, 0.88f));
        // About 56 to 72 pixels both ways, a square whose corners lie some 11 pixels from the tap
        // and so well within the disc.
        wiped.Shows(Color.Green, new Rect(0.22f, 0.39f, 0.06f, 0.11f));
        wiped.Shows(Color.White, new Rect(0.02f, 0.05f, 0.08f, 0.2f));
        wiped.Shows(Color.Blue, new Rect(0.6f, 0.3f, 0.3f, 0.4f));

        // Enabling it again must restore the cover, leaving no green in the final picture.
        eraser.Enabled = false;
        eraser.Enabled = true;
        Game.Step();
        Assert.Equal(1, Shoot().Keep("EraserReset").ShareOf(Color.White, new Rect(0, 0, 0.5f, 0.88f)), 0.001f);
    }

    [Fact]
    public void A_polygon_image_leaves_out_what_lies_outside_its_sprites_outline()
    {
        // The outline is a triangle with its base along the bottom of the sprite and its tip at
        // the middle of the top. At 100 pixels to a unit, 0.32 is half of the 64 pixels.
        var sprite = new Sprite(White(), new Rect(0, 0, 64, 64), new Vector2(0.5f))
        {
            TightMesh = new Mesh
            {
                Positions = [new(-0.32f, -0.32f, 0), new(0, 0.32f, 0), new(0.32f, -0.32f, 0)],
                Uv = [new(0, 0), new(0.5f, 1), new(1, 0)],
                Indices = [0, 1, 2],
            },
        };
        Image image = _canvas.AddChild<Image>(width: 128, height: 128);
        (image.Sprite, image.Color) = (sprite, Color.Red);
        PolygonImage polygon = image.Actor.AddComponent<PolygonImage>();

        Picture outlined = Shoot().Keep("PolygonImage");
        // At a height of 50 of the 128 pixels the triangle still spans about 25 to 103, so this
        // area is inside. The two blue areas are the upper corners that the outline cuts off.
        outlined.Shows(Color.Red, new Rect(0.2f, 0.05f, 0.1f, 0.3f));
        outlined.Shows(Color.Blue, new Rect(0.01f, 0.7f, 0.08f, 0.15f));
        outlined.Shows(Color.Blue, new Rect(0.41f, 0.7f, 0.08f, 0.15f));

        // Without the component the sprite fills its whole rectangle, corners included.
        polygon.Enabled = false;
        Assert.Equal(1, Shoot().Keep("PolygonImageOff").ShareOf(Color.Red, new Rect(0, 0, 0.5f, 0.88f)), 0.001f);
    }

    [Fact]
    public void A_mesh_image_draws_its_mesh_across_the_rectangle()
    {
        // The source is inactive, so it lends its mesh without being drawn itself.
        Actor source = new("source");
        source.SetActive(false);
        MeshRenderer renderer = source.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh
        {
            Positions = [new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 0)],
            Indices = [0, 1, 2],
        };
        // Kept inactive until the mesh, size, texture and colour are set, so the component wakes
        // with all of them.
        var actor = new Actor("mesh");
        actor.SetActive(false);
        actor.Transform.SetParent(_canvas.Transform, keepWorldPose: false);
        RectTransform rect = actor.AddComponent<RectTransform>();
        (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(128, 128), new Vector2(-64, 0));
        CreateUIMesh image = actor.AddComponent<CreateUIMesh>();
        (image.m_MeshFilter, image.m_MeshSize, image.m_Texture, image.Color) = (renderer, 2, White(), Color.Green);
        actor.SetActive(true);

        Picture drawn = Shoot().Keep("CreateUIMesh");
        // The mesh is two units wide, as m_MeshSize states, so it fills the rectangle. Its right
        // angle is at the lower left, which makes that corner green and leaves the upper right,
        // past the slanted edge, blue.
        drawn.Shows(Color.Green, new Rect(0.05f, 0.1f, 0.1f, 0.3f));
        drawn.Shows(Color.Blue, new Rect(0.35f, 0.6f, 0.1f, 0.3f));

        image.Enabled = false;
        Assert.Equal(1, Shoot().Keep("CreateUIMeshOff").ShareOf(Color.Blue), 0.001f);
    }

    [Fact]
    public void A_flowing_texture_tints_the_solid_middle_of_an_image_and_fades_at_its_edges()
    {
        Image image = _canvas.AddChild<Image>(width: 256, height: 144);
        (image.Sprite, image.Color) = (new Sprite(White()), new Color(0.5f, 0.5f, 0.5f));
        Picture plain = Shoot();
        // The texture and tint must be in place before the component wakes, so the image is
        // switched off meanwhile.
        image.Actor.SetActive(false);
        SetFlowTexMaterial flow = image.Actor.AddComponent<SetFlowTexMaterial>();
        (flow.flowTex, flow.tintCol) = (White(), new Color(0.5f, 0, 0));
        image.Actor.SetActive(true);

        Picture flowing = Shoot().Keep("FlowTexture");
        // The tint is added to the grey: red becomes 0.5 + 0.5 = 1, while green and blue stay at
        // 0.5.
        flowing.Shows(new Color(1, 0.5f, 0.5f), new Rect(0.2f, 0.2f, 0.6f, 0.6f));
        // The outermost column of pixels must match the plain image, as the flow fades to nothing
        // there. At 0.05 of the width it is partly in, so red lies between 0.5 and 1.
        flowing.Shows(plain.At(0.5f, 0.5f), new Rect(0, 0, 0.004f, 1));
        Assert.InRange(flowing.At(0.05f, 0.5f).R, 0.6f, 0.9f);
    }

    /// <summary>
    /// A plain white texture, so the colours in a shot come from the image or its effect and not
    /// from the texels.
    /// </summary>
    private static Texture2D White()
    {
        var white = new Texture2D(64, 64);
        white.SetPixels(Enumerable.Repeat((Color32)Color.White, 64 * 64).ToArray());
        white.Apply();
        return white;
    }
}
