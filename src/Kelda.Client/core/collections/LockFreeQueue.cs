namespace KeldaClient;

/// <summary>
/// A bounded ring for any number of producers and one consumer. Only the consumer is free of locks and waits: a producer
/// is held for as long as the ring is full.
/// </summary>
public sealed class LockFreeQueue<T> where T : class
{
    private readonly Lock _producing = new();
    private readonly T?[] items;

    // Items ever taken and ever stored. They are wide so that they cannot wrap round, whatever the capacity.
    private long head;
    private long tail;

    public LockFreeQueue() : this(64)
    {
    }

    public LockFreeQueue(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        items = new T?[count];
    }

    public int Count
    {
        get
        {
            long taken = Volatile.Read(ref head);
            return (int)Math.Min(Volatile.Read(ref tail) - taken, items.Length);
        }
    }

    public bool IsEmpty() => Count == 0;

    public bool IsFull() => Count == items.Length;

    public void Enqueue(T item)
    {
        lock (_producing)
        {
            while (IsFull())
                Thread.Sleep(1);

            items[tail % items.Length] = item;
            Volatile.Write(ref tail, tail + 1);
        }
    }

    /// <summary>Null when the queue is empty.</summary>
    public T? Dequeue()
    {
        if (head == Volatile.Read(ref tail))
            return null;

        ref T? slot = ref items[head % items.Length];
        T? item = slot;
        slot = null;
        Volatile.Write(ref head, head + 1);
        return item;
    }

    /// <summary>Only while no other thread uses the queue.</summary>
    public void Clear()
    {
        head = tail = 0;
        Array.Clear(items);
    }
}
