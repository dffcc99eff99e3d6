namespace Kelda.Runtime;

/// <summary>What happened to a <see cref="TreeViewItem"/>; each has a handler of its own on the item.</summary>
public enum TreeViewEvent
{
    Click,
    Checked,
    Unchecked,
    Selected,
    Unselected,
}
