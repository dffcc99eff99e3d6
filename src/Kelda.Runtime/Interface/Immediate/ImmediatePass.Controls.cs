/*
 * Answers and paints the labels, buttons and text fields that a drawer asks for. Each call moves
 * its rectangle to the screen; buttons and fields then settle their input before they paint, so a
 * change shows in the same frame. One field at a time can be edited, and its editor state and
 * focus are kept here between frames. Once the drawers have run, DropUndrawnField ends an edit
 * whose field was not drawn.
 */
using System.Numerics;

namespace Kelda.Runtime;

internal sealed partial class ImmediatePass
{
    private static readonly Vector2 Padding = new(6, 3);
    private static readonly Color Edge = new(1, 1, 1, 0.25f);
    private static readonly Color Highlight = new(0.3f, 0.55f, 1, 0.5f);

    private readonly TextEditor _editor = new();
    private readonly FieldWindow _window = new();
    private readonly FieldWindow _resting = new();
    /// <summary>
    /// A field is known by its drawer and its place among that drawer's fields, so the order must
    /// hold while one is edited. Null means that no field is.
    /// </summary>
    private (IImmediateDrawer Drawer, int Index)? _editedField;
    private bool _wasEditedFieldDrawn;
    private int _fieldsDrawn;

    public ImmediateStyle LabelStyle { get; } = new();

    public ImmediateStyle ButtonStyle { get; } = new() { Background = new Color(0.18f, 0.2f, 0.26f, 0.92f), IsCentered = true };

    public ImmediateStyle FieldStyle { get; } = new() { Background = new Color(0.05f, 0.06f, 0.08f, 0.92f) };

    private static TextFocus Focus => Engine.Current.Module<TextFocus>();

    public Rect RowFor(string text, ImmediateStyle style, Vector2 minSize)
    {
        Vector2 needed = TextGenerator.Measure(text, new TextSettings { Size = style.FontSize });
        // Text that measures 40.2 by 18.6 becomes 41 by 20, then 53 by 26 with padding on both
        // sides. The pixel added before rounding keeps the room from being narrower than the text,
        // which would wrap it.
        return Row(Vector2.Max(minSize, Vector2.Round(needed + Vector2.One) + 2 * Padding));
    }

    public void Label(Rect rect, string text, ImmediateStyle style)
    {
        if (_drawer is not null)
            Paint(OnScreen(rect), text, style, Tint);
    }

    public void Texture(Rect rect, Texture? texture, Material? material)
    {
        // A missing or destroyed texture draws nothing, where Fill alone would draw a plain quad.
        if (_drawer is not null && texture.IsAlive)
            _painter.Fill(OnScreen(rect), Tint, _area.Clip, texture, material);
    }

    public bool Button(Rect rect, string text, ImmediateStyle style)
    {
        if (_drawer is null)
            return false;

        rect = OnScreen(rect);
        AddControl(rect);
        // The press must have begun on the visible part of the button and the pointer must be
        // there now, so sliding off before the release cancels it.
        bool isAimedAt = !_isPressUsed && Reaches(rect, _pressedAt) && Reaches(rect, Pointer);
        Paint(rect, text, style, isAimedAt && IsHeld ? Tint * new Color(0.7f, 0.7f, 0.7f) : Tint);
        // The assignment marks the press as used on release, so a button drawn later over the same
        // spot does not answer it too.
        return isAimedAt && (_isPressUsed = _input.Buttons.WentUp(MouseButton.Left));
    }

    public string TextField(Rect rect, string text, ImmediateStyle style)
    {
        if (_drawer is null)
            return text;

        rect = OnScreen(rect);
        AddControl(rect);
        (IImmediateDrawer, int) field = (_drawer, _fieldsDrawn++);
        bool isPressed = _input.Buttons.WentDown(MouseButton.Left);
        if (isPressed && Reaches(rect, Pointer))
        {
            _editedField = field;
            _editor.Text = text;
            _editor.SelectAll();
            Focus.Take(this);
        }
        else if (_editedField == field && (isPressed || !Focus.IsHeldBy(this)))
        {
            // A press elsewhere or the loss of focus ends the edit. If the press is on another
            // field, that one takes over whichever of the two is drawn first.
            EndEdit();
        }

        if (_editedField == field)
            text = Edit(text);

        Paint(rect, "", style, Tint);
        // Asked again because a keystroke in Edit may just have ended the edit.
        if (_editedField == field)
            PaintEdit(rect, style);
        else
            _painter.Write(_resting.Frame(text, 0, LineSettingsOf(style, rect)), LineSettingsOf(style, rect), _area.Clip);

        return text;
    }

