/*
 * Adapts interface properties to the shared Vector and Number factories, passing a getter so that
 * the start is read only when the tween gets under way.
 */
using System.Numerics;

namespace Kelda.Runtime;

public static partial class Tweens
{
    public static Tween MoveAnchored(RectTransform rect, Vector2 end, float duration, bool snap = false) => Vector(
        rect, TweenedProperty.Position, () => new Vector3(rect.AnchoredPosition, 0), value => rect.AnchoredPosition = value.XY,
        new Vector3(end, 0), duration, snap);

    public static Tween Fade(CanvasGroup group, float alpha, float duration) =>
        Number(group, TweenedProperty.Alpha, () => group.Alpha, value => group.Alpha = value, alpha, duration);
}
