/*
 * Shows the field's text, caret and selection, and turns pointer positions and line steps into
 * caret moves. Show compares a Look with the last one and, on a difference, has the window pick
 * the visible stretch for the label, over which ShowMarks lays its boxes. PointAt and ChangeLine
 * read indices from that same window, so they depend on what Show last framed.
 */
using System.Numerics;

namespace Kelda.Runtime;

public partial class InputField
{
    private const float BlinkSeconds = 1;

    private readonly FieldWindow _window = new();
    private Look _look;
    private FieldMarks? _marks;
    private float _lastActivity;

    /// <summary>Shows as much of the text as fits. The field sets its value and wrapping, and has it ignore tags.</summary>
    [Stored]
    public Text? Label { get; set; }

    /// <summary>Enabled while there is no text.</summary>
    [Stored]
    public Graphic? Placeholder { get; set; }

    [Stored]
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1, 0.4f);

    private void WakeCaret() => _lastActivity = Time.Unscaled;

    private void PointAt(PointerEvent pointer, bool extend)
    {
        if (!IsEditing || !Label.IsAlive)
            return;

        if (!Label.RectTransform.ScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point))
            return;

        // Dragging beyond an edge takes one more character each time, which brings the hidden text in.
        Rect area = Label.RectTransform.Rect;
        // Gives 1 towards the end of the text and -1 towards its start. Y grows upwards, hence the
        // reversed subtraction: a point below the area gives 1, as does one to the right of a
        // single line.
        int beyond = IsMultiline
            ? Math.Sign(Maths.Clamp(point.Y, area.Y, area.YMax) - point.Y)
            : Math.Sign(point.X - Maths.Clamp(point.X, area.X, area.XMax));
        _editor.MoveCaret(_window.IndexAt(point) + (extend ? beyond : 0), extend);
        WakeCaret();
    }

    private void ChangeLine(int lines, bool extend)
    {
        // Frames the present text and caret first, or the window would answer from an outdated
        // layout.
        Show();
        if (Label.IsAlive)
            _editor.MoveCaret(_window.IndexOnOtherLine(_editor.Caret, lines), extend);
    }

    private void Show()
    {
        string composition = IsEditing ? Input.State.Composition : "";
        if (Placeholder.IsAlive)
            Placeholder.Enabled = Text.Length + composition.Length == 0;

        if (!Label.IsAlive)
            return;

        (Label.ReadsTags, Label.Wraps) = (false, IsMultiline);
        // Lit for the first half of each second since the last activity: at 0.3 yes, at 0.7 no, at
        // 1.2 again.
        bool isCaretLit = (Time.Unscaled - _lastActivity) % BlinkSeconds < BlinkSeconds / 2;
        (int, int, bool)? edit = IsEditing ? (_editor.Anchor, _editor.Caret, isCaretLit) : null;
        var look = new Look(Label, Label.Settings, Text, Content, composition, edit);
        if (look == _look)
            return;

        _look = look;
        // One star for each char keeps caret indices the same in the masked text as in the real
        // one.
        string shown = Content == TextContent.Password
            ? new string('*', Text.Length + composition.Length)
            : Text.Insert(_editor.Caret, composition);
        // Outside an edit the caret counts as 0, which brings the window back to the start.
        Label.Value = _window.Frame(shown, IsEditing ? _editor.Caret + composition.Length : 0, look.Settings);
        if (IsEditing)
        {
            ShowMarks(Label, composition.Length, isCaretLit);
        }
        else
        {
            _marks?.Actor.Destroy();
            _marks = null;
        }
    }

    private void ShowMarks(Text label, int composed, bool isCaretLit)
    {
        if (!_marks.IsAlive)
            _marks = FieldMarks.Over(label);

        // One screen pixel in label units: at 2 pixels per unit it is 0.5, and the caret 1 unit
        // wide.
        float pixel = 1 / label.Settings.PixelsPerUnit;
        Rect caret = _window.CaretAt(_editor.Caret + composed) with { Width = 2 * pixel };
        // While text is being composed, its underline takes the place of the selection.
        IEnumerable<(Rect, Color)> marks = composed > 0
            ? _window.Boxes(_editor.Caret, _editor.Caret + composed).Select(box => (box with { Height = pixel }, label.Color))
            : _window.Boxes(_editor.SelectionStart, _editor.SelectionEnd).Select(box => (box, SelectionColor));
        _marks.Show([.. marks, (caret, isCaretLit ? label.Color : Color.Clear)]);

        Camera? camera = label.Canvas?.EventCamera;
        RectTransform rect = label.RectTransform;
        Focus.PlaceCaret(Rect.FromCorners(rect.LocalToScreen(caret.Min, camera), rect.LocalToScreen(caret.Max, camera)));
    }

    /// <summary>All that the picture depends on.</summary>
    private readonly record struct Look(
        Text? Label, TextSettings Settings, string Text, TextContent Content, string Composition,
        (int Anchor, int Caret, bool IsCaretLit)? Edit);
}
