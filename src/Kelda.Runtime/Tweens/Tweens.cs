using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Starts tweens and finds them by target. Durations are in game seconds. Where several tweens write one property, the one
/// that began last wins. A tween whose object is destroyed ends without calling any hook.
/// </summary>
public static partial class Tweens
{
    private static TweenRunner Runner => Engine.Current.Module<TweenRunner>();

    /// <summary>The playing and paused tweens of a target.</summary>
    public static Tween[] Of(EngineObject? target) => Runner.Of(target);

    public static void Pause(EngineObject? target) => Array.ForEach(Of(target), tween => tween.Pause());

    public static void Restart(EngineObject? target) => Array.ForEach(Of(target), tween => tween.Restart());

    public static void Kill(EngineObject? target) => Array.ForEach(Of(target), tween => tween.Kill());

    /// <summary>Ends every tween where it is, playing or paused. No hook is called.</summary>
    public static void KillAll() => Runner.KillAll();

    public static Tween Number(float start, float end, float duration, Action<float> write) =>
        Number(() => start, write, end, duration);

    public static Tween Number(Func<float> read, Action<float> write, float end, float duration) =>
        Number(null, TweenedProperty.None, read, write, end, duration);

    public static Tween Vector(Func<Vector2> read, Action<Vector2> write, Vector2 end, float duration) =>
        Vector(null, TweenedProperty.None, () => new Vector3(read(), 0), value => write(value.XY), new Vector3(end, 0), duration);

    public static Tween Color(Func<Color> read, Action<Color> write, Color end, float duration) =>
        new ValueTween(null, TweenedProperty.None, () => read(), value => write((Color)value), end, duration);

    private static ValueTween Number(
        EngineObject? subject, TweenedProperty property, Func<float> read, Action<float> write, float end, float duration,
        bool snap = false) =>
        new(subject, property, () => new Vector4(read()), value => write(value.X), new Vector4(end), duration) { Snaps = snap };

    private static ValueTween Vector(
        EngineObject? subject, TweenedProperty property, Func<Vector3> read, Action<Vector3> write, Vector3 end, float duration,
        bool snap = false) =>
        new(subject, property, () => read().AsVector4(), value => write(value.AsVector3()), end.AsVector4(), duration)
        {
            Snaps = snap,
        };
}
