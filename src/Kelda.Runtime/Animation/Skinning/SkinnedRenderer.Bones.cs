namespace Kelda.Runtime;

public sealed partial class SkinnedRenderer
{
    private Transform?[] _bones = [];

    [Stored]
    private FlatSkeleton? _skeleton;

    /// <summary>By bone index. Each stands in for a bone whose transform is gone.</summary>
    [Stored]
    private FlatBone?[] _flatBones = [];

    /// <summary>A copy, in the order of the mesh's bind poses. Bones that have been flattened away are absent.</summary>
    [Stored]
    public Transform?[] Bones
    {
        get => [.. _bones.Select(bone => bone.OrNull())];
        set => _bones = [.. value ?? []];
    }

    internal void FollowFlatBones(FlatSkeleton skeleton, Dictionary<Transform, FlatBone> records)
    {
        _skeleton = skeleton;
        _flatBones = [.. _bones.Select(bone => bone is null ? null : records.GetValueOrDefault(bone))];
    }

    internal void FollowRestoredBones(FlatSkeleton skeleton, Dictionary<FlatBone, Transform> places)
    {
        if (_skeleton != skeleton)
            return;

        for (int i = 0; i < Math.Min(_bones.Length, _flatBones.Length); i++)
        {
            if (!_bones[i].IsAlive && _flatBones[i] is { } flat)
                _bones[i] = places[flat];
        }

        (_skeleton, _flatBones) = (null, []);
    }

    /// <summary>From a bone's space to the world; false for a bone that is missing.</summary>
    private bool TryPlaceBone(int index, out Matrix toWorld)
    {
        if (index < _bones.Length && _bones[index] is { IsDestroyed: false } bone)
        {
            toWorld = bone.LocalToWorld;
            return true;
        }

        FlatBone? flat = index < _flatBones.Length ? _flatBones[index] : null;
        toWorld = flat is null ? default : _skeleton!.Root.LocalToWorld * _skeleton.ToModel(flat);
        return flat is not null;
    }
}
