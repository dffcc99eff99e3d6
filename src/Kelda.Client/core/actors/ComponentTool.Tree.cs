namespace KeldaClient;

public static partial class ComponentTool
{
    /// <summary>A new child at its parent's origin and on its layer.</summary>
    public static Transform CreateChild(Transform root, string name) => Adopt(root, new Actor(name)).Transform;

    public static T CreateChild<T>(Transform root, string name) where T : Component => CheckComponent<T>(CreateChild(root, name));

    /// <summary>A copy as a new child. Only the copy's top actor moves to the parent's layer.</summary>
    public static T CreateChild<T>(Transform root, Actor template) where T : Component =>
        CheckComponent<T>(Adopt(root, template.Clone(root)));

    /// <summary>The descendant at a path, or else a new child of that name.</summary>
    public static Transform CheckChild(Transform root, string name) => root.Find(name).OrNull() ?? CreateChild(root, name);

    /// <summary>The first direct child of that name.</summary>
    public static Transform? GetChild(Transform root, string childName, bool isCaseSensitive) => Array.Find(
        root.Children,
        child => child.Name.Equals(childName, isCaseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase));

    public static Transform FindRoot(Actor go) => go.Transform.Root;

    public static Transform FindRoot(Transform trans) => trans.Root;

    public static void SetParentRoot(Transform root, Transform? parent)
    {
        root.SetParent(parent, keepWorldPose: false);
        ResetTrans(root);
    }

    public static void ResetTrans(Transform trans)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalRotation = Quaternion.Identity;
        trans.LocalScale = Vector3.One;
    }

    /// <summary>Puts the target where the origin is: same parent, pose and scale.</summary>
    public static void CopySceneObjectInfo(ref Actor? origin, ref Actor? target)
    {
        if (!origin.IsAlive || !target.IsAlive)
            return;

        target.Transform.SetParent(origin.Transform.Parent);
        target.Transform.Position = origin.Transform.Position;
        target.Transform.Rotation = origin.Transform.Rotation;
        target.Transform.LocalScale = origin.Transform.LocalScale;
    }

    public static void SetLayer(Actor go, int layer, bool includeChildren) => SetLayer(go.Transform, layer, includeChildren);

    public static void SetLayer(Transform trans, int layer, bool includeChildren)
    {
        trans.Actor.Layer = layer;
        for (int i = 0; includeChildren && i < trans.ChildCount; i++)
            SetLayer(trans.GetChild(i), layer, includeChildren);
    }

    public static void SetTag(Actor go, string tag, bool includeChildren)
    {
        foreach (Transform place in Within<Transform>(go, includeChildren))
            place.Actor.Tag = tag;
    }

    private static Actor Adopt(Transform parent, Actor child)
    {
        child.Layer = parent.Actor.Layer;
        SetParentRoot(child.Transform, parent);
        return child;
    }
}
