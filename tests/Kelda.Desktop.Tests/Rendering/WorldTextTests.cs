using System.Numerics;

namespace Kelda.Desktop.Tests;

/// <summary>Letters one unit to the em, white on black, in front of a camera that sees −1..1.</summary>
public sealed class WorldTextTests : PictureTest
{
    private readonly WorldText _text;

    public WorldTextTests()
    {
        Screen.SetResolution(200, 200);
        _text = new Actor("Label").AddComponent<WorldText>();
        (_text.FontSize, _text.CharacterSize) = (80, 1 / 80f);
    }

    [Fact]
    public void A_letter_stands_upright_and_unmirrored_about_its_anchor()
    {
        _text.Value = "L";
        Rect ink = InkOf(Studio.Shoot().Keep("WorldText.L"));

        Assert.InRange(ink.Center.X, 0.4f, 0.6f);
        Assert.InRange(ink.Center.Y, 0.4f, 0.6f);
        Assert.InRange(ink.Height, 0.2f, 0.5f);

        // The stem runs up the left side, the foot along the bottom.
        Picture picture = Studio.Shoot();
        float stem = Share(picture, new Rect(ink.X, ink.Center.Y, ink.Width / 3, ink.Height / 2));
        float emptyCorner = Share(picture, new Rect(ink.Center.X, ink.Center.Y, ink.Width / 2, ink.Height / 2));
        float foot = Share(picture, new Rect(ink.Center.X, ink.Y, ink.Width / 2, ink.Height / 4));
        Assert.True(stem > 0.3f && foot > 0.3f && emptyCorner < 0.05f, $"stem {stem}, foot {foot}, corner {emptyCorner}");
    }

    [Fact]
    public void The_anchor_and_new_text_move_the_glyphs_and_their_bounds()
    {
        (_text.Value, _text.Anchor) = ("HH", Alignment.TopLeft);
        _text.Transform.Position = new Vector3(-0.9f, 0.9f, 0);
        Rect ink = InkOf(Studio.Shoot());
        Assert.True(ink.X is > 0.05f and < 0.12f && ink.YMax is < 0.95f and > 0.8f, $"{ink}");

        // Far off the view's middle, so that stale bounds would have it culled.
        _text.Anchor = Alignment.Right;
        _text.Transform.Position = new Vector3(30, 0, 0);
        _text.Value = new string('H', 80);
        Rect wide = InkOf(Studio.Shoot().Keep("WorldText.Wide"));
        Assert.True(wide.Width > 0.99f, $"{wide}");

        _text.Value = "";
        Assert.Equal(0, Studio.Shoot().ShareOf(Color.White));
    }

    [Fact]
    public void A_text_turned_to_face_up_is_read_from_above()
    {
        _text.Value = "L";
        _text.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        Camera.Transform.Position = new Vector3(0, 10, 0);
        Camera.Transform.Rotation = Quaternion.Euler(90, 0, 0);

        Rect ink = InkOf(Studio.Shoot());
        Assert.InRange(ink.Center.Y, 0.4f, 0.6f);
        Assert.True(Share(Studio.Shoot(), new Rect(ink.X, ink.Center.Y, ink.Width / 3, ink.Height / 2)) > 0.3f);
    }

    private static float Share(Picture picture, Rect region) => 1 - picture.ShareOf(Color.Black, region, 0.3f);

    /// <summary>The box of what is not black, in fractions of the screen.</summary>
    private static Rect InkOf(Picture picture)
    {
        Texture2D texture = picture.Texture;
        (int left, int bottom, int right, int top) = (int.MaxValue, int.MaxValue, -1, -1);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).R > 0.3f)
                    (left, bottom, right, top) = (Math.Min(left, x), Math.Min(bottom, y), Math.Max(right, x), Math.Max(top, y));
            }
        }

        Assert.True(right >= 0, "Nothing is drawn.");
        var size = new Vector2(texture.Width, texture.Height);
        return Rect.FromCorners(new Vector2(left, bottom) / size, new Vector2(right + 1, top + 1) / size);
    }
}
