using System.Numerics;

namespace Kelda.Runtime;

// With "snap", the values written are whole numbers.
public static partial class Tweens
{
    public static Tween Move(Transform transform, Vector3 end, float duration, bool snap = false) => Vector(
        transform, TweenedProperty.Position, () => transform.Position, value => transform.Position = value,
        end, duration, snap);

    public static Tween MoveLocal(Transform transform, Vector3 end, float duration, bool snap = false) => Vector(
        transform, TweenedProperty.Position, () => transform.LocalPosition, value => transform.LocalPosition = value,
        end, duration, snap);

    /// <summary>Moves along one world axis and leaves the others to whoever else moves the object.</summary>
    public static Tween MoveAlong(Transform transform, Coordinate axis, float end, float duration, bool snap = false) =>
        Along(transform, axis, () => transform.Position, value => transform.Position = value, end, duration, snap);

    /// <summary>Changes one coordinate of the local position.</summary>
    public static Tween MoveLocalAlong(Transform transform, Coordinate axis, float end, float duration, bool snap = false) =>
        Along(transform, axis, () => transform.LocalPosition, value => transform.LocalPosition = value, end, duration, snap);

    /// <summary>Adds Euler angles about the object's own axes. They may exceed a full turn.</summary>
    public static Tween RotateBy(Transform transform, Vector3 angles, float duration) =>
        new TurnTween(transform, angles, duration);

    public static Tween Scale(Transform transform, Vector3 end, float duration) => Vector(
        transform, TweenedProperty.Scale, () => transform.LocalScale, value => transform.LocalScale = value, end, duration);

    /// <summary>Moves from where the object stands through world points.</summary>
    /// <param name="resolution">How many pieces each leg of a curve is measured in, to keep the pace even.</param>
    public static Tween Path(
        Transform transform, Vector3[] points, float duration, PathKind kind = PathKind.Linear,
        PathFacing facing = PathFacing.None, int resolution = 10) =>
        new PathTween(transform, [.. points], kind, facing, resolution, duration);

    private static ValueTween Along(
        Transform transform, Coordinate axis, Func<Vector3> read, Action<Vector3> write, float end, float duration, bool snap)
    {
        int index = (int)axis;
        return Number(
            transform, TweenedProperty.PositionX + index, () => read()[index], value => write(read().WithElement(index, value)),
            end, duration, snap);
    }
}
