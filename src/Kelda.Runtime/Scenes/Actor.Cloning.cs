using System.Numerics;

namespace Kelda.Runtime;

public sealed partial class Actor
{
    /// <summary>
    /// Copies this actor and everything under it, keeping its name and local pose. Only stored fields are copied, and
    /// references into the copied tree lead into the copy. The copy's hooks run inside this call.
    /// </summary>
    public Actor Clone(Transform? parent = null) => Place(Cloner.Copy(this), parent);

    /// <summary>Copies this actor to a world pose, which is set before any hook runs.</summary>
    public Actor Clone(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Actor copy = Cloner.Copy(this);
        copy.Transform.LocalPosition = parent.IsAlive ? parent.PointToLocal(position) : position;
        copy.Transform.LocalRotation = parent.IsAlive ? Quaternion.Conjugate(parent.Rotation) * rotation : rotation;

        // A rectangle keeps its anchored position when it gets a parent, whose anchors must therefore be taken off first.
        if (copy.Transform.RectTransform is { } rect)
            rect.AnchoredPosition -= rect.AnchorIn(parent.OrNull());

        return Place(copy, parent);
    }

    /// <summary>Copies a component's actor and returns the component's counterpart.</summary>
    public static T Clone<T>(T component, Transform? parent = null) where T : Component
    {
        Actor copy = Cloner.Copy(component.Actor);
        var counterpart = (T)copy._components[component.Actor._components.IndexOf(component)];
        Place(copy, parent);
        return counterpart;
    }

    private static Actor Place(Actor copy, Transform? parent)
    {
        if (parent.IsAlive)
            copy.Transform.SetParent(parent, keepWorldPose: false);
        else
            copy.MoveTo(Scenes.Active);

        return copy;
    }
}
