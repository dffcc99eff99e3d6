namespace KeldaClient;

/// <summary>An unbounded queue whose taker waits for an item. Null is an item like any other.</summary>
public sealed class BlockQueue<T>
{
    private readonly Queue<T> queue = new();

    public void Enqueue(T item)
    {
        lock (queue)
        {
            queue.Enqueue(item);
            Monitor.PulseAll(queue);
        }
    }

    public T Dequeue()
    {
        lock (queue)
        {
            while (queue.Count == 0)
                Monitor.Wait(queue);

            return queue.Dequeue();
        }
    }
}
