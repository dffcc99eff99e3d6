/*
 * Checks a scrolling list that shows many entries with at most thirty items, moving items from one
 * end to the other as it scrolls. The constructor assembles the scroll view, the grid layout and
 * the item template, and wakes the list once they are assigned. Tests add entries, scroll by
 * dragging from `Grip` and let frames pass, because items are recycled after a drag and not when
 * the content is merely moved. They then compare each item's index and data with its place.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class PanelListTests : InterfaceTest
{
    private static readonly Vector2 Grip = new(150, 100);

    private readonly UIListBase _list;
    private readonly RectTransform _content;

    /// <summary>A view 400 high over lines 50 high with 10 between them.</summary>
    public PanelListTests()
    {
        var view = Canvas.AddChild<Image>(width: 300, height: 400).Actor;
        // Kept inactive until the layout and the template are assigned below, so the list does not
        // wake without them.
        view.SetActive(false);
        var scroll = view.AddComponent<ScrollRect>();
        // The height of 1800 is thirty lines of 50 with 10 after each. With the pivot at the top
        // left, scrolling on towards later entries raises y.
        _content = view.GetComponent<Image>()!.AddChild<Image>(width: 300, height: 1800).RectTransform;
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0, 1);
        _content.AnchoredPosition = Vector2.Zero;
        GridGroup grid = _content.Actor.AddComponent<GridGroup>();
        (grid.CellSize, grid.Spacing, grid.CellsPerLine) = (new Vector2(300, 50), new Vector2(0, 10), 1);
        (scroll.Content, scroll.Horizontal) = (_content, false);

        Actor template = Canvas.AddChild<Image>(width: 300, height: 50).Actor;
        template.AddComponent<UIListItemBase>();
        LayoutElement line = template.AddComponent<LayoutElement>();
        (line.PreferredWidth, line.PreferredHeight) = (300, 50);

        _list = view.AddComponent<UIListBase>();
        (_list.m_Layout, _list.m_ItemData) = (grid, template);
        view.SetActive(true);
    }

    [Fact]
    public void Thirty_items_show_a_hundred_entries_and_recycle_in_order_once_a_drag_has_ended()
    {
        Assert.False(_list.m_ItemData!.ActiveSelf);
        for (int entry = 0; entry < 100; entry++)
            _list.AddItem(entry);

        // A third of thirty items is ten lines, and 10 * 60 less the last gap gives 590.
        Assert.Equal((30, 100, 590f), (_list.GetShowCount(), _list.GetAllCount(), _list.GetLineNumber(UIListBase.VectorPosition.Up)));
        // A position of 700 is past the threshold of 590, yet without a drag the first item keeps
        // entry 0.
        _content.AnchoredPosition = new Vector2(0, 700);
        Game.Step(2);
        Assert.Equal(0, _list.Items[0].ItemIndex);

        // The limit of 40 drags ends the loop when recycling stalls, and the assertions after it
        // then fail instead of the test hanging.
        for (int drag = 0; drag < 40 && _list.Items[^1].ItemIndex < 99; drag++)
        {
            Game.Input.Drag(Grip, Grip + new Vector2(0, 300));
            Game.Step(20);
            AssertInOrder();
        }

        Assert.Equal((70, 99), (_list.Items[0].ItemIndex, _list.Items[^1].ItemIndex));
        // Still thirty children after reaching the last entry, so items were moved and not
        // created.
        Assert.Equal(30, _content.Transform.ChildCount);

        for (int drag = 0; drag < 40 && _list.Items[0].ItemIndex > 0; drag++)
        {
            Game.Input.Drag(Grip, Grip - new Vector2(0, 300));
            Game.Step(20);
            AssertInOrder();
        }

        Assert.Equal(0, _list.Items[0].ItemIndex);
    }

    [Fact]
    public void Removing_from_a_list_of_base_items_destroys_the_first_item_whatever_the_entry()
    {
        foreach (string entry in (string[])["a", "b", "c"])
            _list.AddItem(entry);

        UIListItemBase first = _list.Items[0];
        // The base item's comparison accepts any entry, so asking for "c" destroys the item of "a"
        // and "b" comes first.
        _list.RemoveItem("c");
        Game.Step();

        Assert.False(first.IsAlive);
        Assert.Equal((2, 2, "b"), (_list.GetShowCount(), _list.GetAllCount(), _list.Items[0].GetItemData<string>()));
        Assert.Throws<InvalidCastException>(() => _list.Items[0].GetItemData<Actor>());
    }

    [Fact]
    public void Entries_removed_below_the_items_leave_the_list_scrolling_back_in_order_to_those_that_remain()
    {
        Actor template = Canvas.AddChild<Image>(width: 300, height: 50).Actor;
        template.AddComponent<EntryItem>();
        LayoutElement line = template.AddComponent<LayoutElement>();
        (line.PreferredWidth, line.PreferredHeight) = (300, 50);
        // The list is already awake and hid its first template then, so this replacement has to be
        // hidden by hand.
        template.SetActive(false);
        _list.m_ItemData = template;
        for (int entry = 0; entry < 100; entry++)
            _list.AddItem(entry);

        _content.AnchoredPosition = new Vector2(0, 700);
        Game.Step(2);
        for (int drag = 0; drag < 40 && _list.Items[^1].ItemIndex < 99; drag++)
        {
            Game.Input.Drag(Grip, Grip + new Vector2(0, 300));
            Game.Step(20);
        }

        // The items show 70 to 99, and the first half of the entries goes.
        for (int entry = 0; entry < 50; entry++)
            _list.RemoveItem(entry);

        for (int drag = 0; drag < 40 && _list.Items[0].ItemIndex > 0; drag++)
        {
            Game.Input.Drag(Grip, Grip - new Vector2(0, 300));
            Game.Step(20);
        }

        Assert.Empty(Game.TakeFaults());
        // The remaining entries are 50 to 99 at indices 0 to 49, so the thirty items at the top
        // show the values 50 to 79.
        Assert.Equal(Enumerable.Range(0, 30), _list.Items.Select(item => item.ItemIndex));
        Assert.Equal(Enumerable.Range(50, 30).Cast<object>(), _list.Items.Select(item => item.ItemData));
    }

    /// <summary>
    /// With five items a third is one line, raised to two: 2 * 60 - 10 = 110 down, and 2 * 300 =
    /// 600 to the left, where the spacing is zero and the sign is negative. Thirty items give ten
    /// lines, so 590 and -3000.
    /// </summary>
    [Theory]
    [InlineData(5, 110, -600)]
    [InlineData(30, 590, -3000)]
    public void The_threshold_is_a_third_of_the_lines_and_never_fewer_than_two(int most, float down, float left)
    {
        _list.m_MaxItemCount = most;
        Assert.Equal((down, left), (_list.GetLineNumber(UIListBase.VectorPosition.Down), _list.GetLineNumber(UIListBase.VectorPosition.Left)));
    }

    /// <summary>Sibling order is the order shown, and each item shows the entry of its place.</summary>
    private void AssertInOrder()
    {
        UIListItemBase[] items = [.. _content.Transform.Children.Select(child => child.GetComponent<UIListItemBase>()!)];
        // Compares the items themselves, so the list's own order must match the order of the
        // children in the tree.
        Assert.Equal(items, _list.Items);
        for (int i = 0; i < items.Length; i++)
            Assert.Equal((items[0].ItemIndex + i, (object)(items[0].ItemIndex + i)), (items[i].ItemIndex, items[i].ItemData));
    }

    private sealed class EntryItem : UIListItemBase
    {
        /// <summary>
        /// Matches an item to its own entry, unlike the base. `Equals` compares the boxed numbers
        /// by value, where `==` on objects would compare references.
        /// </summary>
        public override bool ComparedData(object? data) => Equals(ItemData, data);
    }
}
