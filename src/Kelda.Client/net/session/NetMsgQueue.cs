namespace KeldaClient;

/// <summary>Any thread puts. Only the main thread takes, which is what makes asking first and taking after safe.</summary>
public sealed class NetMsgQueue
{
    private readonly Queue<NetworkPacket> m_msgQueue = new();

    public void Put(NetworkPacket msg)
    {
        lock (m_msgQueue)
            m_msgQueue.Enqueue(msg);
    }

    /// <summary>The queue must not be empty.</summary>
    public NetworkPacket Get()
    {
        lock (m_msgQueue)
            return m_msgQueue.Dequeue();
    }

    public bool Empty()
    {
        lock (m_msgQueue)
            return m_msgQueue.Count == 0;
    }

    public void Clear()
    {
        lock (m_msgQueue)
            m_msgQueue.Clear();
    }
}
