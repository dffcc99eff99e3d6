/*
 * Keeps an ordered handler list for each pair of codes, and passes fired messages to a single
 * delegate. The lists are changed without a lock, so calls must not overlap.
 */
namespace KeldaClient;

/// <summary>Keeps handlers by opcode and subcode. Messages go only to <see cref="ParseMsg"/>, never to those.</summary>
public sealed class ProtolHandler : Singleton<ProtolHandler>
{
    private readonly Dictionary<(int OpCode, int SubCode), List<Action<NetworkPacket>>> _handlers = [];

    public Action<NetworkPacket>? ParseMsg { get; set; }

    public void RegisterHandler(int opCode, int subCode, Action<NetworkPacket>? handler, bool highPriority)
    {
        if (handler is null)
            return;

        if (!_handlers.TryGetValue((opCode, subCode), out List<Action<NetworkPacket>>? handlers))
            _handlers[(opCode, subCode)] = handlers = [];

        // A handler already listed keeps its place, whatever priority is asked for now. High
        // priority means the front: adding A, then B and C as high, gives C, B, A.
        if (!handlers.Contains(handler))
            handlers.Insert(highPriority ? 0 : handlers.Count, handler);
    }

    public void UnregisterHandler(int opCode, int subCode, Action<NetworkPacket> handler) =>
        _handlers.GetValueOrDefault((opCode, subCode))?.Remove(handler);

    public void ClearHandlers(int opCode, int subCode) => _handlers.Remove((opCode, subCode));

    public void ClearAllHandlers() => _handlers.Clear();

    public void FireMessage(NetworkPacket? msg)
    {
        if (msg is not null)
            ParseMsg?.Invoke(msg);
    }
}
