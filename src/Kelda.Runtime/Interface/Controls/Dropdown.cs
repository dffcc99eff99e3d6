namespace Kelda.Runtime;

/// <summary>
/// A choice among texts, whose caption shows the one chosen. A press opens the list: a copy of <see cref="Template"/> drawn
/// above the rest of the interface, with a line for each option. A press on a line chooses it, and one anywhere else
/// closes the list.
/// </summary>
public partial class Dropdown : Control, IClickReceiver, ISubmitReceiver
{
    [Stored(nameof(Value))]
    private int _value;

    /// <summary>Shows the chosen option.</summary>
    [Stored]
    public Text? CaptionText { get; set; }

    /// <summary>
    /// The list as it opens, kept inactive. It is drawn to hold one line: the toggle that carries <see cref="ItemText"/>,
    /// which is copied below itself for each further option. The list grows by a line's height for each, or the content of
    /// its scroll view does, where the line lies in that.
    /// </summary>
    [Stored]
    public RectTransform? Template { get; set; }

    /// <summary>The text of the template's line.</summary>
    [Stored]
    public Text? ItemText { get; set; }

    /// <summary>After changing them, <see cref="RefreshShownValue"/> shows the change.</summary>
    [Stored]
    public List<string> Options { get; private set; } = [];

    /// <summary>The chosen option's index. Setting it raises <see cref="ValueChanged"/> on a change, as a choice does.</summary>
    public int Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(value, 0, Math.Max(Options.Count - 1, 0));
            if (value == _value)
                return;

            _value = value;
            RefreshShownValue();
            ValueChanged.Raise(value);
        }
    }

    [Stored]
    public Listeners<int> ValueChanged { get; private set; } = new();

    public void ClearOptions()
    {
        Options.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption and, while the list is open, on its lines.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText.IsAlive)
            CaptionText.Value = _value < Options.Count ? Options[_value] : "";

        ShowChosenLine();
    }

    public virtual void OnPointerClick(PointerEvent eventData) => Open();

    public virtual void OnSubmit(InterfaceEvent eventData) => Open();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshShownValue();
    }

    protected override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    protected override void OnReleased() => ValueChanged.Clear();

    private void Open()
    {
        if (CanInteract)
            Show();
    }
}
