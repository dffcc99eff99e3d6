/*
 * Flattens a model's bones, leaving a few named ones exposed as transforms, and can restore them.
 * Both ways first detach what hangs on the kept bones, recording each child with its parent and
 * that parent's name, and attach it again afterwards through AttachChildren. Restoring does this
 * within one call, while flattening leaves the second half to FinishFlattening, which runs later
 * and must cope with a model or animator destroyed in between.
 */
namespace KeldaClient;

public sealed partial class PerfTuner
{
    private const string HurtPointName = "HurtPoint";

    private static readonly Vector3 hurtPointVec3 = Vector3.Up;

    private static string[]? optimizeTransformKeepNames;

    /// <summary>The bones that things hang on, from the scripts' table of this name. Null while there is no such table.</summary>
    public static string[]? OptimizeTransformKeepNames()
    {
        // Only a table that was found is kept. While there is none the field stays null, and the
        // next call asks the scripts again.
        if (optimizeTransformKeepNames is null)
        {
            using LuaTable? names = LuaScriptMgr.Instance?.GetTable("OptimizeTransformKeepNames");
            optimizeTransformKeepNames = names?.ToArray<object?>().Select(name => name as string ?? "").ToArray();
        }

        return optimizeTransformKeepNames;
    }

    /// <summary>Takes all but the kept bones out of the scene. What hangs on those is back a frame later.</summary>
    public static void OptimizeTransformHierarchy(Actor? go)
    {
        if (!go.IsAlive || RequiredKeepNames() is not { } keepNames)
            return;

        if (go.GetComponent<Animator>() is not { IsAlive: true } animator)
            return;

        // The renderers are turned off before anything is detached, while what hangs on the bones
        // is still under the model and is hidden with it. FinishFlattening shows them again.
        bool hasMount = go.Transform.Parent is { IsAlive: true, Name: "RidePoint" };
        if (hasMount)
            SetEnabled(Under<Renderer>(go), false);

        List<TransformSnapShot> detached = DettachChildren(go, keepNames, out List<string> exposed);
        // Must run before FlattenBones, since it adds the effect points' parents to the names that
        // are to stay exposed.
        DetachEffectPoints(go, exposed, detached);
        animator.FlattenBones([.. exposed]);

        // A model flattened before may already have this point, so it is made only when missing.
        if (!go.Transform.GetChildByName(HurtPointName).IsAlive)
        {
            Transform hurtPoint = new Actor(HurtPointName).Transform;
            hurtPoint.SetParent(go.Transform, keepWorldPose: false);
            hurtPoint.LocalPosition = hurtPointVec3;
        }

        IEnumerator<Wait> finish = _DelayInvoke(() => FinishFlattening(go, animator, detached, hasMount));
        if (Instance.IsAlive)
            Instance.StartRoutine(finish);
        else
            RoutineManager.StartRoutine(finish);
    }

    /// <summary>
    /// Acts only on a model whose bones are flattened. The names found are not needed here, as
    /// nothing is to be exposed.
    /// </summary>
    public static void DeoptimizeTransformHierarchy(Actor? go)
    {
        if (!go.IsAlive || RequiredKeepNames() is not { } keepNames)
            return;

        if (go.GetComponent<Animator>() is not { IsAlive: true, HasBoneHierarchy: false } animator)
            return;

        List<TransformSnapShot> detached = DettachChildren(go, keepNames, out _);
        animator.RestoreBones();
        AttachChildren(go, detached);
    }

    public static void AttachChildren(Actor inGo, List<TransformSnapShot> inDettachedList)
    {
        // A parent that did not outlive the change of bones is looked up again by its recorded
        // name. The list itself is left unchanged, as each record is copied.
        foreach (TransformSnapShot taken in inDettachedList)
            (taken with { originParent = taken.originParent.OrNull() ?? inGo.Transform.GetChildByName(taken.tag) }).ReParent();
    }

    private static string[]? RequiredKeepNames()
    {
        string[]? names = OptimizeTransformKeepNames();
        if (names is null)
            EngineLog.Info("OptimizeTransformKeepNames NOT FOUND IN LUA");

        return names;
    }

    /// <param name="found">The names that the model has.</param>
    private static List<TransformSnapShot> DettachChildren(Actor go, string[] keepNames, out List<string> found)
    {
        var detached = new List<TransformSnapShot>();
        found = [];
        foreach (string name in keepNames)
        {
            // A name that this model lacks is skipped, so one table can serve models with
            // different skeletons.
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

        return detached;
    }

    /// <summary>Effect points are no bones, so they would not follow the animation. Their parents are exposed for them.</summary>
    private static void DetachEffectPoints(Actor go, List<string> exposed, List<TransformSnapShot> detached)
    {
        // The list grows inside the loop, so it is walked by index and the added names are visited
        // too. With "ef_null_a" under "hand", "hand" is appended and later passed over, unless its
        // own name contains "ef_null".
        for (int i = 0; i < exposed.Count; i++)
        {
            if (!exposed[i].Contains("ef_null") || go.Transform.GetChildWithName(exposed[i]) is not { IsAlive: true } point)
                continue;

            // A point that holds bones of a skin outside its own branch is part of the skeleton
            // and stays.
            if (HoldsBonesOf(go, point))
                continue;

            Transform parent = point.Parent!;
            exposed.Add(parent.Name);
            detached.Add(new TransformSnapShot(point, parent, parent.Name));
            point.SetParent(null);
        }
    }

    /// <summary>Whether a skin of the model, other than one in the branch itself, is bent by something in a branch.</summary>
    private static bool HoldsBonesOf(Actor model, Transform branch) => model
        .FindAllInChildren<SkinnedRenderer>(includeInactive: true)
        .Any(skin => !skin.Transform.IsUnder(branch) && skin.Bones.Any(bone => bone.IsAlive && bone.IsUnder(branch)));

    private static void FinishFlattening(Actor go, Animator animator, List<TransformSnapShot> detached, bool hasMount)
    {
        if (!go.IsAlive)
        {
            foreach (TransformSnapShot taken in detached)
            {
                // With the model gone, the detached children would be left in the scene without an
                // owner. One that has been given a new parent meanwhile is spared.
                if (taken.origin.IsAlive && !taken.origin.Parent.IsAlive)
                    taken.origin.Actor.Destroy();
            }

            return;
        }

        // Attached before the renderers are turned on, so that those on the returned children are
        // found under the model as well.
        AttachChildren(go, detached);
        if (hasMount)
            SetEnabled(Under<Renderer>(go), true);

        if (!animator.IsAlive)
            return;

        animator.Rebind();
        // The rebound animator is sent back into an animation: the riding idle on a mount,
        // otherwise the last trigger, where 0 means that there is none to repeat.
        int trigger = hasMount ? Animator.Hash("rideidle_001") : LastTrigger(animator);
        if (trigger == 0)
            return;

        animator.ResetTrigger(trigger);
        Trigger(animator, trigger);
    }
}
