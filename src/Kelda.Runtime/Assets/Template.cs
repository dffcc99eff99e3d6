using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A stored actor tree, from which live copies are made.</summary>
public sealed class Template : Asset
{
    /// <param name="root">A dormant actor, which the template then owns.</param>
    public Template(Actor root)
    {
        if (root.Scene is not null || root.Transform.Parent is not null)
            throw new ArgumentException($"{root.Name} is not a dormant root.", nameof(root));

        Root = root;
        root.Template = this;
        Name = root.Name;
    }

    /// <summary>Can be searched and read like any actor, but is never active and gets no hooks.</summary>
    public Actor Root { get; }

    /// <inheritdoc cref="Actor.Clone(Transform?)"/>
    public Actor Instantiate(Transform? parent = null) => Root.Clone(parent);

    /// <inheritdoc cref="Actor.Clone(Vector3, Quaternion, Transform?)"/>
    public Actor Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Root.Clone(position, rotation, parent);

    protected override void OnReleased() => Root.DestroyNow();
}
