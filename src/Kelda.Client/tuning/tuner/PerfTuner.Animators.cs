using System.Runtime.CompilerServices;

namespace KeldaClient;

public sealed partial class PerfTuner
{
    /// <summary>An actor's animator, with its warnings switched off.</summary>
    public static Animator? GetAnimator(Actor? go)
    {
        Animator? animator = go.OrNull()?.GetComponent<Animator>();
        if (animator.IsAlive)
            animator.LogWarnings = false;

        return animator;
    }

    /// <summary>Does nothing.</summary>
    public static void RegisterAnimator(Animator? animator)
    {
    }

    /// <summary>Sets the trigger of an action id, as soon as the animator can take it.</summary>
    public static void SetTrigger(Animator animator, int id) => Trigger(animator, Remember(animator, id));

    /// <summary>This too counts as the last trigger.</summary>
    public static void ResetTrigger(Animator animator, int id) => animator.ResetTrigger(Remember(animator, id));

    /// <summary>A hash, or 0 if no trigger has gone through the tuner.</summary>
    public static int LastTrigger(Animator animator) =>
        LastTriggers.Current.Table.TryGetValue(animator, out StrongBox<int>? last) ? last.Value : 0;

    /// <summary>Loads "Model@triggerFBX" for the controller "Ctl_Model", to play in place of the clip "trigger".</summary>
    public static void PreLoadAnimationClip(Animator animator, string triggerName)
    {
        if (!animator.Controller.IsAlive)
            return;

        var references = new RefSet();
        Load<AnimationClip>($"{animator.Controller.Name.Replace("Ctl_", "")}@{triggerName}FBX", references, clip =>
        {
            if (animator is not { IsAlive: true, Controller: { IsAlive: true } current })
            {
                references.ReleaseRef();
                return;
            }

            animator.Actor.GetOrAddComponent<AssetNode>().AddRef(references);
            if (!clip.IsAlive)
            {
                EngineLog.Info($"找不到资源 {triggerName},请检查controller名称和对应的模型是否名称一致，"
                    + "然后检查controller内parameter,state以及对应的animationclip命名是否一致");
                return;
            }

            var overrides = new OverrideController(current) { Name = current.Name };
            overrides.SetClip(triggerName, clip);
            animator.Controller = overrides;
        });
    }

    private static int Remember(Animator animator, int id) =>
        LastTriggers.Current.Table.GetOrCreateValue(animator).Value = ActionHashMgr.GetActionHash(id);

    private static void Trigger(Animator animator, int hash)
    {
        if (animator.IsInitialized)
            animator.SetTrigger(hash);
        else
            RoutineManager.StartRoutine(DelaySetTrigger(animator, hash));
    }

    private static IEnumerator<Wait> DelaySetTrigger(Animator animator, int hash)
    {
        yield return Wait.Until(() => !animator.IsAlive || animator.IsInitialized);
        animator.OrNull()?.SetTrigger(hash);
    }
}

/// <summary>The last trigger that went to each animator of one engine, held no longer than the animator.</summary>
file sealed class LastTriggers
{
    public readonly ConditionalWeakTable<Animator, StrongBox<int>> Table = [];

    public static LastTriggers Current => Engine.Current.Module<LastTriggers>();
}
