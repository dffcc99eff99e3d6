namespace Kelda.Runtime;

public class Slider : SlidingControl
{
    [Stored(nameof(Min))]
    private float _min;

    [Stored(nameof(Max))]
    private float _max = 1;

    [Stored(nameof(WholeNumbers))]
    private bool _wholeNumbers;

    [Stored(nameof(Value))]
    private float _value;

    /// <summary>From the handle's middle to where it was taken hold of, so that it does not jump.</summary>
    private float _grip;

    /// <summary>Stretched from the start to the value; a filled image gets the value as its fill amount instead.</summary>
    [Stored]
    public RectTransform? Fill
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    public float Min
    {
        get => _min;
        set => Change(ref _min, value);
    }

    public float Max
    {
        get => _max;
        set => Change(ref _max, value);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set => Change(ref _wholeNumbers, value);
    }

    /// <summary>Kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => float.IsNaN(_value) ? _min : Maths.Clamp(_wholeNumbers ? MathF.Round(_value) : _value, _min, _max);
        set => Change(ref _value, value);
    }

    /// <summary>The value as a share of the range.</summary>
    public float NormalizedValue
    {
        get => Maths.InverseLerp(_min, _max, Value);
        set => Value = Maths.Lerp(_min, _max, value);
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (IsOnHandle(eventData))
        {
            _grip = ShareAt(eventData, Handle) - NormalizedValue ?? 0;
        }
        else
        {
            _grip = 0;
            Follow(eventData);
        }
    }

    public override void OnDrag(PointerEvent eventData) => Follow(eventData);

    private protected override void Nudge(float direction) => Value += direction * (_wholeNumbers ? 1 : (_max - _min) / 10);

    private protected override void Arrange()
    {
        float share = NormalizedValue;
        Stretch(Handle, share, share);
        if (Fill.OrNull()?.GetComponent<Image>() is { Kind: ImageKind.Filled } image)
            image.FillAmount = share;
        else
            Stretch(Fill, 0, share);
    }

    private void Follow(PointerEvent pointer)
    {
        if (CanInteract && ShareAt(pointer, Handle.OrNull() ?? Fill) is { } share)
            NormalizedValue = share - _grip;
    }

    private void Change<T>(ref T member, T value)
    {
        float before = Value;
        member = value;
        _value = Value;
        Refresh();
        if (_value != before)
            ValueChanged.Raise(_value);
    }
}
