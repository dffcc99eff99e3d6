using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

public sealed partial class Transform
{
    /// <summary>Trees are walked by recursion, and running out of stack would end the process.</summary>
    private const int MostLevels = 1000;

    private List<Transform>? _children;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>A copy, so children can be moved or destroyed while it is walked.</summary>
    public Transform[] Children => ChildSpan.ToArray();

    /// <summary>The place among the parent's children or the scene's roots. A value out of range means the nearest end.</summary>
    public int SiblingIndex
    {
        get => Parent is { } parent ? parent._children!.IndexOf(this) : Actor.RootOf?.RootList.IndexOf(this) ?? 0;
        set
        {
            bool moved = Parent is { } parent
                ? MoveAmong(parent._children!, value)
                : Actor.RootOf?.RootList.Move(this, value) ?? false;
            if (!moved)
                return;

            Canvas.NoteTreeChanged(this);
            Parent?.Actor.Notify(HierarchyChange.Children);
        }
    }

    /// <summary>The names from the root down, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Not to be held across hooks, which may change the children.</summary>
    internal ReadOnlySpan<Transform> ChildSpan => CollectionsMarshal.AsSpan(_children);

    /// <summary>Where this transform is in its scene's roots, while it is one; kept by <see cref="RootList"/>.</summary>
    internal int RootPlace { get; set; }

    private int LevelsFromRoot => 1 + (Parent?.LevelsFromRoot ?? 0);

    public Transform GetChild(int index) =>
        (uint)index < ChildCount
            ? _children![index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"{Name} has no child {index}.");

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>True for the transform itself too.</summary>
    public bool IsUnder(Transform ancestor) => this == ancestor || (Parent?.IsUnder(ancestor) ?? false);

    /// <summary>The descendant at a path such as "Panel/Title", active or not. An empty path is this transform.</summary>
    public Transform? Find(string path) => string.IsNullOrEmpty(path) ? this : MatchChildren(path, activeOnly: false);

    /// <summary>Makes this the last child of a parent, or a root of its scene when the parent is absent.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || Actor.IsEnding)
            return;

        if (parent is not null && parent.IsUnder(this))
            throw new InvalidOperationException($"{Name} cannot become a child of {parent.Name}, which is under it.");

        if (parent is { Actor.IsEnding: true })
            throw new InvalidOperationException($"{Name} cannot become a child of {parent.Name}, which is being destroyed.");

        if (parent is not null && parent.LevelsFromRoot + CountLevels() > MostLevels)
            throw new InvalidOperationException($"Under {parent.Name}, {Name} would make a tree of over {MostLevels} levels.");

        Transform? former = Parent;
        Relink(parent, keepWorldPose);
        Actor.Notify(HierarchyChange.Parent);
        Actor.RefreshActivity();
        former?.Actor.Notify(HierarchyChange.Children);
        parent?.Actor.Notify(HierarchyChange.Children);
    }

    public void DetachChildren()
    {
        foreach (Transform child in Children)
            child.SetParent(null);
    }

    /// <summary>Lists a newly made dormant child, telling nobody.</summary>
    internal void Adopt(Transform child)
    {
        child.Parent = this;
        (_children ??= []).Add(child);
        child.Invalidate();
        child.RectTransform?.Refresh();
    }

    /// <summary>Follows a path whose first name is this transform's own. Names need not be unique, so it backtracks.</summary>
    internal Transform? Match(ReadOnlySpan<char> path, bool activeOnly)
    {
        int slash = path.IndexOf('/');
        if ((activeOnly && !Actor.IsActive) || !(slash < 0 ? path : path[..slash]).SequenceEqual(Name))
            return null;

        return slash < 0 || slash == path.Length - 1 ? this : MatchChildren(path[(slash + 1)..], activeOnly);
    }

    /// <summary>An actor cannot be without its transform, so destroying one destroys the other.</summary>
    private protected override void End()
    {
        Actor.DestroyNow();
        Transform? former = Parent;
        Unlink();
        Actor.SetRootOf(null);
        base.End();
        if (former is { Actor.IsEnding: false })
            former.Actor.Notify(HierarchyChange.Children);
    }

    private int CountLevels()
    {
        int below = 0;
        foreach (Transform child in ChildSpan)
            below = Math.Max(below, child.CountLevels());

        return below + 1;
    }

    private bool MoveAmong(List<Transform> siblings, int value)
    {
        int index = Math.Clamp(value, 0, siblings.Count - 1);
        if (siblings[index] == this)
            return false;

        siblings.Remove(this);
        siblings.Insert(index, this);
        return true;
    }

    private Transform? MatchChildren(ReadOnlySpan<char> path, bool activeOnly)
    {
        foreach (Transform child in ChildSpan)
        {
            if (child.Match(path, activeOnly) is { } found)
                return found;
        }

        return null;
    }

    private void Relink(Transform? parent, bool keepWorldPose)
    {
        (Vector3 position, Quaternion rotation, Vector3 scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        Actor.SetRootOf(parent is null ? Actor.Scene : null);
        Unlink();
        if (parent is null)
            RectTransform?.Refresh();
        else
            parent.Adopt(this);

        if (!keepWorldPose)
            return;

        Position = position;
        Rotation = rotation;
        LocalScale = Vector3.One;
        LocalScale = Divide(scale, WorldScale);
    }

    private void Unlink()
    {
        Parent?._children!.Remove(this);
        Parent = null;
        Invalidate();
    }
}
