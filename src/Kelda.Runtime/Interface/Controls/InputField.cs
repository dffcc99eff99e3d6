namespace Kelda.Runtime;

/// <summary>Editable text. Selecting it begins an edit; Enter, the back key or a press elsewhere ends it.</summary>
public partial class InputField : Control, IUpdateSelectedReceiver, ISubmitReceiver, IDragReceiver
{
    private readonly TextEditor _editor = new();

    /// <summary>Setting it raises <see cref="ValueChanged"/> if it changes, and leaves the caret at the end.</summary>
    public string Text
    {
        get => _editor.Text;
        set
        {
            value = _editor.Fit(value ?? "");
            if (value == Text)
                return;

            _editor.Text = value;
            _editor.MoveCaret(value.Length, extend: false);
            Announce();
        }
    }

    /// <summary>In UTF-16 code units; 0 for none.</summary>
    [Stored]
    public int CharacterLimit
    {
        get => _editor.Limit;
        set => _editor.Limit = value;
    }

    /// <summary>Whether the text wraps, and Enter starts a new line.</summary>
    [Stored]
    public bool IsMultiline
    {
        get => _editor.IsMultiline;
        set => _editor.IsMultiline = value;
    }

    [Stored]
    public TextContent Content
    {
        get => _editor.Content;
        set => _editor.Content = value;
    }

    [Stored]
    public Listeners<string> ValueChanged { get; private set; } = new();

    /// <summary>Raised with the text whenever the field gives up the keyboard.</summary>
    [Stored]
    public Listeners<string> EditEnded { get; private set; } = new();

    public bool IsEditing { get; private set; }

    /// <summary>Setting it leaves nothing selected.</summary>
    public int CaretPosition
    {
        get => _editor.Caret;
        set => _editor.MoveCaret(value, extend: false);
    }

    /// <summary>The end at which the selection began.</summary>
    public int SelectionAnchor
    {
        get => _editor.Anchor;
        set => _editor.Select(value, _editor.Caret);
    }

    /// <summary>The end of the selection at which the caret is.</summary>
    public int SelectionFocus
    {
        get => _editor.Caret;
        set => _editor.MoveCaret(value, extend: true);
    }

    private static TextFocus Focus => Engine.Current.Module<TextFocus>();

    [Stored(nameof(Text))]
    internal string StoredText
    {
        get => _editor.Text;
        set => _editor.Text = value ?? "";
    }

    /// <summary>Selects the field and gives it the keyboard.</summary>
    public void BeginEdit()
    {
        Select();
        if (IsEditing || !CanInteract || EventSystem.Current?.Selected != Actor)
            return;

        IsEditing = true;
        Focus.Take(this);
        WakeCaret();
    }

    public void EndEdit()
    {
        if (!IsEditing)
            return;

        IsEditing = false;
        Focus.Release(this);
        EditEnded.Raise(Text);
    }

    public override void OnSelect(InterfaceEvent eventData) => BeginEdit();

    public override void OnDeselect(InterfaceEvent eventData) => EndEdit();

    public virtual void OnSubmit(InterfaceEvent eventData) => BeginEdit();

    // A field does not look pressed, so the control's own handling is left out.
    public override void OnPointerDown(PointerEvent eventData)
    {
        BeginEdit();
        PointAt(eventData, extend: false);
    }

    public virtual void OnDrag(PointerEvent eventData) => PointAt(eventData, extend: true);

    public virtual void OnUpdateSelected(InterfaceEvent eventData)
    {
        if (!CanInteract || !Focus.IsHeldBy(this))
            EndEdit();

        foreach (Keystroke stroke in Input.State.Keystrokes)
        {
            if (IsEditing)
                Apply(stroke);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Show();
    }

    protected override void OnLateFrame() => Show();

    protected override void OnDisabled()
    {
        EndEdit();
        Show();
        base.OnDisabled();
    }

    protected override void OnReleased()
    {
        ValueChanged.Clear();
        EditEnded.Clear();
    }

    private void Apply(Keystroke stroke)
    {
        WakeCaret();
        if (_editor.IsEndedBy(stroke))
        {
            EndEdit();
            return;
        }

        if (stroke.Key is Key.Up or Key.Down)
            ChangeLine(stroke.Key == Key.Up ? -1 : 1, stroke.Modifiers.HasFlag(KeyModifiers.Shift));

        string before = Text;
        _editor.Apply(stroke);
        if (Text != before)
            Announce();
    }

    private void Announce()
    {
        Show();
        ValueChanged.Raise(Text);
    }
}
