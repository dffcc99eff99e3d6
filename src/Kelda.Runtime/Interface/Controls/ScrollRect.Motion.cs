using System.Numerics;

namespace Kelda.Runtime;

// Dragging, the wheel, and what the content does when it is let go. All of it runs in real time.
public partial class ScrollRect : IPotentialDragReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IScrollReceiver
{
    private const float Negligible = 0.01f;
    private const float SlowestGlide = 1;

    /// <summary>How far the content follows the first unit of a pull beyond its end.</summary>
    private const float Give = 0.55f;

    /// <summary>How quickly, per second, the speed of a drag forgets how fast it was.</summary>
    private const float SpeedResponse = 25;

    private Drag? _drag;
    private Vector2 _lastPosition;

    [Stored]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly the seconds that springing back takes.</summary>
    [Stored]
    public float Elasticity { get; set; } = 0.1f;

    [Stored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that a glide keeps after one second.</summary>
    [Stored]
    public float SpeedKept { get; set; } = 0.13f;

    /// <summary>Canvas units for a notch of the wheel.</summary>
    [Stored]
    public float WheelStep { get; set; } = 60;

    /// <summary>Canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnPotentialDrag(PointerEvent eventData) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent eventData) => TakeHold(eventData, eventData.Position);

    public virtual void OnDrag(PointerEvent eventData)
    {
        // Enabled in the middle of a drag, or left by the finger that held it.
        if (_drag is null)
            TakeHold(eventData, eventData.Position - eventData.Delta);

        if (_drag is not { } drag || drag.PointerId != eventData.PointerId || !Content.IsAlive)
            return;

        if (!View.ScreenToLocal(eventData.Position, eventData.PressCamera, out Vector2 point))
            return;

        Vector2 wanted = drag.ContentStart + point - drag.PointerStart;
        Vector2 back = WayBack(Content, wanted);
        Place(Content, wanted + back - (Movement == ScrollMovement.Elastic ? Stretch(back) : Vector2.Zero));
    }

    public virtual void OnEndDrag(PointerEvent eventData)
    {
        if (_drag?.PointerId == eventData.PointerId)
            _drag = null;
    }

    public virtual void OnScroll(PointerEvent eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive)
            return;

        Vector2 notches = eventData.ScrollDelta;
        Vector2 wanted = Content.AnchoredPosition + WheelStep * new Vector2((Vertical ? 0 : notches.Y) - notches.X, -notches.Y);
        StopMovement();
        Place(Content, wanted + WayBack(Content, wanted));
    }

    /// <summary>The move that would bring content back to cover the view.</summary>
    private static Vector2 WayBack(Rect view, Rect content)
    {
        Vector2 back = Vector2.Min(view.Min - content.Min, Vector2.Zero) + Vector2.Max(view.Max - content.Max, Vector2.Zero);
        return new Vector2(MathF.Abs(back.X) > Negligible ? back.X : 0, MathF.Abs(back.Y) > Negligible ? back.Y : 0);
    }

    private Vector2 WayBack(RectTransform content, Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return Vector2.Zero;

        Rect now = ContentInView(content);
        return WayBack(View.Rect, new Rect(now.Min + position - content.AnchoredPosition, now.Size)) * FreeAxes;
    }

    /// <summary>How far a pull beyond the end is followed: less and less, and never by the view's whole size.</summary>
    private Vector2 Stretch(Vector2 pull) =>
        pull * Give / (Vector2.One + Vector2.Abs(pull) * Give / Vector2.Max(View.Rect.Size, Vector2.One));

    private void TakeHold(PointerEvent pointer, Vector2 at)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive || !View.ScreenToLocal(at, pointer.PressCamera, out Vector2 point))
            return;

        // Content that is caught beyond its end counts as pulled there, or it would jump at the first move.
        _lastPosition = Content.AnchoredPosition;
        Vector2 back = Movement == ScrollMovement.Elastic ? WayBack(Content, _lastPosition) : Vector2.Zero;
        Vector2 slack = Vector2.One - Vector2.Abs(back) / Vector2.Max(View.Rect.Size, Vector2.One);
        Vector2 pull = back / (Give * Vector2.Max(slack, new Vector2(Negligible)));
        _drag = new Drag(pointer.PointerId, point, _lastPosition + back - pull);
    }

    private void Place(RectTransform content, Vector2 position)
    {
        Vector2 present = content.AnchoredPosition;
        position = new Vector2(Horizontal ? position.X : present.X, Vertical ? position.Y : present.Y);
        if (position != present)
            content.AnchoredPosition = position;
    }

    private void Glide(RectTransform content, float delta)
    {
        Vector2 position = content.AnchoredPosition;
        if (_drag is not null)
        {
            Vector2 speed = (position - _lastPosition) / delta;
            Velocity = Inertia ? Maths.Lerp(Velocity, speed, 1 - MathF.Exp(-SpeedResponse * delta)) : Vector2.Zero;
            _lastPosition = position;
            return;
        }

        Vector2 back = WayBack(content, position);
        Vector2 velocity = Velocity * FreeAxes;
        for (int axis = 0; axis < 2; axis++)
        {
            (float moved, velocity[axis]) = Movement == ScrollMovement.Elastic && back[axis] != 0
                ? Spring(back[axis], velocity[axis], delta)
                : Coast(velocity[axis], delta);
            position[axis] += moved;
        }

        if (Movement == ScrollMovement.Clamped)
        {
            back = WayBack(content, position);
            position += back;
            velocity = new Vector2(back.X == 0 ? velocity.X : 0, back.Y == 0 ? velocity.Y : 0);
        }

        Velocity = velocity;
        Place(content, position);
    }

    private (float Moved, float Speed) Coast(float speed, float delta)
    {
        speed *= MathF.Pow(Maths.Clamp01(SpeedKept), delta);
        return Inertia && MathF.Abs(speed) >= SlowestGlide ? (speed * delta, speed) : (0, 0);
    }

    /// <summary>A critically damped spring, solved exactly so that long frames cannot make it swing.</summary>
    private (float Moved, float Speed) Spring(float back, float speed, float delta)
    {
        float stiffness = 2 / Math.Max(Elasticity, 1e-3f);
        float decay = MathF.Exp(-stiffness * delta);
        float drift = (speed - stiffness * back) * delta;
        float beyond = (drift - back) * decay;
        bool isHome = beyond * back > 0 || (MathF.Abs(beyond) < 0.1f && speed * back >= 0);
        return isHome ? (back, 0) : (back + beyond, (speed - stiffness * drift) * decay);
    }

    private readonly record struct Drag(int PointerId, Vector2 PointerStart, Vector2 ContentStart);
}
