/*
 * Holds an on/off state that clicks, submits and code change through IsOn, which refuses to switch
 * off the last toggle that its group needs. Switch makes the change itself, and the group calls it
 * directly to turn its other members off.
 */
namespace Kelda.Runtime;

public class Toggle : Control, IClickReceiver, ISubmitReceiver
{
    [Stored(nameof(IsOn))]
    private bool _isOn;

    /// <summary>Setting it raises <see cref="ValueChanged"/> if it changes, just as a click does.</summary>
    public bool IsOn
    {
        get => _isOn;
        // A refusal passes true to Switch, which finds nothing changed and raises nothing.
        set => Switch(value || (_isOn && IsActiveAndEnabled && Group.IsAlive && Group.Needs(this)));
    }

    /// <summary>Seen only while the toggle is on.</summary>
    [Stored]
    public Graphic? CheckGraphic
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                ShowCheck();
        }
    }

    [Stored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field = value;
            ClaimGroup();
        }
    }

    [Stored]
    public Listeners<bool> ValueChanged { get; private set; } = new();

    public virtual void OnPointerClick(PointerEvent eventData) => Flip();

    public virtual void OnSubmit(InterfaceEvent eventData) => Flip();

    /// <summary>Changes the state whether or not the group would be left with nothing on.</summary>
    internal void Switch(bool isOn)
    {
        if (_isOn == isOn)
            return;

        _isOn = isOn;
        ShowCheck();
        ClaimGroup();
        // Listeners of the toggles just switched off may have switched this one back, and that
        // inner call has then raised its own event.
        if (_isOn == isOn)
            ValueChanged.Raise(isOn);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheck();
        // A toggle turned on while disabled left its group alone, so it claims its place now.
        ClaimGroup();
    }

    protected override void OnReleased() => ValueChanged.Clear();

    private void Flip()
    {
        if (CanInteract)
            IsOn = !IsOn;
    }

    private void ClaimGroup()
    {
        if (_isOn && IsActiveAndEnabled && Group.IsAlive)
            Group.SwitchOffAllBut(this);
    }

    private void ShowCheck()
    {
        if (CheckGraphic.IsAlive)
            CheckGraphic.Tint = Color.White with { A = _isOn ? 1 : 0 };
    }
}
