/*
 * Compares a picture of an odometer row midway through a roll with one taken before it. The
 * constructor builds a masked row holding a template column of ten texts, which ChildRoll turns
 * into the columns a number needs. The test sets and starts the roll through Lua, then checks
 * regions of the picture.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class ChildRollPictureTests : InterfaceTest
{
    private const double Eighth = 0.125;

    /// <summary>The row's columns, hundreds to units, and their height, as shares of the picture.</summary>
    private static readonly Rect[] Columns =
        [.. Enumerable.Range(0, 3).Select(i => new Rect((14 + 32 * i) / 128f, 44 / 128f, 30 / 128f, 40 / 128f))];

    private readonly Studio _studio;
    private readonly ChildRoll _template;

    public ChildRollPictureTests()
    {
        _studio = new Studio(Game, 128, 128);
        RectMask row = Canvas.AddChild<RectMask>(14, 44, 100, 40);
        HorizontalGroup line = row.Actor.AddComponent<HorizontalGroup>();
        (line.Spacing, line.SetsWidths, line.SetsHeights) = (2, false, false);
        RectTransform column = row.AddChild<RectTransform>(0, 0, 30, 40);
        for (int i = 0; i < 10; i++)
            column.AddChild<Text>(0, -40 * i, 30, 40).FontSize = 32;

        // Added last, so that the ten digits are already its children when it starts.
        _template = column.Actor.AddComponent<ChildRoll>();
    }

    [Fact]
    public void A_rolling_column_scrolls_its_digits_up_inside_the_row_while_the_others_hold()
    {
        Game.Step();
        Lua.SetGlobal("column", _template);
        Lua.DoString("column:SetNumChildRoll(128, 135, 1, false, nil)");
        Picture before = _studio.Shoot().Keep("odometer_before");

        Lua.DoString("column:SetStartRoll(true)");
        // 0.375 seconds lies within the units' show time of 1, so the tens haven't begun to move.
        Game.Step(3, Eighth);
        Picture rolling = _studio.Shoot().Keep("odometer_rolling");

        Assert.Equal(1, rolling.ShareAlike(before, Columns[0]));
        Assert.Equal(1, rolling.ShareAlike(before, Columns[1]));
        Assert.InRange(rolling.ShareAlike(before, Columns[2]), 0, 0.95f);
        // The row covers 44 to 84 of 128; digits scrolled beyond that band must be masked, leaving
        // black.
        Assert.Equal(1, rolling.ShareOf(Color.Black, new Rect(0, 0, 1, 44 / 128f)));
        Assert.Equal(1, rolling.ShareOf(Color.Black, new Rect(0, 84 / 128f, 1, 44 / 128f)));
    }
}
