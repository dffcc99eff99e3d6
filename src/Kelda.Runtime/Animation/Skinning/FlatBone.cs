using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A bone that is no longer an actor. Its pose has the member names of a transform, so the same tracks drive it.
/// </summary>
internal sealed class FlatBone
{
    [Stored]
    public string Name { get; set; } = "";

    /// <summary>Where the bone was, from the animator's actor down.</summary>
    [Stored]
    public string Path { get; set; } = "";

    [Stored]
    public FlatBone? Parent { get; set; }

    [Stored]
    public Vector3 LocalPosition { get; set; }

    [Stored]
    public Quaternion LocalRotation { get; set; }

    [Stored]
    public Vector3 LocalScale { get; set; }

    /// <summary>The bone's transform, if it was kept: a direct child of the animator's actor that follows the bone.</summary>
    [Stored]
    public Transform? Kept { get; set; }

    /// <summary>From the bone's space to that of the animator's actor.</summary>
    public Matrix ToModel { get; private set; }

    private Quaternion ModelRotation => Parent is null ? LocalRotation : Parent.ModelRotation * LocalRotation;

    private Vector3 ModelScale => Parent is null ? LocalScale : Parent.ModelScale * LocalScale;

    /// <summary>To be called after the parent's.</summary>
    public void Refresh()
    {
        var local = Matrix.Compose(LocalPosition, LocalRotation.Normalized, LocalScale);
        ToModel = Parent is null ? local : Parent.ToModel * local;
    }

    public void MoveKept()
    {
        Kept!.LocalPosition = ToModel.Position;
        Kept.LocalRotation = ModelRotation;
        Kept.LocalScale = ModelScale;
    }
}
