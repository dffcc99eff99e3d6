using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>
/// One thread's few spare objects in front of a stack that all threads share. They move to and from that stack in batches,
/// under its lock, so that most takes and returns lock nothing.
/// </summary>
internal sealed class ThreadSpares<T>(int capacity)
    where T : class
{
    private readonly T[] _items = new T[capacity];
    private int _count;

    /// <summary>The spare given last; when there is none here, half a batch from the shared stack first.</summary>
    public bool TryTake(Stack<T> shared, [NotNullWhen(true)] out T? item)
    {
        if (_count == 0)
        {
            lock (shared)
            {
                while (_count < _items.Length / 2 && shared.TryPop(out T? stored))
                    _items[_count++] = stored;
            }

            // Taken last from the shared stack, the most recent of them comes out first.
            Array.Reverse(_items, 0, _count);
        }

        if (_count == 0)
        {
            item = null;
            return false;
        }

        item = _items[--_count];
        _items[_count] = null!;
        return true;
    }

    /// <summary>When this thread holds all it may, the older half of them go to the shared stack.</summary>
    public void Give(Stack<T> shared, T item)
    {
        if (_count == _items.Length)
            MoveOut(shared, _items.Length / 2);

        _items[_count++] = item;
    }

    /// <summary>Puts every spare of this thread on the shared stack, the oldest first.</summary>
    public void GiveAll(Stack<T> shared) => MoveOut(shared, _count);

    private void MoveOut(Stack<T> shared, int count)
    {
        lock (shared)
        {
            for (int i = 0; i < count; i++)
                shared.Push(_items[i]);
        }

        Array.Copy(_items, count, _items, 0, _count - count);
        Array.Clear(_items, _count - count, count);
        _count -= count;
    }
}
