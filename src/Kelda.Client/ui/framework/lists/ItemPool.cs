namespace KeldaClient;

/// <summary>
/// The item objects with which a list shows its entries, however many entries it has. An item is made only when none is
/// free; one that no entry needs for now is left to the next. Items are kept in the order in which they joined.
/// </summary>
/// <remarks>Nothing here allocates once the pool has grown to what the view needs.</remarks>
public sealed class ItemPool<T> where T : Component
{
    private readonly List<T> _items = [];
    private readonly HashSet<T> _taken = [];
    private readonly List<T> _free = [];
    private bool _isFreeKnown;

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items;

    /// <summary>The items that the present pass has not taken, in the order in which they joined.</summary>
    public IReadOnlyList<T> Free => FindFree();

    public T this[int index] => _items[index];

    /// <summary>Takes the present children of a content as the items, in child order.</summary>
    public void TakeChildren(Transform content)
    {
        _items.Clear();
        foreach (Transform child in content.Children)
        {
            T? item = child is T same ? same : child.GetComponent<T>();
            if (item.IsAlive)
                _items.Add(item);
        }
    }

    /// <summary>
    /// Copies a template into a content, where it keeps its local placement at scale one, and adds the copy to the pool, as
    /// taken by the present pass. Null when the copy lacks the item component, and then the copy is left as it is.
    /// </summary>
    public T? Make(Actor template, Transform content)
    {
        Actor copy = template.Clone(content);
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        T? item = copy.GetComponent<T>().OrNull();
        if (!item.IsAlive)
            return null;

        _items.Add(item);
        _taken.Add(item);
        return item;
    }

    /// <summary>Destroys every item.</summary>
    public void DestroyAll()
    {
        foreach (T item in _items)
        {
            if (item.IsAlive)
                item.Actor.Destroy();
        }

        Clear();
    }

    /// <summary>Forgets every item, and leaves the objects as they are.</summary>
    public void Clear()
    {
        _items.Clear();
        BeginPass();
    }

    public int FindIndex(Predicate<T> match) => _items.FindIndex(match);

    public bool Remove(T item) => _items.Remove(item);

    /// <summary>Moves an item from one place in the order to another.</summary>
    public void Move(int from, int to)
    {
        T item = _items[from];
        _items.RemoveAt(from);
        _items.Insert(to, item);
    }

    /// <summary>Starts a pass in which the entries in view take their items; every item is free again.</summary>
    public void BeginPass()
    {
        _taken.Clear();
        _free.Clear();
        _isFreeKnown = false;
    }

    /// <summary>Keeps an item out of the free ones in this pass: an entry in view holds it already.</summary>
    public void Hold(T item)
    {
        if (_isFreeKnown)
            _free.Remove(item);

        _taken.Add(item);
    }

    /// <summary>The free item that joined last, taken for the pass; null when none is left.</summary>
    public T? TakeFree()
    {
        List<T> free = FindFree();
        if (free.Count == 0)
            return null;

        T item = free[^1];
        free.RemoveAt(free.Count - 1);
        _taken.Add(item);
        return item;
    }

    private List<T> FindFree()
    {
        if (_isFreeKnown)
            return _free;

        _isFreeKnown = true;
        foreach (T item in _items)
        {
            if (!_taken.Contains(item))
                _free.Add(item);
        }

        return _free;
    }

    /// <summary>Calls what fills an item, so that a failure is reported and spoils only that item.</summary>
    public static void Fill<TCall>(Action<TCall> fill, TCall call) => EngineLog.Guard(fill, call);
}
