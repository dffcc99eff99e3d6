using System.Net.Sockets;

namespace KeldaClient;

/// <summary>The connector, connection and codec of one attempt. The callbacks run on network threads, until disposal.</summary>
public sealed class NetClient : DisposableObject
{
    private readonly NetworkPacketParser m_packParser = new();

    /// <summary>Keeps a connection that is made just as the client is disposed from being left open.</summary>
    private readonly Lock _handOver = new();

    private volatile Action<Exception?>? m_onConnect;
    private volatile Action<NetworkPacket>? m_onReceive;
    private volatile Action<Exception?>? m_onDisconnect;
    private Connector? m_connector;
    private Connection? m_connection;

    /// <param name="msgHeadSize">Has no effect.</param>
    /// <param name="onConnect">Gets the failure, or null. It has returned before the first packet is read.</param>
    public NetClient(
        int msgHeadSize, Action<Exception?> onConnect, Action<NetworkPacket> onReceive, Action<Exception?> onDisconnect) =>
        (m_onConnect, m_onReceive, m_onDisconnect) = (onConnect, onReceive, onDisconnect);

    public bool IsConnect => m_connection?.Connected ?? false;

    public long SendBytes => m_connection?.SentBytes ?? 0;

    public long ReceiveBytes => m_connection?.ReceivedBytes ?? 0;

    public void Connect(string ip, int port) => m_connector = new Connector(ip, port, OnConnect);

    /// <summary>Takes the array over and scrambles it. Without a connection the message is dropped and uses no serial.</summary>
    public void Send(uint opcode, byte[]? data) => m_connection?.Send(m_packParser.ToMessageData(opcode, data));

    protected override void DisposeUnmanaged()
    {
        (m_onConnect, m_onReceive, m_onDisconnect) = (null, null, null);
        SafeDispose(ref m_connector);
        lock (_handOver)
            SafeDispose(ref m_connection);
    }

    private void OnConnect(TcpClient? tcpClient, Exception? ex)
    {
        lock (_handOver)
        {
            if (Disposed)
            {
                tcpClient?.Dispose();
                return;
            }

            if (tcpClient is not null)
                m_connection = new Connection(tcpClient, Receive, OnDisconnect);

            m_onConnect?.Invoke(ex);
            m_connection?.Start();
        }
    }

    private void Receive(byte[] data, int length)
    {
        try
        {
            m_packParser.ParsePacket(data, 0, length);
        }
        finally
        {
            // Packets ahead of a break in the stream are whole, even if they came in the same read.
            while (m_packParser.FatchPacket() is { } packet)
                m_onReceive?.Invoke(packet);
        }
    }

    private void OnDisconnect() => m_onDisconnect?.Invoke(null);
}
