/*
 * Edits one string by keystrokes: Apply turns each into a caret move, a selection, a clipboard
 * transfer or an edit. Typed and pasted text passes through Insert, which filters it by content
 * and limit, and edits by key end in ReplaceSelection. Caret and Anchor are set only in Select,
 * which keeps both inside the text and out of the middle of a surrogate pair, so the slices
 * elsewhere can rely on them. Setting Text directly settles the selection again but applies
 * neither limit nor filter.
 */
using System.Globalization;
using System.Text;

namespace Kelda.Runtime;

/// <summary>Text with a caret and a selection, and what keys do to them. Positions count UTF-16 code units.</summary>
internal sealed class TextEditor
{
    public string Text
    {
        get;
        set
        {
            field = value;
            Select(Anchor, Caret);
        }
    } = "";

    /// <summary>The end of the selection that moves.</summary>
    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays; the same as the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Anchor, Caret);

    public int SelectionEnd => Math.Max(Anchor, Caret);

    /// <summary>0 for none.</summary>
    public int Limit { get; set; }

    public bool IsMultiline { get; set; }

    public TextContent Content { get; set; }

    public void Select(int anchor, int caret)
    {
        Anchor = Settle(anchor);
        Caret = Settle(caret);
    }

    public void MoveCaret(int position, bool extend) => Select(extend ? Anchor : position, position);

    public void SelectAll() => Select(0, Text.Length);

    public bool IsEndedBy(Keystroke stroke) => stroke.Key == Key.Escape || (stroke.Key == Key.Enter && !IsMultiline);

    /// <summary>Does what a keystroke means, short of ending the edit or changing lines, which are up to the field.</summary>
    public void Apply(Keystroke stroke)
    {
        bool extend = stroke.Modifiers.HasFlag(KeyModifiers.Shift);
        bool control = stroke.Modifiers.HasFlag(KeyModifiers.Control);
        // Without Shift, an arrow drops a selection to its edge instead of stepping: with 2 to 5
        // selected, Left lands on 2 and Right on 5.
        bool collapses = Anchor != Caret && !extend;
        switch (stroke.Key)
        {
            case Key.None:
                Insert(stroke.Text);
                break;
            case Key.Enter:
                Insert("\n");
                break;
            case Key.Left:
                MoveCaret(collapses ? SelectionStart : Before(Caret, control), extend);
                break;
            case Key.Right:
                MoveCaret(collapses ? SelectionEnd : After(Caret, control), extend);
                break;
            case Key.Home:
                // On the first line LastIndexOf gives -1, which the added 1 turns into 0.
                MoveCaret(control ? 0 : Text.AsSpan(0, Caret).LastIndexOf('\n') + 1, extend);
                break;
            case Key.End:
                MoveCaret(!control && Text.IndexOf('\n', Caret) is >= 0 and int lineEnd ? lineEnd : Text.Length, extend);
                break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, the selection is first stretched over the neighbour to be
                // deleted. At the edge of the text it stays empty, and nothing is removed.
                if (Anchor == Caret)
                    MoveCaret(stroke.Key == Key.Delete ? After(Caret, control) : Before(Caret, control), extend: true);

                ReplaceSelection("");
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C or Key.X when control && Anchor != Caret && Content != TextContent.Password:
                Clipboard.Text = Text[SelectionStart..SelectionEnd];
                if (stroke.Key == Key.X)
                    ReplaceSelection("");

                break;
            case Key.V when control:
                Insert(Clipboard.Text);
                break;
        }
    }

    /// <summary>The start of a text that fits the limit without splitting a surrogate pair.</summary>
    public string Fit(string text) =>
        Limit <= 0 || text.Length <= Limit ? text : text[..(char.IsLowSurrogate(text[Limit]) ? Limit - 1 : Limit)];

    private void Insert(string typed)
    {
        // The selection will be replaced, so its length counts as room: a limit of 10 with 9
        // units, 3 of them selected, leaves 4.
        int room = Limit > 0 ? Limit - Text.Length + SelectionEnd - SelectionStart : int.MaxValue;
        var kept = new StringBuilder();
        foreach (Rune rune in typed.EnumerateRunes())
        {
            if (kept.Length + rune.Utf16SequenceLength > room)
                break;

            // Refused runes do not advance the position, so pasting "a-5" into an empty integer
            // field keeps "-5".
            if (Accepts(rune, SelectionStart + kept.Length))
                kept.Append(rune.ToString());
        }

        // When every rune is refused, the selected text survives.
        if (kept.Length > 0)
            ReplaceSelection(kept.ToString());
    }

    private bool Accepts(Rune rune, int position)
    {
        if (Content != TextContent.Integer)
            return !Rune.IsControl(rune) || (IsMultiline && rune.Value == '\n');

        // A minus right after the selection means the insertion would land before the sign, where
        // even digits are refused.
        bool isBeforeSign = Text.AsSpan(SelectionEnd).StartsWith('-');
        return !isBeforeSign && (rune.Value is >= '0' and <= '9' || (rune.Value == '-' && position == 0));
    }

    private void ReplaceSelection(string replacement)
    {
        // Read before Text is set, because the setter settles both ends again and may move them.
        int start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), replacement, Text.AsSpan(SelectionEnd));
        MoveCaret(start + replacement.Length, extend: false);
    }

    private int Before(int position, bool byWord)
    {
        // Trailing white space is skipped first: from the end of "ab cd " this gives 3, the start
        // of "cd".
        if (byWord)
            return Text.AsSpan(0, position).TrimEnd().LastIndexOfAny(' ', '\n') + 1;

        // Where a character begins can only be told going forwards.
        int start = 0;
        // Steps over whole text elements until one reaches the position; start is then where that
        // element began.
        for (int next = 0; next < position; next = After(next, byWord: false))
            start = next;

        return start;
    }

    private int After(int position, bool byWord)
    {
        if (!byWord)
            return position + StringInfo.GetNextTextElementLength(Text.AsSpan(position));

        ReadOnlySpan<char> word = Text.AsSpan(position).TrimStart();
        // The trimmed word is a tail of Text, so the difference in lengths is where it starts:
        // from 0 in "ab cd" the result is 2.
        return word.IndexOfAny(' ', '\n') is >= 0 and int length ? Text.Length - word.Length + length : Text.Length;
    }

    private int Settle(int position)
    {
        position = Math.Clamp(position, 0, Text.Length);
        // At the end of the text no second unit follows, so the pair test is false and the
        // position stands.
        return position > 0 && char.IsSurrogatePair(Text, position - 1) ? position - 1 : position;
    }
}
