/*
 * Keeps the subscriber lists of the chat events, with two ways into each. The lower-case events
 * add or remove one handler through Swap, while the upper-case properties read or replace the
 * whole list. Dispatch reads the properties afresh for each record, so a change made by a running
 * handler shows at the next read, not in the list being called.
 */
namespace KeldaClient;

// Each slot is replaced whole, by compare-and-swap, so handlers may be added and removed from any thread.
public sealed partial class ChatSDK
{
    /// <summary>Every service message, and the error and close events.</summary>
    public event MessageEvent? onMessage
    {
        add => Swap(ref onMessageHandlers, value, adding: true);
        remove => Swap(ref onMessageHandlers, value, adding: false);
    }

    /// <summary>
    /// Dispatch passes over the onMessage handlers for an open, so only this event hears of it.
    /// </summary>
    public event OpenEvent? onOpen
    {
        add => Swap(ref onOpenHandlers, value, adding: true);
        remove => Swap(ref onOpenHandlers, value, adding: false);
    }

    public event CloseEvent? onClose
    {
        add => Swap(ref onCloseHandlers, value, adding: true);
        remove => Swap(ref onCloseHandlers, value, adding: false);
    }

    public event ErrorEvent? onError
    {
        add => Swap(ref onErrorHandlers, value, adding: true);
        remove => Swap(ref onErrorHandlers, value, adding: false);
    }

    public event AudioLiveMsgEvent? onAudioLiveEvent
    {
        add => Swap(ref onAudioLiveEventHandlers, value, adding: true);
        remove => Swap(ref onAudioLiveEventHandlers, value, adding: false);
    }

    /// <summary>
    /// Setting also drops what was added through onMessage, and null leaves no handler.
    /// </summary>
    public MessageEvent? OnMessage
    {
        get => Volatile.Read(ref onMessageHandlers);
        set => Volatile.Write(ref onMessageHandlers, value);
    }

    public OpenEvent? OnOpen
    {
        get => Volatile.Read(ref onOpenHandlers);
        set => Volatile.Write(ref onOpenHandlers, value);
    }

    public CloseEvent? OnClose
    {
        get => Volatile.Read(ref onCloseHandlers);
        set => Volatile.Write(ref onCloseHandlers, value);
    }

    public ErrorEvent? OnError
    {
        get => Volatile.Read(ref onErrorHandlers);
        set => Volatile.Write(ref onErrorHandlers, value);
    }

    public AudioLiveMsgEvent? OnAudioLiveEvent
    {
        get => Volatile.Read(ref onAudioLiveEventHandlers);
        set => Volatile.Write(ref onAudioLiveEventHandlers, value);
    }

    /// <summary>
    /// A set or another Swap between the read and the exchange makes the exchange fail, and the
    /// loop starts again from the new list. References are compared because separate delegates can
    /// be equal under ==.
    /// </summary>
    private static void Swap<T>(ref T? slot, T? handler, bool adding) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref slot);
            next = (T?)(adding ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref slot, next, seen), seen));
    }
}
