/*
 * Draws canvases, images, masks, groups and text, then checks the colours of the resulting pixels.
 * The constructor sets a 200 by 200 screen before it makes the root canvas, so one interface unit
 * is one pixel, and a position divided by 200 is the fraction that Picture expects, with y running
 * upwards. Tests build a tree under _root with Fill or AddChild and call Studio.Shoot for a frame.
 * Some then change the tree and shoot again to see whether the change arrives.
 */
using System.Numerics;

namespace Kelda.Desktop.Tests;

public sealed class InterfacePictureTests : PictureTest
{
    private readonly Canvas _root;

    public InterfacePictureTests()
    {
        Screen.SetResolution(200, 200);
        _root = Panels.AddCanvas();
    }

    [Fact]
    public void Nested_masks_clip_by_shape_and_rectangle_and_leave_later_graphics_alone()
    {
        // The first texel is white and the second stays unset, so as a mask the sprite lets x 0 to
        // 100 through and cuts off the rest.
        var leftHalf = new Texture2D(2, 1) { Filter = TextureFilter.Point };
        leftHalf.SetPixel(0, 0, Color.White);
        Image shape = _root.AddChild<Image>(0, 0, 200, 200);
        shape.Sprite = new Sprite(leftHalf);
        shape.Actor.AddComponent<Mask>().ShowsGraphic = false;
        Image inner = Fill(shape, Color.Blue, 0, 100, 200, 100);
        inner.Actor.AddComponent<Mask>();
        // On screen the window spans x 50 to 200 and y 50 to 150, as its offset counts from
        // inner's corner at (0, 100). Cut by the left half and by inner's upper half, red keeps x
        // 50 to 100 and y 100 to 150.
        RectMask window = inner.AddChild<RectMask>(50, -50, 150, 100);
        Fill(window, Color.Red, -200, -200, 600, 600);
        // Added last and outside the masks, this strip must keep its full width; mask state that
        // outlived its children would cut it.
        Fill(_root, Color.Green, 0, 0, 200, 20);

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Red, new Rect(0.25f, 0.5f, 0.25f, 0.25f));
        picture.Shows(Color.Blue, new Rect(0, 0.5f, 0.25f, 0.5f));
        picture.Shows(Color.Black, new Rect(0.5f, 0.1f, 0.5f, 0.9f));
        picture.Shows(Color.Black, new Rect(0, 0.1f, 1, 0.4f));
        picture.Shows(Color.Green, new Rect(0, 0, 1, 0.1f));
    }

    [Fact]
    public void Moves_fades_and_removals_reach_the_screen_in_the_next_frame()
    {
        Image still = Fill(_root, Color.Blue, 0, 100, 100, 100);
        CanvasGroup outer = _root.AddChild<CanvasGroup>();
        CanvasGroup inner = outer.AddChild<CanvasGroup>();
        Fill(inner, Color.Red, 0, 0, 100, 100);
        // This frame makes the changes below apply to graphics that were already drawn.
        Studio.Shoot();

        for (int x = 50; x <= 100; x += 50)
        {
            outer.Transform.Position = new Vector3(x, 0, 0);
            // Nested groups multiply: 0.5 times 0.5 leaves a quarter of the red over black.
            outer.Alpha = inner.Alpha = 0.5f;
            Studio.Shoot().Shows(new Color(0.25f, 0, 0), new Rect(x / 200f, 0, 0.5f, 0.5f));
        }

        Studio.Shoot().Shows(Color.Blue, new Rect(0, 0.5f, 0.5f, 0.5f));
        still.Actor.DestroyNow();
        // The left half includes the place where the red square first stood, so a stale copy would
        // fail here too.
        Studio.Shoot().Shows(Color.Black, new Rect(0, 0, 0.5f, 1));
    }

    [Fact]
    public void A_renderer_takes_its_turn_between_canvases_by_sorting_order()
    {
        (_root.Mode, _root.Camera, _root.PlaneDistance) = (CanvasMode.Camera, Camera, 5);
        // Green is added before blue, so the order in the tree alone would hide it. Its own order
        // 2 lifts it above the red sheet at 1, which in turn covers the root's blue.
        Canvas raised = Fill(_root, Color.Green, 0, 0, 50, 200).Actor.AddComponent<Canvas>();
        (raised.OverrideSorting, raised.SortingOrder) = (true, 2);
        Fill(_root, Color.Blue, 0, 0, 200, 200);
        Sheet(Studio.Paint(Color.Red, "Kelda/Transparent"), x: -1).SortingOrder = 1;

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Green, 0.1f, 0.5f);
        Assert.Equal(0, picture.At(0.4f, 0.5f).B);
        picture.Shows(Color.Blue, 0.8f, 0.5f);
    }

    [Fact]
    public void Text_under_a_scaled_canvas_has_the_very_pixels_of_text_of_that_size()
    {
        Text text = _root.AddChild<Text>(10, 0, 180, 200);
        (text.Value, text.FontSize) = ("Crisp 文字 wraps", 36);
        Picture plain = Studio.Shoot();

        // A reference width of 200 / 1.5 on a 200 pixel screen scales by 1.5, which turns font
        // size 24 back into 36.
        _root.Actor.AddComponent<CanvasScaler>().ReferenceSize = new Vector2(200 / 1.5f);
        (text.FontSize, text.RectTransform.Size) = (24, new Vector2(180, 200) / 1.5f);
        // On screen this is (10.3, 0.2), a fraction of a pixel away from the plain text's (10, 0),
        // and the glyphs must still land on the same pixels.
        text.RectTransform.AnchoredPosition = new Vector2(10.3f, 0.2f) / 1.5f;
        Picture scaled = Studio.Shoot();

        // Two blank pictures would match as well, so some white has to be there.
        Assert.InRange(plain.ShareOf(Color.White), 0.01f, 0.2f);
        Assert.All(
            plain.Texture.GetPixels().Zip(scaled.Texture.GetPixels()),
            pair => Assert.InRange(pair.First.R - pair.Second.R, -3, 3));
    }

    [Fact]
    public void A_text_that_grows_and_shrinks_leaves_nothing_behind_and_spares_its_neighbour()
    {
        Text changing = _root.AddChild<Text>(0, 100, 200, 100);
        _root.AddChild<Text>().Value = "still";
        changing.Value = "ab";
        Color32[] before = Studio.Shoot().Texture.GetPixels();

        changing.Value = "a good deal longer";
        // Without this check, a text that ignored new values would pass the comparison below.
        Assert.NotEqual(before, Studio.Shoot().Texture.GetPixels());

        changing.Value = "ab";
        Assert.Equal(before, Studio.Shoot().Texture.GetPixels());
    }

    private static Image Fill(Component parent, Color color, float x, float y, float width, float height)
    {
        Image image = parent.AddChild<Image>(x, y, width, height);
        image.Color = color;
        return image;
    }
}
