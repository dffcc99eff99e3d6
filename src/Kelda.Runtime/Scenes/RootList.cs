using System.Collections;

namespace Kelda.Runtime;

/// <summary>
/// A scene's roots in their order. Removing one only leaves a gap, and the gaps are closed together later, so that
/// destroying many roots costs the same for each however many there are. Not to be changed while it is walked.
/// </summary>
internal sealed class RootList : IEnumerable<Transform>
{
    private Transform?[] _items = new Transform?[8];
    private int _end;

    public int Count { get; private set; }

    public void Add(Transform root)
    {
        if (_end == _items.Length)
        {
            CloseGaps();
            if (_end == _items.Length)
                Array.Resize(ref _items, _end * 2);
        }

        root.RootPlace = _end;
        _items[_end++] = root;
        Count++;
    }

    public void Remove(Transform root)
    {
        _items[root.RootPlace] = null;
        Count--;
    }

    public int IndexOf(Transform root)
    {
        CloseGaps();
        return root.RootPlace;
    }

    /// <summary>Returns whether the root moved. An index out of range means the nearest end.</summary>
    public bool Move(Transform root, int index)
    {
        CloseGaps();
        int from = root.RootPlace, to = Math.Clamp(index, 0, Count - 1);
        if (from == to)
            return false;

        if (from < to)
            Array.Copy(_items, from + 1, _items, from, to - from);
        else
            Array.Copy(_items, to, _items, to + 1, from - to);

        _items[to] = root;
        Renumber(Math.Min(from, to), Math.Max(from, to) + 1);
        return true;
    }

    public Enumerator GetEnumerator()
    {
        CloseGaps();
        return new Enumerator(this);
    }

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator()
    {
        foreach (Transform root in this)
            yield return root;
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<Transform>)this).GetEnumerator();

    private void CloseGaps()
    {
        if (_end == Count)
            return;

        int kept = 0;
        for (int i = 0; i < _end; i++)
        {
            if (_items[i] is { } root)
                _items[kept++] = root;
        }

        Array.Clear(_items, kept, _end - kept);
        _end = kept;
        Renumber(0, kept);
    }

    private void Renumber(int start, int end)
    {
        for (int i = start; i < end; i++)
            _items[i]!.RootPlace = i;
    }

    public struct Enumerator(RootList list)
    {
        private int _next;

        public Transform Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_next < list._end)
            {
                if (list._items[_next++] is { } root)
                {
                    Current = root;
                    return true;
                }
            }

            return false;
        }
    }
}
