using System.Net.Sockets;

namespace KeldaClient;

/// <summary>Lends equal slices of one block to socket operations, on any thread.</summary>
public sealed class BufferManager(int totalBytes, int bufferSize)
{
    private readonly Stack<int> m_freeIndexPool = new();
    private byte[]? m_buffer;
    private int m_currentIndex;

    public void InitBuffer() => m_buffer = new byte[totalBytes];

    /// <summary>False when every slice is out.</summary>
    public bool SetBuffer(SocketAsyncEventArgs operation)
    {
        lock (m_freeIndexPool)
        {
            if (!m_freeIndexPool.TryPop(out int offset))
            {
                if (totalBytes - m_currentIndex < bufferSize)
                    return false;

                offset = m_currentIndex;
                m_currentIndex += bufferSize;
            }

            operation.SetBuffer(m_buffer, offset, bufferSize);
            return true;
        }
    }

    /// <summary>Detaches the operation's buffer. The offset of one that was never lent must not pass for a free slice.</summary>
    public void FreeBuffer(SocketAsyncEventArgs operation)
    {
        lock (m_freeIndexPool)
        {
            if (operation.Buffer == m_buffer)
                m_freeIndexPool.Push(operation.Offset);

            operation.SetBuffer(null, 0, 0);
        }
    }
}
