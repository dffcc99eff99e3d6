namespace Kelda.Runtime;

/// <summary>
/// A set kept in order of arrival that may change while it is walked: a walk skips what was removed and does not reach
/// what was added after it began. Adding and removing take constant time, and walking allocates nothing.
/// </summary>
public sealed class LiveList<T> where T : class
{
    private readonly Dictionary<T, int>? _places;
    private readonly PlaceOf<T>? _placeOf;
    private T?[] _items = new T?[8];
    private int _end;
    private int _walks;

    /// <summary>A list that keeps its members' places in a table of its own.</summary>
    public LiveList() => _places = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A list that keeps each member's place in the member, where removing reads nothing else: with many members, each
    /// further place read is a cache miss. No member may be in two lists that share a field.
    /// </summary>
    public LiveList(PlaceOf<T> placeOf) => _placeOf = placeOf;

    public int Count { get; private set; }

    public bool Contains(T item) => _placeOf is null ? _places!.ContainsKey(item) : _placeOf(item) != 0;

    public bool Add(T item)
    {
        if (_end == _items.Length)
            CloseGaps();

        if (_placeOf is null)
        {
            if (!_places!.TryAdd(item, _end))
                return false;
        }
        else
        {
            ref int place = ref _placeOf(item);
            if (place != 0)
                return false;

            place = _end + 1;
        }

        if (_end == _items.Length)
            Array.Resize(ref _items, _end * 2);

        _items[_end++] = item;
        Count++;
        return true;
    }

    public bool Remove(T item)
    {
        int place;
        if (_placeOf is null)
        {
            if (!_places!.Remove(item, out place))
                return false;
        }
        else
        {
            ref int kept = ref _placeOf(item);
            if (kept == 0)
                return false;

            (place, kept) = (kept - 1, 0);
        }

        _items[place] = null;
        Count--;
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

            if (_placeOf is null)
                _places![item] = kept;
            else
                _placeOf(item) = kept + 1;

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
