/*
 * Starts tweens on behalf of scripts and settles who owns the script handles that come with them.
 * Shorter overloads of the moves fill in a default ease or no delay and pass on to a fuller one,
 * which gives Begin a lambda that makes the tween. Begin first ties the handles to the animated
 * object through Tie, and only then runs the lambda and attaches the completion call. Paths that
 * stop before Begin dispose the function themselves. ValueTo has no object to tie to, so
 * TweenHolds keeps its setter.
 */
using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>
/// Tweens for scripts. A starting function gives nil for a missing object. Its <c>func</c> is called on completion with the
/// object, and with the table in the forms that take one. The holds on both pass to the object, until it is destroyed.
/// </summary>
[LuaBound("KeldaClient.TweenHelper")]
public sealed partial class TweenHelper
{
    public static Tween? DoLocalMove(Transform? transform, Vector3 endValue, float duration, bool snapping, LuaFunction? func) =>
        DoLocalMoveWithEase(transform, endValue, duration, snapping, Ease.Default, func);

    public static Tween? DoLocalMove(
        Transform? transform, Vector3 endValue, float duration, bool snapping, LuaFunction? func, LuaTable? luatable) =>
        DoLocalMoveWithEase(transform, endValue, duration, snapping, Ease.Default, func, luatable);

    public static Tween? DoLocalMoveWithEase(
        Transform? transform, Vector3 endValue, float duration, bool snapping, Ease ease, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.MoveLocal(moved, endValue, duration, snapping).WithEase(ease));

    /// <summary>
    /// The table reaches the callback as a second argument even when it is null, whereas the
    /// overload without one calls back with the transform alone.
    /// </summary>
    public static Tween? DoLocalMoveWithEase(
        Transform? transform, Vector3 endValue, float duration, bool snapping, Ease ease, LuaFunction? func,
        LuaTable? luatable) =>
        Begin(transform, func, luatable, moved => Tweens.MoveLocal(moved, endValue, duration, snapping).WithEase(ease));

    public static Tween? DoLocalMoveX(
        Transform? transform, float endValue, float duration, bool snapping, Ease ease, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.MoveLocalAlong(moved, Coordinate.X, endValue, duration, snapping).WithEase(ease));

    /// <summary>
    /// No ease is set here, so the tween keeps the one it was made with.
    /// </summary>
    public static Tween? DoLocalMoveY(Transform? transform, float endValue, float duration, bool snapping, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.MoveLocalAlong(moved, Coordinate.Y, endValue, duration, snapping));

    public static Tween? DoMoveY(Transform? transform, float endValue, float duration, bool snapping, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.MoveAlong(moved, Coordinate.Y, endValue, duration, snapping));

    public static Tween? DoMove(Transform? transform, Vector3 endValue, float duration, bool snapping, LuaFunction? func) =>
        DoMove(transform, endValue, duration, snapping, Ease.Default, func);

    public static Tween? DoMove(
        Transform? transform, Vector3 endValue, float duration, bool snapping, Ease ease, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.Move(moved, endValue, duration, snapping).WithEase(ease));

    public static Tween? DoMove(
        Transform? transform, Vector3 endValue, float duration, bool snapping, Ease ease, LuaFunction? func,
        LuaTable? luatable) =>
        Begin(transform, func, luatable, moved => Tweens.Move(moved, endValue, duration, snapping).WithEase(ease));

    public static Tween? DoMoveWithParams(
        Transform? transform, Vector3 endValue, float duration, bool snapping, LuaFunction? func, LuaTable? tb) =>
        DoMove(transform, endValue, duration, snapping, Ease.Default, func, tb);

    /// <param name="endValue">Degrees to add, about the object's own axes.</param>
    public static Tween? DoLocalRotate(Transform? transform, Vector3 endValue, float duration, LuaFunction? func) =>
        Begin(transform, func, turned => Tweens.RotateBy(turned, endValue, duration));

    public static Tween? DoScale(Transform? transform, Vector3 endValue, float duration, LuaFunction? func) =>
        Begin(transform, func, scaled => Tweens.Scale(scaled, endValue, duration));

    public static Tween? DoScale(Transform? transform, Vector3 endValue, float duration, LuaFunction? func, LuaTable? luatable) =>
        Begin(transform, func, luatable, scaled => Tweens.Scale(scaled, endValue, duration));

    /// <summary>Nil without a canvas group. That group is the target, so <see cref="DoPause"/> misses the tween.</summary>
    public static Tween? DoFade(Transform? transform, float endValue, float duration, LuaFunction? func) =>
        Begin(transform, func, faded => Fade(faded, endValue, duration));

