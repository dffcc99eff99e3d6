using System.Text;
using KeldaClient;

namespace KeldaEngine;

/// <summary>A text field that tells a script of changes, and keeps its text within a number of bytes.</summary>
[LuaBound]
public class UIInputField : InputField
{
    private LuaFunction? m_ValueChangeFunc;

    /// <summary>Where the selection ended at the last release of the pointer.</summary>
    public int selectionFocusPos { get; set; }

    /// <summary>Where the caret was at the last release of the pointer.</summary>
    public int caretPos { get; set; }

    /// <summary>In UTF-8; 0 or less for none. It holds once <see cref="OnValueChanged"/> is listening.</summary>
    [Stored]
    public int bytesLimit { get; set; }

    /// <summary>
    /// Replaces every listener that code has added. The function is called with nothing, and reads the text itself.
    /// </summary>
    public void SetValueChangeCB(LuaFunction? func)
    {
        this.Retie(ref m_ValueChangeFunc, func);
        ValueChanged.Clear();
        ValueChanged.Add(OnValueChanged);
    }

    /// <summary>A text that is too long is reported twice: as it was entered, and as it was cut.</summary>
    public void OnValueChanged(string? str)
    {
        m_ValueChangeFunc.IfSet()?.Invoke();
        if (bytesLimit > 0)
            Text = Text[..FittingLength(Text, bytesLimit)];
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        selectionFocusPos = SelectionFocus;
        caretPos = CaretPosition;
    }

    protected override void OnDestroyed()
    {
        LuaRefUpdater.OnObjDestroy(this);
        m_ValueChangeFunc = null;
        base.OnDestroyed();
    }

    /// <summary>The length of the longest start of a text, in whole code points, that takes at most so many bytes.</summary>
    private static int FittingLength(string text, int bytes)
    {
        int length = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            bytes -= rune.Utf8SequenceLength;
            if (bytes < 0)
                break;

            length += rune.Utf16SequenceLength;
        }

        return length;
    }
}
