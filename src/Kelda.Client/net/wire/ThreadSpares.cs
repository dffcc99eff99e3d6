using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace KeldaClient;

/// <summary>
/// One thread's few spare objects in front of a stack that all threads share. They move to and from that stack in batches,
/// under its lock, so that most takes and returns lock nothing.
/// </summary>
internal sealed class ThreadSpares<T>(int capacity)
    where T : class
{
    // In structs, so that storing an item needs no check of the array's element type.
    private readonly Slot[] _items = new Slot[capacity];
    private int _count;

    /// <summary>The spare given last; when there is none here, half a batch from the shared stack first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryTake(Stack<T> shared, [NotNullWhen(true)] out T? item)
    {
        if (_count == 0 && !TakeBatch(shared))
        {
            item = null;
            return false;
        }

        ref Slot slot = ref _items[--_count];
        (item, slot.Item) = (slot.Item!, null);
        return true;
    }

    /// <summary>When this thread holds all it may, the older half of them go to the shared stack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Give(Stack<T> shared, T item)
    {
        if (_count == _items.Length)
            MoveOut(shared, _items.Length / 2);

        _items[_count++].Item = item;
    }

    /// <summary>Puts every spare of this thread on the shared stack, the oldest first.</summary>
    public void GiveAll(Stack<T> shared) => MoveOut(shared, _count);

    /// <summary>Kept out of the taking, which is then small enough to be inlined where it is called.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TakeBatch(Stack<T> shared)
    {
        lock (shared)
        {
            while (_count < _items.Length / 2 && shared.TryPop(out T? stored))
                _items[_count++].Item = stored;
        }

        // Taken last from the shared stack, the most recent of them comes out first.
        Array.Reverse(_items, 0, _count);
        return _count > 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MoveOut(Stack<T> shared, int count)
    {
        lock (shared)
        {
            for (int i = 0; i < count; i++)
                shared.Push(_items[i].Item!);
        }

        Array.Copy(_items, count, _items, 0, _count - count);
        Array.Clear(_items, _count - count, count);
        _count -= count;
    }

    private struct Slot
    {
        public T? Item;
    }
}
