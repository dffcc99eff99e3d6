namespace KeldaClient;

/// <summary>
/// Shows a <see cref="ReusableScrollView"/>'s value on a scrollbar beside it, whose top is value 0 and whose bottom is the
/// list's largest value.
/// </summary>
public sealed class ReusableScrollViewBar : Behaviour, IDragReceiver, IEndDragReceiver
{
    private Scrollbar? m_scrollbar;
    private float m_max = 1;

    /// <summary>Nothing reads it.</summary>
    public bool IsDragging { get; private set; }

    public float Value
    {
        get => Bar.IsAlive ? (1 - Bar.Value) * m_max : 0;
        set
        {
            if (Bar.IsAlive && m_max != 0 && float.IsFinite(value))
                Bar.Value = 1 - value / m_max;
        }
    }

    public float Size
    {
        get => Bar.IsAlive ? Bar.Size : 0;
        set
        {
            if (Bar.IsAlive)
                Bar.Size = Math.Clamp(value, 0, 1);
        }
    }

    public float MaxValue
    {
        set => m_max = value;
    }

    private Scrollbar? Bar => m_scrollbar.IsAlive ? m_scrollbar : m_scrollbar = GetComponent<Scrollbar>();

    /// <summary>Tells of each change of the bar's value, with the list's value that it now shows.</summary>
    public void AddOnValueChangedListner(Action<float> action)
    {
        if (Bar.IsAlive)
            Bar.ValueChanged.Add(_ => action(Value));
    }

    public void OnDrag(PointerEvent eventData) => IsDragging = true;

    public void OnEndDrag(PointerEvent eventData) => IsDragging = false;
}
