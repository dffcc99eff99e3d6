using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// The part of an edited text that is in sight: whole characters of one line, or whole lines where it wraps. It moves no
/// further than it must to show the caret. Indices are those of the whole text.
/// </summary>
internal sealed class FieldWindow
{
    /// <summary>Only about this many characters to either side of the caret are laid out, however long the text.</summary>
    private const int Reach = 2000;

    private readonly TextGenerator _nearby = new();
    private readonly TextGenerator _seen = new();

    /// <summary>Where the window may begin or end, and how far along or down that is.</summary>
    private readonly List<(int Index, float Offset)> _stops = [];
    private int _nearbyStart;
    private int _start;
    private int _end;

    /// <summary>Moves the window, and returns the text in it.</summary>
    public string Frame(string text, int caret, in TextSettings settings)
    {
        _nearbyStart = Whole(text, Math.Max(caret / Reach - 1, 0) * Reach);
        string nearby = text[_nearbyStart..Whole(text, Math.Min(caret + Reach, text.Length))];
        _nearby.Generate(nearby, settings with { Truncates = false });
        FindStops(nearby, settings.Wraps);

        int own = settings.Wraps ? _nearby.LineOf(caret - _nearbyStart) : _stops.FindLastIndex(stop => stop.Index <= caret);
        int last = settings.Wraps ? own + 1 : own;
        int first = Math.Clamp(_stops.FindLastIndex(stop => stop.Index <= _start), 0, own);
        float room = (settings.Wraps ? settings.Area.Height : settings.Area.Width) + 0.01f;
        while (first < own && !Fits(first, last))
            first++;

        while (first > 0 && Fits(first - 1, _stops.Count - 1))
            first--;

        while (last < _stops.Count - 1 && Fits(first, last + 1))
            last++;

        (_start, _end) = (_stops[first].Index, _stops[last].Index);
        if (settings.Wraps && last < _stops.Count - 1 && _end > _start && text[_end - 1] == '\n')
            _end--;

        string seen = text[_start.._end];
        _seen.Generate(seen, settings);
        return seen;

        bool Fits(int from, int to) => _stops[to].Offset - _stops[from].Offset <= room;
    }

    public Rect CaretAt(int index) => _seen.CaretAt(Math.Clamp(index, _start, _end) - _start);

    public int IndexAt(Vector2 point) => _start + _seen.IndexAt(point);

    /// <summary>The caret straight above or below another; past the first or last line, the start or the end.</summary>
    public int IndexOnOtherLine(int index, int lines)
    {
        int line = _nearby.LineOf(index - _nearbyStart) + lines;
        if (line < 0 || line >= _nearby.Lines.Count)
            return _nearbyStart + (line < 0 ? 0 : _nearby.VisibleCharacterCount);

        float x = _nearby.CaretAt(index - _nearbyStart).X;
        return _nearbyStart + _nearby.IndexAt(new Vector2(x, _nearby.Lines[line].Box.Center.Y));
    }

    /// <summary>What is in sight of a stretch of text, as a box for each line.</summary>
    public IEnumerable<Rect> Boxes(int from, int to)
    {
        (from, to) = (from - _start, Math.Min(to, _end) - _start);
        foreach ((int start, int end, Rect box) in _seen.Lines)
        {
            if (from >= to || to <= start || from >= end)
                continue;

            float left = from > start ? _seen.CaretAt(from).X : box.X;
            float right = to < end || end == _end - _start ? _seen.CaretAt(to).X : box.XMax;
            yield return box with { X = left, Width = Math.Max(right - left, 0) };
        }
    }

    private static int Whole(string text, int index) => index > 0 && char.IsSurrogatePair(text, index - 1) ? index - 1 : index;

    private void FindStops(string nearby, bool byLine)
    {
        _stops.Clear();
        if (byLine)
        {
            foreach (TextLine line in _nearby.Lines)
                _stops.Add((_nearbyStart + line.Start, -line.Box.YMax));

            _stops.Add((_nearbyStart + nearby.Length, -_nearby.Lines[^1].Box.Y));
            return;
        }

        for (int i = 0; i <= nearby.Length; i++)
        {
            if (Whole(nearby, i) == i)
                _stops.Add((_nearbyStart + i, _nearby.CaretAt(i).X));
        }
    }
}
