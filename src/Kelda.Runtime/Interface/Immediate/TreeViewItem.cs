namespace Kelda.Runtime;

/// <summary>
/// One line of a <see cref="TreeView"/>: a header, a check box and the items under it. Setting its state draws it so, and
/// raises nothing; only a user's press on the tree raises the handlers, each of which is told what happened.
/// </summary>
public sealed class TreeViewItem
{
    private readonly List<TreeViewItem> _children = [];

    internal TreeViewItem(TreeView view, TreeViewItem? parent, string header)
    {
        View = view;
        Parent = parent;
        Header = header;
    }

    public TreeView View { get; }

    /// <summary>Null for the root, which is not drawn as a line of its own.</summary>
    public TreeViewItem? Parent { get; }

    public string Header { get; set => field = value ?? ""; }

    /// <summary>Whether the items under it are shown.</summary>
    public bool IsExpanded { get; set; }

    public bool IsChecked { get; set; }

    /// <summary>Whatever the caller keeps with the item, such as the scene object that it stands for.</summary>
    public object? Data { get; set; }

    public IReadOnlyList<TreeViewItem> Children => _children;

    public Action<TreeViewItem, TreeViewEvent>? Clicked { get; set; }

    public Action<TreeViewItem, TreeViewEvent>? BoxChecked { get; set; }

    public Action<TreeViewItem, TreeViewEvent>? BoxUnchecked { get; set; }

    public Action<TreeViewItem, TreeViewEvent>? Selected { get; set; }

    public Action<TreeViewItem, TreeViewEvent>? Unselected { get; set; }

    public TreeViewItem AddItem(string? header)
    {
        var child = new TreeViewItem(View, this, header ?? "");
        _children.Add(child);
        return child;
    }

    internal void Raise(TreeViewEvent kind)
    {
        Action<TreeViewItem, TreeViewEvent>? handler = kind switch
        {
            TreeViewEvent.Click => Clicked,
            TreeViewEvent.Checked => BoxChecked,
            TreeViewEvent.Unchecked => BoxUnchecked,
            TreeViewEvent.Selected => Selected,
            _ => Unselected,
        };

        if (handler is not null)
            EngineLog.Guard(static raised => raised.handler(raised.Item, raised.kind), (handler, Item: this, kind));
    }
}
