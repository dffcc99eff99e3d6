/*
 * Flattening detaches what hangs on the kept bones, lets the animator drop the other bones, and
 * leaves reattaching, rebinding and replaying the trigger to a delayed routine. Restoring
 * detaches, rebuilds the bones and reattaches within one call. Both depend on the scripts' list of
 * names and leave the model untouched without it.
 */
namespace KeldaClient;

public sealed partial class PerfTuner
{
    private const string HurtPointName = "HurtPoint";

    private static readonly Vector3 hurtPointVec3 = Vector3.Up;

    /// <summary>The bones that things hang on, from the scripts' table of this name. Null while there is no such table.</summary>
    public static string[]? OptimizeTransformKeepNames()
    {
        KeptBones kept = KeptBones.Current;
        // A missing table is not remembered: each call asks again until the scripts have it, and
        // the first list found then stays.
        if (kept.Names is null)
        {
            using LuaTable? names = LuaScriptMgr.Instance?.GetTable("OptimizeTransformKeepNames");
            kept.Names = names?.ToArray<object?>().Select(name => name as string ?? "").ToArray();
        }

        return kept.Names;
    }

    /// <summary>Takes all but the kept bones out of the scene. What hangs on those is back a frame later.</summary>
    public static void OptimizeTransformHierarchy(Actor? go)
    {
        if (!go.IsAlive || RequiredKeepNames() is not { } keepNames)
            return;

        if (go.GetComponent<Animator>() is not { IsAlive: true } animator)
            return;

        bool hasMount = go.Transform.Parent is { IsAlive: true, Name: "RidePoint" };
        // Hides a rider until FinishFlattening. This runs before the detaching and its counterpart
        // after the reattaching, so renderers on the hung parts are switched too.
        if (hasMount)
            SetEnabled(Under<Renderer>(go), false);

        (List<TransformSnapShot> detached, List<string> exposed) = BoneFlattening.Detach(go, keepNames);
        (List<TransformSnapShot> points, List<string> parents) = BoneFlattening.DetachEffectPoints(go, exposed);
        detached.AddRange(points);
        // Comes after both detach steps, so that the hung parts do not go with the dropped bones.
        // The parents of effect points are exposed as well, because Attach needs them to put the
        // points back.
        animator.FlattenBones([.. exposed, .. parents]);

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

    public static void DeoptimizeTransformHierarchy(Actor? go)
    {
        if (!go.IsAlive || RequiredKeepNames() is not { } keepNames)
            return;

        if (go.GetComponent<Animator>() is not { IsAlive: true, HasBoneHierarchy: false } animator)
            return;

        // The list of found names is not needed here. Attach looks a parent up by name if the
        // rebuilding has replaced it.
        List<TransformSnapShot> detached = BoneFlattening.Detach(go, keepNames).Detached;
        animator.RestoreBones();
        BoneFlattening.Attach(go, detached);
    }

    public static void AttachChildren(Actor inGo, List<TransformSnapShot> inDettachedList) =>
        BoneFlattening.Attach(inGo, inDettachedList);

    private static string[]? RequiredKeepNames()
    {
        string[]? names = OptimizeTransformKeepNames();
        if (names is null)
            EngineLog.Info("OptimizeTransformKeepNames NOT FOUND IN LUA");

        return names;
    }

    private static void FinishFlattening(Actor go, Animator animator, List<TransformSnapShot> detached, bool hasMount)
    {
        if (!go.IsAlive)
        {
            // The detached parts have no parent, so destroying the model did not take them along.
            BoneFlattening.DestroyOrphans(detached);
            return;
        }

        BoneFlattening.Attach(go, detached);
        if (hasMount)
            SetEnabled(Under<Renderer>(go), true);

        if (!animator.IsAlive)
            return;

        animator.Rebind();
        // Rebinding puts the animator back to its start state, so the action has to be triggered
        // again: the riding idle for a rider, otherwise the last recorded trigger, where 0 means
        // none.
        int trigger = hasMount ? Animator.Hash("rideidle_001") : LastTrigger(animator);
        if (trigger == 0)
            return;

        animator.ResetTrigger(trigger);
        // Takes the hash directly and waits if the animator is not initialized. It bypasses
        // Remember, so the riding idle does not replace the recorded trigger.
        Trigger(animator, trigger);
    }
}

/// <summary>The kept bones' names of one engine, read from the scripts once they have them.</summary>
file sealed class KeptBones
{
    public string[]? Names;

    public static KeptBones Current => Engine.Current.Module<KeptBones>();
}
