namespace KeldaClient;

/// <summary>
/// A bounded ring for any number of producers and one consumer. Only the consumer is free of locks and waits: a producer
/// is held for as long as the ring is full, and goes on as soon as the consumer takes an item.
/// </summary>
public sealed class LockFreeQueue<T> where T : class
{
    private readonly Lock _producing = new();
    private readonly ManualResetEventSlim _room = new();
    private readonly T?[] items;

    // Producers inside Enqueue, and whether one of them waits for room.
    private int _producers;
    private volatile bool _waiting;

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

    /// <summary>Whether an item is on its way: a producer is storing one, or waits for room to.</summary>
    public bool IsAwaited => Volatile.Read(ref _producers) > 0;

    public void Enqueue(T item)
    {
        Interlocked.Increment(ref _producers);
        try
        {
            lock (_producing)
            {
                while (IsFull())
                    WaitForRoom();

                items[tail % items.Length] = item;
                Volatile.Write(ref tail, tail + 1);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _producers);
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
        if (_waiting)
            _room.Set();

        return item;
    }

    /// <summary>
    /// Until the consumer takes an item, or for a millisecond at most: a wake that crosses the consumer's look at the flag
    /// is missed, and costs no more than that.
    /// </summary>
    private void WaitForRoom()
    {
        _room.Reset();
        _waiting = true;
        if (IsFull())
            _room.Wait(1);

        _waiting = false;
    }

    /// <summary>Only while no other thread uses the queue.</summary>
    public void Clear()
    {
        head = tail = 0;
        Array.Clear(items);
    }
}
