namespace KeldaClient;

/// <summary>
/// Shows the running scenes' objects in the tree view on its own actor, one item to an object. Ticking an item's box
/// switches its object on, clearing it switches it off, and selecting an object with a collider marks it on screen.
/// </summary>
[LuaBound]
public sealed class ShowSceneObject : Behaviour, IImmediateDrawer
{
    private const string NoControl = "Use the tree view menu to add the control";

    /// <summary>A request to build the tree afresh, which the next frame carries out.</summary>
    [Stored]
    public bool ShowObject;

    public TreeView? m_myTreeView;

    /// <summary>The marker's picture.</summary>
    [Stored]
    public Texture? m_Selected;

    /// <summary>Whether the marker is drawn over the object selected last.</summary>
    public static bool ShowChoose
    {
        get => Selection.IsShown;
        set => Selection.IsShown = value;
    }

    /// <summary>Where the object selected last stands on screen: pixels from the bottom left, and depth.</summary>
    public static Vector3 tmp
    {
        get => Selection.Point;
        set => Selection.Point = value;
    }

    private static Marker Selection => Engine.Current.Module<Marker>();

    /// <summary>Lists every active object without a parent under the control's new root, with all below it.</summary>
    public void GenTreeObjects(TreeView control)
    {
        control.ClearRoot();
        control.Header = Scenes.Active.Name;
        AddEvents(control.RootItem);
        foreach (Transform top in Scenes.FindAll<Transform>())
        {
            if (!top.Parent.IsAlive)
                GenChildObjects(control.RootItem, top.Actor);
        }
    }

    /// <summary>Adds an item for an object under another item, and one for each of its children, active or not.</summary>
    public void GenChildObjects(TreeViewItem item, Actor obj)
    {
        TreeViewItem child = item.AddItem(obj.Name);
        (child.IsExpanded, child.IsChecked, child.Data) = (false, obj.ActiveSelf, obj);
        AddEvents(child);
        foreach (Transform below in obj.Transform.Children)
            GenChildObjects(child, below.Actor);
    }

    /// <summary>Gives each of the item's events to <see cref="Handler"/>, in place of what it had.</summary>
    public void AddEvents(TreeViewItem item) =>
        item.Clicked = item.BoxChecked = item.BoxUnchecked = item.Selected = item.Unselected = Handler;

    public static void Handler(TreeViewItem item, TreeViewEvent kind)
    {
        if (item.Data is not Actor obj || !obj.IsAlive)
            return;

        switch (kind)
        {
            case TreeViewEvent.Checked:
                obj.SetActive(true);
                break;
            case TreeViewEvent.Unchecked:
                obj.SetActive(false);
                break;
            case TreeViewEvent.Selected when obj.GetComponent<Collider>().IsAlive && Camera.Main.OrNull() is { } camera:
                (tmp, ShowChoose) = (camera.WorldToScreen(obj.Transform.Position), true);
                break;
        }
    }

    /// <summary>The marker starts at the object's point and 20 pixels above it.</summary>
    public void OnImmediate()
    {
        if (!ShowChoose)
            return;

        Vector3 point = tmp;
        Immediate.Texture(new Rect(point.X, Screen.Height - point.Y - 20, 60, 60), m_Selected);
    }

    protected override void OnStarted()
    {
        m_myTreeView = GetComponent<TreeView>();
        if (!m_myTreeView.IsAlive)
            EngineLog.Error(NoControl);
        else
            Rebuild();
    }

    protected override void OnFrame()
    {
        if (m_myTreeView.IsAlive)
            Rebuild();
    }

    private void Rebuild()
    {
        if (!ShowObject)
            return;

        ShowObject = false;
        GenTreeObjects(m_myTreeView!);
    }

    private sealed class Marker
    {
        public bool IsShown;
        public Vector3 Point;
    }
}
