using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// An actor's pose and its place in the tree. World values are worked out when asked for and kept until something moves.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix _localToWorld;
    private Quaternion _rotation;

    // When a transform is stale, so is everything under it; that is what lets Invalidate stop early.
    private bool _isStale = true;

    internal Transform()
    {
    }

    /// <summary>
    /// Raised when the world pose changes, but only once until a world value is read again. A listener notes that it has
    /// work to do and reads the pose later; it must not move or re-parent anything.
    /// </summary>
    internal event Action? Moved;

    [Stored]
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            RectTransform?.FollowPosition(_localPosition, value);
            Change(ref _localPosition, value);
        }
    }

    [Stored]
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Change(ref _localRotation, value.Normalized);
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Position;
        set => LocalPosition = Parent?.PointToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// The scale along the actor's own axes, with signs. Only approximate under a rotated, unevenly scaled parent.
    /// </summary>
    public Vector3 WorldScale => new(
        Vector3.Dot(Right, VectorToWorld(Vector3.Right)),
        Vector3.Dot(Up, VectorToWorld(Vector3.Up)),
        Vector3.Dot(Forward, VectorToWorld(Vector3.Forward)));

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Matrix LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix WorldToLocal => LocalToWorld.Inverse;

    /// <summary>The rectangle on the same actor, which shares the local x and y with this.</summary>
    public RectTransform? RectTransform { get; internal set; }

    public Vector3 PointToWorld(Vector3 point) => LocalToWorld.MultiplyPoint(point);

    /// <summary>An axis whose scale is zero gives zero.</summary>
    public Vector3 PointToLocal(Vector3 point)
    {
        Vector3 inParent = Parent?.PointToLocal(point) ?? point;
        return Divide(Quaternion.Conjugate(_localRotation) * (inParent - _localPosition), _localScale);
    }

    /// <summary>Rotates and scales, but does not move.</summary>
    public Vector3 VectorToWorld(Vector3 vector) => LocalToWorld.MultiplyVector(vector);

    /// <summary>Rotates only.</summary>
    public Vector3 DirectionToWorld(Vector3 direction) => Rotation * direction;

    /// <inheritdoc cref="DirectionToWorld"/>
    public Vector3 DirectionToLocal(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    public void Translate(Vector3 offset, Axes axes = Axes.Local) => Position += axes == Axes.Local ? Rotation * offset : offset;

    public void Rotate(Vector3 eulerAngles, Axes axes = Axes.Local) => Turn(Quaternion.Euler(eulerAngles), axes);

    public void Rotate(Vector3 axis, float degrees, Axes axes = Axes.Local) => Turn(Quaternion.AngleAxis(degrees, axis), axes);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Quaternion.AngleAxis(degrees, axis);
        Position = point + turn * (Position - point);
        Turn(turn, Axes.World);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.Up);

    /// <summary>Does nothing when the target is where the actor stands.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 direction = (target - Position).Normalized;
        if (direction != Vector3.Zero)
            Rotation = Quaternion.LookRotation(direction, up);
    }

    /// <summary>How the rectangle moves the actor without hearing of it again.</summary>
    internal void PlaceByAnchors(Vector2 position) => Change(ref _localPosition, new Vector3(position, _localPosition.Z));

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    private void Turn(Quaternion turn, Axes axes)
    {
        if (axes == Axes.Local)
            LocalRotation *= turn;
        else
            Rotation = turn * Rotation;
    }

    private void Change<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value))
            return;

        part = value;
        Invalidate();
    }

    private void Invalidate()
    {
        if (_isStale)
            return;

        _isStale = true;
        foreach (Transform child in ChildSpan)
            child.Invalidate();

        Moved?.Invoke();
    }

    private void Refresh()
    {
        if (!_isStale)
            return;

        _isStale = false;
        _localToWorld = Matrix.Compose(_localPosition, _localRotation, _localScale);
        _rotation = _localRotation;
        if (Parent is { } parent)
        {
            parent.Refresh();
            _localToWorld = parent._localToWorld * _localToWorld;
            _rotation = parent._rotation * _rotation;
        }
    }
}
