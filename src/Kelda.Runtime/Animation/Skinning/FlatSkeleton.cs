namespace Kelda.Runtime;

/// <summary>
/// A model's bones as plain records, so that moving, searching or switching the model no longer walks them. All of it
/// is stored, so the clone of a flattened model is flattened too and can be restored.
/// </summary>
internal sealed class FlatSkeleton
{
    private bool _hasMatrices;

    [Stored]
    public Transform Root { get; set; } = null!;

    /// <summary>Parents come before their children.</summary>
    [Stored]
    private List<FlatBone> Bones { get; set; } = [];

    /// <summary>Takes in the bones of some skins and whatever lies between those and the root.</summary>
    public static FlatSkeleton Flatten(Transform root, SkinnedRenderer[] skins, IReadOnlyCollection<string> exposed)
    {
        var members = new HashSet<Transform>();
        foreach (Transform? bone in skins.SelectMany(skin => skin.Bones))
        {
            for (Transform? place = bone; place.IsAlive && place != root && place.IsUnder(root); place = place.Parent)
                members.Add(place);
        }

        var skeleton = new FlatSkeleton { Root = root };
        var records = new Dictionary<Transform, FlatBone>();
        foreach (Transform place in root.FindAllInChildren<Transform>(includeInactive: true).Where(members.Contains))
        {
            bool carriesMore = place.Actor.ComponentSpan.Length > 1 || !place.Children.All(members.Contains);
            FlatBone? parent = records.GetValueOrDefault(place.Parent!);
            records[place] = skeleton.Add(place, parent, keep: carriesMore || exposed.Contains(place.Name));
        }

        foreach (SkinnedRenderer skin in skins)
            skin.FollowFlatBones(skeleton, records);

        foreach (FlatBone bone in skeleton.Bones)
            bone.Kept?.SetParent(root, keepWorldPose: false);

        foreach ((Transform place, FlatBone bone) in records)
        {
            if (bone.Kept is null)
                place.Actor.DestroyNow();
        }

        skeleton.Refresh();
        return skeleton;
    }

    /// <summary>Makes the bones actors again, in their present pose.</summary>
    public void Restore()
    {
        var places = new Dictionary<FlatBone, Transform>();
        foreach (FlatBone bone in Bones)
        {
            Transform? place = bone.Kept.OrNull();
            if (place is null)
            {
                place = Actor.CreateDormant(bone.Name).Transform;
                place.Actor.Layer = Root.Actor.Layer;
            }

            place.SetParent(bone.Parent is null ? Root : places[bone.Parent], keepWorldPose: false);
            place.LocalPosition = bone.LocalPosition;
            place.LocalRotation = bone.LocalRotation;
            place.LocalScale = bone.LocalScale;
            places[bone] = place;
        }

        foreach (SkinnedRenderer skin in Root.FindAllInChildren<SkinnedRenderer>(includeInactive: true))
            skin.FollowRestoredBones(this, places);
    }

    public FlatBone? FindBone(string path) => Bones.Find(bone => bone.Path == path);

    /// <summary>The actor that a path led to before flattening, if it is a kept bone or lies under one.</summary>
    public Transform? FindKept(string path)
    {
        FlatBone? nearest = Bones.FindLast(bone => $"{path}/".StartsWith($"{bone.Path}/", StringComparison.Ordinal));
        return nearest?.Kept.OrNull()?.Find(path[nearest.Path.Length..].TrimStart('/'));
    }

    /// <summary>From a bone's space to the root's.</summary>
    public Matrix ToModel(FlatBone bone)
    {
        if (!_hasMatrices)
            Refresh();

        return bone.ToModel;
    }

    /// <summary>To be called when the bones' poses have changed.</summary>
    public void Refresh()
    {
        _hasMatrices = true;
        foreach (FlatBone bone in Bones)
        {
            bone.Refresh();
            if (bone.Kept.IsAlive && bone.Kept.Parent == Root)
                bone.MoveKept();
        }
    }

    private FlatBone Add(Transform place, FlatBone? parent, bool keep)
    {
        Bones.Add(new FlatBone
        {
            Name = place.Name,
            Path = parent is null ? place.Name : $"{parent.Path}/{place.Name}",
            Parent = parent,
            LocalPosition = place.LocalPosition,
            LocalRotation = place.LocalRotation,
            LocalScale = place.LocalScale,
            Kept = keep ? place : null,
        });
        return Bones[^1];
    }
}
