/*
 * Taps the signs, boxes and headers of a tree view and checks which item events arrive, and in
 * what order. Add hangs the same handler on an item's five events, and it writes header and kind
 * to _raised, so the list is one record across the tree. Tap turns a line's index into a screen
 * position. Indexes count the lines shown at that moment, so the same index can mean another item
 * once a parent has opened or closed.
 */
namespace Kelda.Runtime.Tests;

public sealed class TreeViewTests : EngineTest
{
    // Lines are 24 high below a header line of the same height; a box and a header follow the sign of a line.
    private const float BoxX = 29, HeaderX = 100, SignX = 13;

    private readonly List<string> _raised = [];
    private readonly TreeView _tree;

    public TreeViewTests()
    {
        _tree = new Actor("Tree").AddComponent<TreeView>();
        _tree.Area = new Rect(0, 0, 300, 400);
    }

    [Fact]
    public void A_press_on_a_box_flips_it_and_one_on_a_header_selects_in_place_of_the_selection_before()
    {
        TreeViewItem first = Add(_tree.RootItem, "first", isChecked: true);
        Add(_tree.RootItem, "second", isChecked: false);

        // Click comes before the change of selection, and the old item is unselected before the
        // new one is selected. The last tap is on the item already selected and gives just a
        // Click.
        Tap(BoxX, 0);
        Tap(BoxX, 1);
        Tap(HeaderX, 1);
        Tap(HeaderX, 0);
        Tap(HeaderX, 0);

        Assert.Equal(
            [
                "first Unchecked", "second Checked", "second Click", "second Selected",
                "first Click", "second Unselected", "first Selected", "first Click",
            ],
            _raised);
        Assert.Equal((first, false), (_tree.SelectedItem, first.IsChecked));
    }

    [Fact]
    public void Expanding_an_item_shows_its_children_below_it_and_moves_the_lines_after_them_down()
    {
        TreeViewItem parent = Add(_tree.RootItem, "parent", isChecked: true);
        Add(parent, "child", isChecked: false);
        Add(_tree.RootItem, "next", isChecked: true);

        Tap(HeaderX, 1);
        Tap(SignX, 0);
        Tap(HeaderX, 1);
        Tap(HeaderX, 2);
        Tap(SignX, 0);
        Tap(HeaderX, 2);

        Assert.True(parent.IsExpanded is false && parent.Children.Single().IsChecked is false);
        Assert.Equal(["next Click", "next Selected", "child Click", "child Selected", "next Click", "next Selected"], Clicks());

        List<string> Clicks() => [.. _raised.Where(raised => !raised.EndsWith("Unselected", StringComparison.Ordinal))];
    }

    [Fact]
    public void A_handler_that_starts_a_new_tree_ends_the_old_one_s_events_and_a_handler_that_throws_only_itself()
    {
        TreeViewItem item = Add(_tree.RootItem, "old", isChecked: false);
        // The handler runs before the selection does, so with the root cleared the old item's
        // Selected must not follow, although it has a handler.
        item.Clicked = (_, _) => _tree.ClearRoot();
        Tap(HeaderX, 0);
        Assert.Empty(_raised);
        Assert.Null(_tree.SelectedItem);
        Assert.Empty(_tree.RootItem.Children);

        // The root item is read again here, since the handler has started a new tree.
        TreeViewItem broken = Add(_tree.RootItem, "broken", isChecked: false);
        // The exception becomes one fault, and the item's later events still arrive.
        broken.BoxChecked = (_, _) => throw new InvalidOperationException("broken");
        Tap(BoxX, 0);
        Tap(HeaderX, 0);
        Assert.Equal(["broken Click", "broken Selected"], _raised);
        Assert.Single(Game.TakeFaults());
    }

    private TreeViewItem Add(TreeViewItem parent, string header, bool isChecked)
    {
        TreeViewItem item = parent.AddItem(header);
        // Set before the handlers are attached, so the starting state cannot show up in _raised.
        item.IsChecked = isChecked;
        item.Clicked = item.BoxChecked = item.BoxUnchecked = item.Selected = item.Unselected = Note;
        return item;
    }

    private void Note(TreeViewItem item, TreeViewEvent kind) => _raised.Add($"{item.Header} {kind}");

    private void Tap(float x, int line) => Game.Input.Tap(new Vector2(x, Screen.Height - (36 + line * 24)));
}
