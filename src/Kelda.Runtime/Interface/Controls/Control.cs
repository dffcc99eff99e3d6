namespace Kelda.Runtime;

/// <summary>Something to press: it can be switched off, and tints a graphic to show its state.</summary>
public abstract class Control :
    InterfaceBehaviour, IPressReceiver, IReleaseReceiver, IEnterReceiver, IExitReceiver, ISelectReceiver, IDeselectReceiver
{
    private Color _tint = Color.White;
    private bool _isPressed;
    private bool _isUnderPointer;

    /// <summary>The control's own switch; see also <see cref="CanInteract"/>.</summary>
    [Stored]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    /// <summary>The graphic that is tinted. Unless one is given, it is that of the control's own actor.</summary>
    [Stored]
    public Graphic? TargetGraphic
    {
        get;
        set
        {
            if (IsActiveAndEnabled && field.IsAlive)
                field.Tint = Color.White;

            field = value;
            ShowState(atOnce: true);
        }
    }

    [Stored]
    public ControlTransition Transition
    {
        get;
        set
        {
            field = value;
            ShowState(atOnce: true);
        }
    } = ControlTransition.Tint;

    [Stored]
    public ControlColors Colors { get; set; } = new();

    /// <summary>Enabled and interactable, and not under a canvas group that forbids it.</summary>
    public bool CanInteract => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    private Color StateTint => this switch
    {
        { IsActiveAndEnabled: false } or { Transition: ControlTransition.None } => Color.White,
        { Interactable: false } => Colors.Disabled,
        { CanInteract: false } or { _isUnderPointer: false } => Colors.Normal,
        _ => _isPressed ? Colors.Pressed : Colors.Highlighted,
    };

    public void Select() => EventSystem.Current?.Select(Actor);

    public virtual void OnPointerDown(PointerEvent eventData) => SetState(ref _isPressed, true);

    public virtual void OnPointerUp(PointerEvent eventData) => SetState(ref _isPressed, false);

    public virtual void OnPointerEnter(PointerEvent eventData) => SetState(ref _isUnderPointer, true);

    public virtual void OnPointerExit(PointerEvent eventData) => SetState(ref _isUnderPointer, false);

    public virtual void OnSelect(InterfaceEvent eventData)
    {
    }

    public virtual void OnDeselect(InterfaceEvent eventData)
    {
    }

    /// <summary>Moves the tint a share of the way to that of the present state.</summary>
    internal void BlendTint(float share)
    {
        _tint = Maths.Lerp(_tint, StateTint, share);
        if (TargetGraphic.IsAlive)
            TargetGraphic.Tint = _tint;
    }

    protected override void OnEnabled() => TargetGraphic = TargetGraphic.OrNull() ?? GetComponent<Graphic>();

    protected override void OnDisabled()
    {
        _isPressed = _isUnderPointer = false;
        BlendTint(1);
    }

    private void SetState(ref bool flag, bool value)
    {
        flag = value;
        ShowState();
    }

    private void ShowState(bool atOnce = false)
    {
        if (!IsActiveAndEnabled)
            return;

        if (atOnce)
            BlendTint(1);
        else if (_tint != StateTint)
            Engine.Current.Module<TintFader>().Fade(this);
    }
}
