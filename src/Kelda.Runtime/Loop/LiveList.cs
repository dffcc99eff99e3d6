namespace Kelda.Runtime;

/// <summary>
/// A set kept in order of arrival that may change while it is walked: a walk skips what was removed and does not reach
/// what was added after it began. Adding and removing take constant time, and walking allocates nothing.
/// </summary>
public sealed class LiveList<T> where T : class
{
    private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);
    private T?[] _items = new T?[8];
    private int _end;
    private int _walks;

    public int Count => _places.Count;

    public bool Contains(T item) => _places.ContainsKey(item);

    public bool Add(T item)
    {
        if (_end == _items.Length)
            CloseGaps();

        if (!_places.TryAdd(item, _end))
            return false;

        if (_end == _items.Length)
            Array.Resize(ref _items, _end * 2);

        _items[_end++] = item;
        return true;
    }

    public bool Remove(T item)
    {
        if (!_places.Remove(item, out int place))
            return false;

        _items[place] = null;
        return true;
    }

    public Enumerator GetEnumerator()
    {
        CloseGaps();
        _walks++;
        return new Enumerator(this);
    }

    private void CloseGaps()
    {
        if (_walks > 0 || (_end - Count) * 4 <= _end)
            return;

        int kept = 0;
        for (int i = 0; i < _end; i++)
        {
            if (_items[i] is not { } item)
                continue;

            _places[item] = kept;
            _items[kept++] = item;
        }

        Array.Clear(_items, kept, _end - kept);
        _end = kept;
    }

    public struct Enumerator(LiveList<T> list) : IDisposable
    {
        private readonly int _end = list._end;
        private int _next;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_next < _end)
            {
                if (list._items[_next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public readonly void Dispose() => list._walks--;
    }
}