    private static TextSettings SettingsOf(ImmediateStyle style, Rect rect, Color tint) => new()
    {
        Size = style.FontSize,
        Color = style.TextColor * tint,
        Area = ImmediatePainter.Flip(Rect.FromCorners(rect.Min + Padding, rect.Max - Padding)),
        Alignment = style.IsCentered ? Alignment.Center : Alignment.TopLeft,
        Wraps = true,
    };

    private TextSettings LineSettingsOf(ImmediateStyle style, Rect rect) =>
        SettingsOf(style, rect, Tint) with { Alignment = Alignment.Left, Wraps = false };

    private string Edit(string text)
    {
        _wasEditedFieldDrawn = true;
        // The caller's text is loaded anew each frame, so an edit lasts only if the caller passes
        // back what it was given.
        _editor.Text = text;
        foreach (Keystroke stroke in _input.Keystrokes)
        {
            if (_editor.IsEndedBy(stroke))
            {
                // Strokes before the ending one stay in the returned text; those after it are not
                // applied.
                EndEdit();
                break;
            }

            _editor.Apply(stroke);
        }

        return _editor.Text;
    }

    private void EndEdit()
    {
        _editedField = null;
        Focus.Release(this);
    }

    private void DropUndrawnField()
    {
        if (!_wasEditedFieldDrawn)
            EndEdit();

        _wasEditedFieldDrawn = false;
    }

    private void Paint(Rect rect, string text, ImmediateStyle style, Color tint)
    {
        if (!rect.Overlaps(_area.Clip))
            return;

        if (style.Background.A > 0)
        {
            // The edge fills the whole rectangle, and the background, a pixel smaller on each
            // side, leaves it showing as a border.
            _painter.Fill(rect, Edge * tint, _area.Clip);
            _painter.Fill(Rect.FromCorners(rect.Min + Vector2.One, rect.Max - Vector2.One), style.Background * tint, _area.Clip);
        }

        if (style.Shadow.A > 0 && text.Length > 0)
        {
            TextSettings shadow = SettingsOf(style, rect, tint) with { Color = style.Shadow * tint };
            // The area already counts from the bottom left, so taking one from Y moves the shadow
            // down.
            _painter.Write(text, shadow with { Area = shadow.Area with { X = shadow.Area.X + 1, Y = shadow.Area.Y - 1 } }, _area.Clip);
        }

        _painter.Write(text, SettingsOf(style, rect, tint), _area.Clip);
    }

    private void PaintEdit(Rect rect, ImmediateStyle style)
    {
        TextSettings settings = LineSettingsOf(style, rect);
        // Text still being composed is shown at the caret but not stored. With "abcd", the caret
        // at 2 and "xy" composed, "abxycd" is shown with the caret at 4, and an empty selection at
        // 2 is highlighted from 2 to 4.
        int caretIndex = _editor.Caret + _input.Composition.Length;
        string seen = _window.Frame(_editor.Text.Insert(_editor.Caret, _input.Composition), caretIndex, settings);
        foreach (Rect box in _window.Boxes(_editor.SelectionStart, Math.Max(_editor.SelectionEnd, caretIndex)))
            _painter.Fill(ImmediatePainter.Flip(box), Highlight, _area.Clip);

        Rect caret = _window.CaretAt(caretIndex) with { Width = 1 };
        _painter.Write(seen, settings, _area.Clip);
        // The boxes and the caret count from the bottom left and are flipped for Fill, while
        // PlaceCaret gets the caret unflipped.
        _painter.Fill(ImmediatePainter.Flip(caret), settings.Color, _area.Clip);
        Focus.PlaceCaret(caret);
    }
}
