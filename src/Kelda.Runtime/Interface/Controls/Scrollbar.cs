/*
 * Keeps a value from 0 to 1 and shows it as a handle covering a share of the track. Presses and
 * drags reach Follow, which turns the pointer's place into a value; the setters then lay the
 * handle out again through Refresh.
 */
namespace Kelda.Runtime;

public class Scrollbar : SlidingControl
{
    [Stored(nameof(Value))]
    private float _value;

    /// <summary>From the handle's start to where it was taken hold of.</summary>
    private float _grip;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            // NaN fails the comparison and so becomes 0.
            value = value > 0 ? Math.Min(value, 1) : 0;
            if (_value == value)
                return;

            _value = value;
            Refresh();
            ValueChanged.Raise(value);
        }
    }

    /// <summary>The handle's share of the track.</summary>
    [Stored]
    public float Size
    {
        get;
        set
        {
            field = value > 0 ? Math.Min(value, 1) : 0;
            Refresh();
        }
    } = 0.2f;

    private float HandleStart => _value * (1 - Size);

    /// <summary>A press beside the handle brings it under the pointer.</summary>
    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (IsOnHandle(eventData))
        {
            _grip = ShareAt(eventData, Handle) - HandleStart ?? 0;
        }
        else
        {
            _grip = Size / 2;
            Follow(eventData);
        }
    }

    public override void OnDrag(PointerEvent eventData) => Follow(eventData);

    private protected override void Nudge(float direction) => Value += direction / 10;

    private protected override void Arrange() => Stretch(Handle, HandleStart, HandleStart + Size);

    private void Follow(PointerEvent pointer)
    {
        // Undoes HandleStart; a handle that fills the track would divide by zero. With a size of
        // 0.2, a press beside it at 0.7 gives (0.7 - 0.1) / 0.8 = 0.75, so the handle spans 0.6 to
        // 0.8.
        if (CanInteract && Size < 1 && ShareAt(pointer, Handle) is { } share)
            Value = (share - _grip) / (1 - Size);
    }
}
