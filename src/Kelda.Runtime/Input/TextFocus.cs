/*
 * Lets one field hold the keyboard at a time: Take releases the present holder before it starts
 * typing for the new one, and Release ignores any field that is not the holder.
 */
namespace Kelda.Runtime;

/// <summary>Which text field has the keyboard, if any.</summary>
internal sealed class TextFocus
{
    private object? _holder;
    private Rect _caret;

    public bool IsTaken => _holder is not null;

    private static ITextDevice? Device => Engine.Current.Find<ITextDevice>();

    public bool IsHeldBy(object field) => _holder == field;

    public void Take(object field)
    {
        if (_holder == field)
            return;

        Release(_holder);
        _holder = field;
        _caret = default;
        Device?.StartTyping();
    }

    public void Release(object? field)
    {
        if (field is null || _holder != field)
            return;

        _holder = null;
        Input.State.Composition = "";
        Device?.StopTyping();
    }

    public void PlaceCaret(Rect caret)
    {
        // With no device the argument is not evaluated, so _caret stays unchanged and the next
        // call tries again.
        if (_caret != caret)
            Device?.PlaceCaret(_caret = caret);
    }
}
