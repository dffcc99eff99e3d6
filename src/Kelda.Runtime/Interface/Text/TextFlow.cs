using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>A string measured and broken into lines, before anything is aligned or drawn.</summary>
internal sealed class TextFlow
{
    private const int SpacesInTab = 4;
    private const float BoldWidening = 0.03f;

    // A text that is given exactly the width it asked for must not wrap through rounding.
    private const float Slack = 0.02f;

    private readonly MarkupReader _reader = new();
    private readonly List<Letter> _letters = [];
    private readonly List<FlowedLine> _lines = [];
    private TextSettings _settings;

    public Font Font { get; private set; } = null!;

    public Span<Letter> Letters => CollectionsMarshal.AsSpan(_letters);

    /// <summary>Never empty: even the empty string has a line for a caret to stand on.</summary>
    public ReadOnlySpan<FlowedLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The lines that are left after truncation.</summary>
    public ReadOnlySpan<FlowedLine> ShownLines
    {
        get
        {
            int count = Lines.Length;
            while (_settings.Truncates && count > 1 && Lines[count - 1].Bottom > _settings.Area.Height + Slack)
                count--;

            return Lines[..count];
        }
    }

    public Vector2 Size { get; private set; }

    /// <summary>Where the letters end in the string, tags included: its length, unless the reader left the rest out.</summary>
    public int End { get; private set; }

    public void Run(string text, in TextSettings settings)
    {
        _settings = settings;
        Font = settings.Font.OrNull() ?? Font.Default;
        End = _reader.Read(text, settings, _letters);
        foreach (ref Letter letter in Letters)
            MeasureLetter(ref letter);

        _lines.Clear();
        Size = default;
        for (int first = 0; first < Letters.Length;)
            first = AddLine(first, EndOfLine(first));

        if (Letters is [] or [.., { Code: '\n' }])
            AddLine(Letters.Length, Letters.Length);
    }

    private void MeasureLetter(ref Letter letter)
    {
        if (letter.Code == Letter.Picture || letter.IsInvisible)
            return;

        (int code, int times) = letter.Code == '\t' ? (' ', SpacesInTab) : (letter.Code, 1);
        if (Font.Texture is not null)
        {
            letter.Advance = Font.CharacterOf(code).Advance * times;
            return;
        }

        letter.Glyph = Font.GlyphOf(code);
        letter.Advance = (letter.Glyph.Advance * times + ((letter.Style & FontStyle.Bold) != 0 ? BoldWidening : 0)) * letter.Size;
    }

    private int EndOfLine(int first)
    {
        Span<Letter> letters = Letters;
        float room = _settings.Wraps ? _settings.Area.Width + Slack : float.PositiveInfinity;
        float x = 0;
        int lastBreak = first;
        for (int i = first; i < letters.Length; i++)
        {
            if (letters[i].Code == '\n')
                return i + 1;

            if (i > first && LineBreaks.IsAllowed(letters[i - 1], letters[i]))
                lastBreak = i;

            // Blanks hang over the edge. A word too long for a line of its own is cut where it must be.
            x += letters[i].Advance;
            if (x > room && i > first && !letters[i].IsBlank && letters[i].Advance > 0)
                return lastBreak > first ? lastBreak : i;
        }

        return letters.Length;
    }

    private int AddLine(int first, int end)
    {
        (float x, float width, float picture) = (0, 0, 0);
        float? size = null;
        foreach (ref Letter letter in Letters[first..end])
        {
            letter.X = x;
            x += letter.Advance;
            width = letter.IsBlank ? width : x;
            if (letter.Code == Letter.Picture)
                picture = MathF.Max(picture, letter.Size);
            else
                size = MathF.Max(size ?? 0, letter.Size);
        }

        (float ascent, float descent) = Font.Reach(size ?? (_settings.Size > 0 ? _settings.Size : 0));
        float top = _lines is [.., var above] ? above.Top + (above.Bottom - above.Top) * _settings.LineSpacing : 0;
        float baseline = top + MathF.Max(ascent, picture);
        _lines.Add(new FlowedLine(first, end, width, top, baseline, baseline + descent));
        Size = Vector2.Max(Size, new Vector2(width, baseline + descent));
        return end;
    }
}
