namespace KeldaClient;

/// <summary>
/// The handlers of one chat event. The slot is replaced whole, by compare-and-swap, so handlers may be added and removed
/// from any thread while the frame reads it.
/// </summary>
internal sealed class HandlerSlot<T> where T : Delegate
{
    private T? _handlers;

    public T? Value
    {
        get => Volatile.Read(ref _handlers);
        set => Volatile.Write(ref _handlers, value);
    }

    public void Add(T? handler) => Swap(handler, adding: true);

    public void Remove(T? handler) => Swap(handler, adding: false);

    private void Swap(T? handler, bool adding)
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref _handlers);
            next = (T?)(adding ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, seen), seen));
    }
}
