using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A tree of check-box items, drawn with <see cref="Immediate"/> over everything else: a header, then a line for each item
/// whose parents are all expanded. A press on a line's sign expands or collapses it, on its box ticks or clears the box, and
/// on its header selects it. The handlers run once the tree is drawn, so they may change it.
/// </summary>
public sealed class TreeView : Behaviour, IImmediateDrawer
{
    private const float LineHeight = 24;
    private const float Indent = 18;
    private const float BoxSize = 14;

    private static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.85f);

    private readonly ImmediateStyle _panelStyle = new() { Background = Panel };
    private readonly ImmediateStyle _headerStyle = new() { TextColor = new Color(1, 0.85f, 0.4f) };
    private readonly ImmediateStyle _lineStyle = new();
    private readonly ImmediateStyle _selectedStyle = new() { Background = new Color(0.3f, 0.55f, 1, 0.45f) };
    private readonly ImmediateStyle _boxStyle = new() { Background = new Color(0.02f, 0.02f, 0.03f, 1) };
    private readonly ImmediateStyle _tickStyle = new() { Background = new Color(0.45f, 0.85f, 0.45f, 1) };
    private readonly ImmediateStyle _signStyle = new() { IsCentered = true };
    private readonly List<(TreeViewItem Item, TreeViewEvent Kind)> _raised = [];
    private Vector2 _offset;

    public TreeView() => RootItem = new TreeViewItem(this, null, "");

    /// <summary>Where the tree is drawn, in pixels from the top left of the screen.</summary>
    [Stored]
    public Rect Area { get; set; } = new(10, 10, 360, 540);

    [Stored]
    public string Header { get; set => field = value ?? ""; } = "";

    /// <summary>Holds the top items. It has no line of its own, so a user's press never raises its handlers.</summary>
    public TreeViewItem RootItem { get; private set; }

    public TreeViewItem? SelectedItem { get; private set; }

    /// <summary>Starts again with a new, empty root, and nothing selected. The old items raise nothing more.</summary>
    public void ClearRoot()
    {
        RootItem = new TreeViewItem(this, null, "");
        SelectedItem = null;
        _offset = Vector2.Zero;
    }

    public void OnImmediate()
    {
        Rect area = Area;
        Immediate.BeginArea(area);
        Immediate.Label(new Rect(0, 0, area.Width, area.Height), "", _panelStyle);
        Immediate.Label(new Rect(4, 0, area.Width - 8, LineHeight), Header, _headerStyle);

        TreeViewItem root = RootItem;
        var list = new Rect(0, LineHeight, area.Width, area.Height - LineHeight);
        _offset = Immediate.BeginScrollArea(list, _offset, new Vector2(area.Width, ShownLines(root) * LineHeight));
        int line = 0;
        foreach (TreeViewItem item in root.Children)
            DrawLine(item, 0, area.Width, ref line);

        Immediate.EndArea();
        Immediate.EndArea();
        RaiseWhatHappened(root);
    }

    private static int ShownLines(TreeViewItem item)
    {
        int lines = 0;
        foreach (TreeViewItem child in item.Children)
            lines += 1 + (child.IsExpanded ? ShownLines(child) : 0);

        return lines;
    }

    private void DrawLine(TreeViewItem item, int depth, float width, ref int line)
    {
        float top = line++ * LineHeight, left = 4 + depth * Indent;
        var sign = new Rect(left, top, Indent, LineHeight);
        if (item.Children.Count > 0 && Immediate.Button(sign, item.IsExpanded ? "-" : "+", _signStyle))
            item.IsExpanded = !item.IsExpanded;

        float boxLeft = left + Indent, boxTop = top + (LineHeight - BoxSize) / 2;
        if (Immediate.Button(new Rect(boxLeft, boxTop, BoxSize, BoxSize), "", _boxStyle))
        {
            item.IsChecked = !item.IsChecked;
            _raised.Add((item, item.IsChecked ? TreeViewEvent.Checked : TreeViewEvent.Unchecked));
        }

        if (item.IsChecked)
            Immediate.Label(new Rect(boxLeft + 3, boxTop + 3, BoxSize - 6, BoxSize - 6), "", _tickStyle);

        float headerLeft = boxLeft + BoxSize + 4;
        var header = new Rect(headerLeft, top, Math.Max(width - headerLeft - 4, 0), LineHeight);
        if (Immediate.Button(header, item.Header, item == SelectedItem ? _selectedStyle : _lineStyle))
            _raised.Add((item, TreeViewEvent.Click));

        if (!item.IsExpanded)
            return;

        foreach (TreeViewItem child in item.Children)
            DrawLine(child, depth + 1, width, ref line);
    }

    /// <summary>A click selects its item, which unselects the one before, if that was another.</summary>
    private void RaiseWhatHappened(TreeViewItem root)
    {
        foreach ((TreeViewItem item, TreeViewEvent kind) in _raised)
        {
            // A handler that has started a new tree has made the rest of the old one meaningless.
            if (root != RootItem)
                break;

            item.Raise(kind);
            if (kind != TreeViewEvent.Click || item == SelectedItem || root != RootItem)
                continue;

            TreeViewItem? before = SelectedItem;
            SelectedItem = item;
            before?.Raise(TreeViewEvent.Unselected);
            item.Raise(TreeViewEvent.Selected);
        }

        _raised.Clear();
    }
}
