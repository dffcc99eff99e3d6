using System.Numerics;

namespace Kelda.Runtime;

// A caret stands before the character at its index, or at the string's length after the last.
public sealed partial class TextGenerator
{
    /// <summary>The number of the line on which a caret stands.</summary>
    public int LineOf(int index)
    {
        int line = 0;
        while (line < _lines.Count - 1 && index >= _lines[line].End)
            line++;

        return line;
    }

    /// <summary>A rectangle of no width and the height of the line.</summary>
    public Rect CaretAt(int index)
    {
        if (_lines.Count == 0)
            return default;

        int line = LineOf(index);
        int at = LetterFrom(index);
        FlowedLine flowed = _flow.Lines[line];
        Span<Letter> letters = _flow.Letters[flowed.First..Math.Clamp(at, flowed.First, flowed.End)];
        Rect box = _lines[line].Box;
        return box with { X = box.X + (letters is [.., var last] ? last.X + last.Advance : 0), Width = 0 };
    }

    /// <summary>The index of the caret that is nearest to a point. It never splits a surrogate pair.</summary>
    public int IndexAt(Vector2 point)
    {
        if (_lines.Count == 0)
            return 0;

        int line = 0;
        while (line < _lines.Count - 1 && point.Y < _lines[line].Box.Y)
            line++;

        Span<Letter> letters = _flow.Letters[_flow.Lines[line].First.._flow.Lines[line].End];
        foreach (Letter letter in letters)
        {
            if (point.X < _lines[line].Box.X + letter.X + letter.Advance / 2)
                return letter.Index;
        }

        // After the last character of a line that is not the last, the caret would stand on the next.
        return line < _flow.Lines.Length - 1 ? letters[^1].Index : _length;
    }

    /// <summary>The first letter at or after an index of the string.</summary>
    private int LetterFrom(int index)
    {
        (int low, int high) = (0, _flow.Letters.Length);
        while (low < high)
        {
            int middle = (low + high) / 2;
            (low, high) = _flow.Letters[middle].Index < index ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}
