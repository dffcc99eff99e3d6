/*
 * Checks how layout groups size and place their children. The tests compare rectangles after a
 * frame, because groups and fitters normally do their work there; Layout.Rebuild does it at once
 * for one element. Y runs upwards, so the first row of a grid or list has the highest Y.
 */
namespace Kelda.Runtime.Tests;

public sealed class LayoutTests : CanvasTest
{
    /// <summary>
    /// Padding and spacing take 30 of the width. Of 50, 20 is left, less than the minimums, which
    /// are granted all the same. Of 160, 130 is left: 70 above the minimums of 60, half of the 140
    /// still wished for, so each gets half its wish. Of 330, the 100 beyond both wishes goes to the
    /// right one, the only flexible element.
    /// </summary>
    [Theory]
    [InlineData(50, 20, 40)]
    [InlineData(160, 60, 70)]
    [InlineData(330, 100, 200)]
    public void A_row_grants_minimums_then_wishes_then_shares_out_the_rest(float width, float first, float second)
    {
        HorizontalGroup row = Root.AddChild<HorizontalGroup>(0, 0, width, 50);
        (row.Padding, row.Spacing, row.ExpandsHeights) = (new Padding(10, 5, 10, 15), 10, true);
        LayoutElement left = row.AddChild<LayoutElement>();
        // This element sits between the two but must take neither width nor a spacing.
        row.AddChild<LayoutElement>().IgnoresLayout = true;
        LayoutElement right = row.AddChild<LayoutElement>();
        (left.MinWidth, left.PreferredWidth) = (20, 100);
        (right.MinWidth, right.PreferredWidth, right.FlexibleWidth) = (40, 100, 1);

        Game.Step();

        Assert.Equal(new Rect(10, 15, first, 30), ScreenRect(left));
        Assert.Equal(new Rect(20 + first, 15, second, 30), ScreenRect(right));
    }

    [Fact]
    public void A_grid_fits_its_rows_and_closes_the_gap_of_a_hidden_cell()
    {
        // Three cells and two gaps fill the width exactly: 3 * 50 + 2 * 10 = 170. The fourth cell
        // starts a second row, and the fitter makes the height 20 + 5 + 20 = 45.
        GridGroup grid = Root.AddChild<GridGroup>(0, 0, 170, 0);
        (grid.CellSize, grid.Spacing) = (new Vector2(50, 20), new Vector2(10, 5));
        grid.Actor.AddComponent<ContentFitter>().Height = FitMode.Preferred;
        RectTransform[] cells = [.. Enumerable.Range(0, 4).Select(_ => grid.AddChild<RectTransform>())];
        Game.Step();
        Assert.Equal(new Rect(120, 25, 50, 20), ScreenRect(cells[2]));
        Assert.Equal(new Rect(0, 0, 50, 20), ScreenRect(cells[3]));

        cells[0].Actor.SetActive(false);
        Game.Step();
        Assert.Equal(20, grid.RectTransform.Size.Y);
        Assert.Equal(new Rect(120, 0, 50, 20), ScreenRect(cells[3]));
    }

    [Fact]
    public void An_item_has_the_height_of_its_wrapped_text_at_once_and_its_list_follows()
    {
        VerticalGroup list = Root.AddChild<VerticalGroup>(0, 0, 100, 500);
        list.SetsWidths = list.SetsHeights = false;
        VerticalGroup item = list.AddChild<VerticalGroup>();
        RectTransform next = list.AddChild<RectTransform>();
        item.Padding = new Padding(0, 4, 0, 4);
        item.Actor.AddComponent<ContentFitter>().Height = FitMode.Preferred;
        Text text = item.AddChild<Text>();
        // Measured while the text is still empty, which gives the height of one line.
        float line = text.PreferredHeight;
        Game.Step();

        text.Value = new string('中', 11);
        // Eleven ideographs need three lines, and the padding adds 4 + 4. Only the item is brought
        // up to date here; its neighbour in the list moves with the next frame.
        Layout.Rebuild(item.RectTransform);
        Assert.Equal(3 * line + 8, item.RectTransform.Size.Y, 0.01f);

        Game.Step();
        Assert.Equal(500 - 3 * line - 8, ScreenRect(next).YMax, 0.01f);
    }
}
