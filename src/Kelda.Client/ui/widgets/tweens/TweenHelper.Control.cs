namespace KeldaClient;

// A hook is called with the tween. It holds one function, so setting it replaces even that of the starting function.
public sealed partial class TweenHelper
{
    /// <summary>Restarts the tweens of a transform, or of a rectangle, delays included.</summary>
    public static void DoReStart(Component? transform) => Array.ForEach(TweensOf(transform), tween => tween.Restart());

    public static void DoPause(Component? transform) => Array.ForEach(TweensOf(transform), tween => tween.Pause());

    /// <summary>Pauses.</summary>
    public static void Stop(Tween? tweener) => tweener?.Pause();

    public static void Kill(Tween? tween) => tween?.Kill();

    /// <summary>Restarts. A tween that has completed is dead once its hook has returned, unless it is a configured one.</summary>
    public static Tween? Play(Tween? tweener)
    {
        tweener?.Restart();
        return tweener;
    }

    public static Tween? Play(Tween? tweener, LuaFunction? func) => OnComplete(Play(tweener), func);

    /// <summary>
    /// Restarts an actor's configured tweens that have an id, and hooks the completion of the last that takes any time. If none
    /// does, or there is no id, that of its first configured tween is hooked.
    /// </summary>
    public static Tween? Play(Actor? tweenerGo, string? id, LuaFunction? func)
    {
        ConfiguredTween? animation = tweenerGo.OrNull()?.GetComponent<ConfiguredTween>();
        if (!Tie(animation.OrNull()?.Actor, func))
            return null;

        Tween? chosen = animation!.Tween;
        foreach (Tween tween in animation.ActorTweens.Where(tween => tween.Id is not null && tween.Id == id))
        {
            tween.Restart();
            if (tween.FullDuration + tween.Delay > 0)
                chosen = tween;
        }

        return chosen?.Then(Calling(func, chosen));
    }

    public static void Pause(Actor? tweenerGo)
    {
        foreach (Tween tween in tweenerGo.OrNull()?.GetComponent<ConfiguredTween>().OrNull()?.ActorTweens ?? [])
            tween.Pause();
    }

    public static Tween? OnStart(Tween? tweener, LuaFunction? func) =>
        Hook(tweener, func, TweenSlot.Start, static (tween, call) => tween.Started = call);

    public static Tween? OnPlay(Tween? tweener, LuaFunction? func) =>
        Hook(tweener, func, TweenSlot.Play, static (tween, call) => tween.Played = call);

    public static Tween? OnUpdate(Tween? tweener, LuaFunction? func) =>
        Hook(tweener, func, TweenSlot.Update, static (tween, call) => tween.Updated = call);

    public static Tween? OnStepComplete(Tween? tweener, LuaFunction? func) =>
        Hook(tweener, func, TweenSlot.StepComplete, static (tween, call) => tween.StepCompleted = call);

    public static Tween? OnComplete(Tween? tweener, LuaFunction? func) =>
        Hook(tweener, func, TweenSlot.Complete, static (tween, call) => tween.Completed = call);

    /// <summary>To a script an actor has one transform, so its rectangle's tweens count too.</summary>
    private static Tween[] TweensOf(Component? transform) =>
        transform.IsAlive ? [.. Tweens.Of(transform.Transform), .. Tweens.Of(transform.Transform.RectTransform)] : [];

    private static Tween? Hook(Tween? tween, LuaFunction? func, TweenSlot slot, Action<Tween, Action> set)
    {
        if (tween is null)
        {
            func?.Dispose();
            return null;
        }

        if (tween.Target.IsAlive)
            Tie(tween.Target, func);
        else
            TweenHolds.Keep(tween, slot, func);

        set(tween, Calling(func, tween));
        return tween;
    }

    private static Action Calling(LuaFunction? func, Tween tween) => () => func.IfSet()?.Invoke(tween);
}
