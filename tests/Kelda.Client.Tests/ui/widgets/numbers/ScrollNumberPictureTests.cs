/*
 * Compares pictures of a rolling digit with plain text and checks that its ink stays inside the
 * line while it rolls. Both texts lie on the same spot, and Shoot enables the one wanted, takes
 * the picture and returns its pixels. InkRows then finds the highest and lowest inked rows.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class ScrollNumberPictureTests : InterfaceTest
{
    private readonly Studio _studio;
    private readonly Text _plain;
    private readonly ScrollNumber _rolling;

    public ScrollNumberPictureTests()
    {
        _studio = new Studio(Game, 128, 128);
        _plain = Digit<Text>();
        _rolling = Digit<ScrollNumber>();
    }

    [Fact]
    public void A_whole_value_looks_like_its_digit_in_plain_text()
    {
        foreach (int digit in (int[])[3, 4])
        {
            Color32[] plain = Shoot(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
            // Adding ten must change nothing, since a digit shows its last place: 13 looks like 3.
            Color32[] rolling = Shoot(null, digit + 10);

            Assert.Equal(plain, rolling);
        }
    }

    [Theory]
    [InlineData(3.05f)]
    [InlineData(3.5f)]
    [InlineData(3.95f)]
    [InlineData(3.985f)]
    [InlineData(-6.5f)]
    public void However_far_a_digit_has_rolled_no_ink_leaves_the_line(float value)
    {
        (int top, int bottom) = InkRows(Shoot(null, value));

        // Read after the picture, when the line has been laid out. Its box is relative to the
        // text, so the text's offset of 14 is added to get picture rows.
        Rect line = _rolling.Generator.Lines[0].Box;
        Assert.InRange(bottom, 14 + line.Y, top);
        Assert.InRange(top, bottom, 14 + line.YMax);
    }

    [Fact]
    public void Between_two_values_the_digit_leaves_at_the_top_and_the_next_enters_below_within_the_line()
    {
        (int Top, int Bottom) three = InkRows(Shoot("3", null, "three"));
        (int Top, int Bottom) four = InkRows(Shoot("4", null));
        Color32[] between = Shoot(null, 3.25f, "three_and_a_quarter");

        (int top, int bottom) = InkRows(between);
        Rect line = _rolling.Generator.Lines[0].Box;
        // The leaving 3 must reach at least as high as either digit at rest, and the entering 4
        // about as low, with two rows to spare.
        Assert.InRange(top, Math.Max(three.Top, four.Top), 14 + line.YMax);
        Assert.InRange(bottom, 14 + line.Y, Math.Min(three.Bottom, four.Bottom) + 2);

        // The band a font size in from the top shows "3"'s middle, and the lowest rows the top of "4" coming in.
        Assert.NotEqual(Shoot("3", null).Skip(128 * (bottom + 1)), between.Skip(128 * (bottom + 1)));
        // Strong ink in the very lowest row shows a digit cut off by the line's edge, not a faint
        // outline.
        Assert.Contains(between.Skip(128 * bottom).Take(128), pixel => pixel.R > 128);
    }

    private T Digit<T>() where T : Text
    {
        // A square of 100 with 14 to spare on each side of the 128 picture.
        T text = Canvas.AddChild<T>(14, 14, 100, 100);
        (text.FontSize, text.Alignment) = (80, Alignment.Center);
        return text;
    }

    /// <summary>Shows either the plain text or the rolling digit, and gives the pixels from the bottom row up.</summary>
    private Color32[] Shoot(string? plain, float? rolling, string? look = null)
    {
        (_plain.Enabled, _rolling.Enabled) = (plain is not null, rolling is not null);
        _plain.Value = plain ?? "";
        _rolling.Value = rolling ?? 0;
        Picture picture = _studio.Shoot();
        if (look is not null)
            picture.Keep($"rolling_digit_{look}");

        return picture.Texture.GetPixels();
    }

    /// <summary>The lowest and highest rows, counted from the bottom, that hold any ink.</summary>
    private static (int Top, int Bottom) InkRows(Color32[] pixels)
    {
        // Red above 40 counts as ink, which passes over faint edge pixels. A picture without ink
        // leaves rows empty and the indexing below throws, so a digit must be visible.
        int[] rows = [.. Enumerable.Range(0, 128).Where(row => pixels.Skip(128 * row).Take(128).Any(pixel => pixel.R > 40))];
        return (rows[^1], rows[0]);
    }
}
