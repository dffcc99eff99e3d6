namespace KeldaClient;

/// <summary>
/// Takes what hangs on a model's kept bones off them and puts it back, for <see cref="PerfTuner"/>. Each step gives what it
/// took, so that the caller can return it.
/// </summary>
internal static class BoneFlattening
{
    /// <summary>Takes off what hangs on the kept bones, and gives it with the names of the bones that the model has.</summary>
    public static (List<TransformSnapShot> Detached, List<string> Found) Detach(Actor go, string[] keepNames)
    {
        var detached = new List<TransformSnapShot>();
        var found = new List<string>();
        foreach (string name in keepNames)
        {
            if (go.Transform.GetChildByName(name) is not { IsAlive: true } bone)
                continue;

            found.Add(name);

            // A bone that others hang from, such as a hand with fingers, keeps those: they are part of the skeleton.
            foreach (Transform child in bone.Children.Where(child => !HoldsBonesOf(go, child)))
            {
                detached.Add(new TransformSnapShot(child, bone, name));
                child.SetParent(null);
            }
        }

        return (detached, found);
    }

    /// <summary>
    /// Effect points are no bones, so they would not follow the animation: gives them, taken off, with the names of their
    /// parents, which are exposed for them.
    /// </summary>
    public static (List<TransformSnapShot> Detached, List<string> Parents) DetachEffectPoints(Actor go, List<string> exposed)
    {
        var detached = new List<TransformSnapShot>();
        var parents = new List<string>();
        for (int i = 0; i < exposed.Count + parents.Count; i++)
        {
            string name = i < exposed.Count ? exposed[i] : parents[i - exposed.Count];
            if (!name.Contains("ef_null") || go.Transform.GetChildWithName(name) is not { IsAlive: true } point)
                continue;

            if (HoldsBonesOf(go, point))
                continue;

            Transform parent = point.Parent!;
            parents.Add(parent.Name);
            detached.Add(new TransformSnapShot(point, parent, parent.Name));
            point.SetParent(null);
        }

        return (detached, parents);
    }

    public static void Attach(Actor go, List<TransformSnapShot> detached)
    {
        foreach (TransformSnapShot taken in detached)
            (taken with { originParent = taken.originParent.OrNull() ?? go.Transform.GetChildByName(taken.tag) }).ReParent();
    }

    /// <summary>Destroys what was taken off a model that is gone, unless something else has picked it up.</summary>
    public static void DestroyOrphans(List<TransformSnapShot> detached)
    {
        foreach (TransformSnapShot taken in detached)
        {
            if (taken.origin.IsAlive && !taken.origin.Parent.IsAlive)
                taken.origin.Actor.Destroy();
        }
    }

    /// <summary>Whether a skin of the model, other than one in the branch itself, is bent by something in a branch.</summary>
    private static bool HoldsBonesOf(Actor model, Transform branch) => model
        .FindAllInChildren<SkinnedRenderer>(includeInactive: true)
        .Any(skin => !skin.Transform.IsUnder(branch) && skin.Bones.Any(bone => bone.IsAlive && bone.IsUnder(branch)));
}
