namespace Kelda.Runtime;

public sealed partial class Animator
{
    [Stored]
    private FlatSkeleton? _skeleton;

    /// <summary>False while the bones are flattened.</summary>
    public bool HasBoneHierarchy => _skeleton is null;

    /// <summary>
    /// Takes the bones of the model's skins out of the scene; clips and skins work as before. Exposed bones, and those
    /// that carry components or other actors, remain as direct children of this actor that follow the animation.
    /// </summary>
    public void FlattenBones(params string[] exposed)
    {
        RestoreBones();
        SkinnedRenderer[] skins = Array.FindAll(
            FindAllInChildren<SkinnedRenderer>(includeInactive: true),
            skin => skin.FindInParents<Animator>(includeInactive: true) == this);
        _skeleton = FlatSkeleton.Flatten(Transform, skins, exposed);
        Rebind();
    }

    /// <summary>Makes the bones a tree of actors again. Those that had remained keep their identity and their children.</summary>
    public void RestoreBones()
    {
        if (_skeleton is not { } skeleton)
            return;

        _skeleton = null;
        skeleton.Restore();
        Rebind();
    }
}
