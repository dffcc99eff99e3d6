using System.Net.Sockets;

namespace KeldaClient;

/// <summary>
/// An open socket with a worker for each direction. Its end is reported once, by the worker that ends second, and never
/// after disposal. The send worker ends only when a write fails, so a close by the server is reported at the next send.
/// </summary>
public sealed class Connection : DisposableObject
{
    private readonly TcpClient m_tcpClient;
    private readonly NetworkStream _stream;
    private readonly BlockQueue<byte[]?> m_sendQueue = new();
    private readonly byte[] m_receiveBuffer = new byte[8192];
    private volatile Action<byte[], int>? m_onRecieve;
    private volatile Action? m_onDisconnect;
    private volatile bool m_closed;
    private int m_aliveThreadCount = 2;

    /// <param name="onRecieve">Gets a buffer that the next read overwrites, and the number of bytes in it.</param>
    public Connection(TcpClient tcpClient, Action<byte[], int>? onRecieve, Action? onDisconnect)
    {
        (m_tcpClient, m_onRecieve, m_onDisconnect) = (tcpClient, onRecieve, onDisconnect);
        _stream = tcpClient.GetStream();

        // A header and its body are separate small writes, and neither may wait for the other's acknowledgement.
        tcpClient.NoDelay = true;
    }

    public bool Connected => m_tcpClient.Connected;

    public long SentBytes { get; set; }

    public long ReceivedBytes { get; set; }

    /// <summary>Starts the workers. Until then nothing is read, and what is sent waits in the queue.</summary>
    public void Start()
    {
        BackgroundThread.Start("Game receive", stopping => Work(ReceiveAll, "receive ex:", stopping));
        BackgroundThread.Start("Game send", stopping => Work(SendAll, "Send ex:", stopping));
    }

    /// <summary>Queues the arrays without copying them.</summary>
    public void Send(byte[][] data)
    {
        foreach (byte[] piece in data)
        {
            if (piece.Length > 0)
                m_sendQueue.Enqueue(piece);
        }
    }

    /// <summary>Does not wait for queued frames, which may be lost.</summary>
    protected override void DisposeManaged()
    {
        (m_onRecieve, m_onDisconnect, m_closed) = (null, null, true);
        m_sendQueue.Enqueue(null);
        m_tcpClient.Close();
    }

    private void Work(Action loop, string failurePrefix, CancellationToken stopping)
    {
        using CancellationTokenRegistration shutdown = stopping.Register(Dispose);
        try
        {
            loop();
        }
        catch (Exception exception)
        {
            // Closing the socket is how its owner ends a blocked read, which is no failure.
            if (!m_closed)
                WorkerLog.Failure(failurePrefix, exception, stopping);
        }
        finally
        {
            _stream.Close();
            OnDisconnect();
        }
    }

    private void ReceiveAll()
    {
        while (!m_closed)
        {
            int count = _stream.Read(m_receiveBuffer);
            if (count == 0)
                throw new IOException("read 0 bytes from networkStream");

            ReceivedBytes += count;
            m_onRecieve?.Invoke(m_receiveBuffer, count);
        }
    }

    private void SendAll()
    {
        while (m_sendQueue.Dequeue() is { } piece)
        {
            _stream.Write(piece);
            SentBytes += piece.Length;
        }
    }

    private void OnDisconnect()
    {
        if (Interlocked.Decrement(ref m_aliveThreadCount) == 0 && !m_closed)
            m_onDisconnect?.Invoke();
    }
}