    public static Tween? DoFade(Transform? transform, float endValue, float duration, LuaFunction? func, LuaTable? luatable) =>
        Begin(transform, func, luatable, faded => Fade(faded, endValue, duration));

    public static Tween? DoAnchorMove(RectTransform? transform, Vector2 endValue, float duration, LuaFunction? func) =>
        DoAnchorMove(transform, endValue, duration, Ease.Default, func);

    public static Tween? DoAnchorMove(RectTransform? transform, Vector2 endValue, float duration, Ease ease, LuaFunction? func) =>
        DoAnchorMove(transform, endValue, duration, ease, 0, func);

    public static Tween? DoAnchorMove(
        RectTransform? transform, Vector2 endValue, float duration, Ease ease, float delay, LuaFunction? func) =>
        Begin(transform, func, moved => Tweens.MoveAnchored(moved, endValue, duration).WithEase(ease).WithDelay(delay));

    /// <summary>Goes to where another rectangle is now. That rectangle is the tween's target.</summary>
    public static Tween? DoAnchorMove(
        RectTransform? transform, RectTransform? target, float duration, Ease ease, LuaFunction? func)
    {
        // The target's position is read once, so the tween does not follow it if it moves later.
        // WithTarget comes after Begin, so the function stays tied to the moving rectangle and is
        // called with that one, not with the target.
        if (target.IsAlive)
            return DoAnchorMove(transform, target.AnchoredPosition, duration, ease, func)?.WithTarget(target);

        // This way out never reaches Begin, so the function's hold has to be given back here or
        // nothing would release it.
        func?.Dispose();
        return null;
    }

    /// <summary>Goes through the places where some transforms are now. Destroyed ones are passed over.</summary>
    public static void DoPath(
        Transform? transform, Transform?[]? transforms, float duration, PathKind type, PathFacing model, Ease ease,
        LuaFunction? func)
    {
        if (transforms is null)
        {
            func?.Dispose();
            return;
        }

        // Positions are copied now and keep the order of the array: of three transforms whose
        // second is destroyed, the path gets the first and third. If none is left, an empty array
        // goes on to the tween.
        Vector3[] points = [.. transforms.Where(point => point.IsAlive).Select(point => point!.Position)];
        Begin(transform, func, moved => Tweens.Path(moved, points, duration, type, model).WithEase(ease));
    }

    /// <summary>Calls <c>setter(value)</c> in every frame. The tween has no target, and holds the setter until it ends.</summary>
    public static Tween ValueTo(float start, float end, LuaFunction? setter, float duration, Ease easeType)
    {
        // IfSet is asked at each call and not once at the start, because the setter's handle can
        // be let go while the tween still exists.
        Tween tween = Tweens.Number(start, end, duration, value => setter.IfSet()?.Invoke(value)).WithEase(easeType);
        // Setter is a slot of its own, apart from those under which the hooks of a tween without a
        // target are kept.
        TweenHolds.Keep(tween, TweenSlot.Setter, setter);
        return tween;
    }

    /// <summary>
    /// The pattern turns down a missing group and a destroyed one alike. Null then passes out
    /// through Begin with no completion attached, so the function is not called, though its hold
    /// has already gone to the transform.
    /// </summary>
    private static Tween? Fade(Transform transform, float alpha, float duration) =>
        transform.GetComponent<CanvasGroup>() is { IsAlive: true } group ? Tweens.Fade(group, alpha, duration) : null;

    /// <summary>
    /// Tie has to come first: it proves the object alive before the lambda uses it, and for a
    /// missing one it gives the function back and no tween is made. The lambda may itself return
    /// null, which skips the completion.
    /// </summary>
    private static Tween? Begin<T>(T? animated, LuaFunction? func, Func<T, Tween?> start) where T : Component =>
        Tie(animated, func) ? start(animated)?.Then(() => func.IfSet()?.Invoke(animated)) : null;

    private static Tween? Begin<T>(T? animated, LuaFunction? func, LuaTable? table, Func<T, Tween?> start) where T : Component
    {
        // The result can be ignored, since the next Tie tests the same owner. Both calls are
        // needed even for a missing owner, as each gives back just its own handle.
        Tie(animated, table);
        return Tie(animated, func) ? start(animated)?.Then(() => func.IfSet()?.Invoke(animated, table)) : null;
    }

    /// <summary>Passes a hold to its owner, or gives it back and says false when the owner is missing.</summary>
    private static bool Tie([NotNullWhen(true)] EngineObject? owner, LuaHandle? reference)
    {
        if (!owner.IsAlive)
        {
            reference?.Dispose();
            return false;
        }

        // True tells of the owner alone: a null reference to a live owner also gets here, so a
        // tween without a function still starts.
        LuaRefUpdater.AddToObj(reference, owner);
        return true;
    }
}
