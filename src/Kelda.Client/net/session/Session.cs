using System.Net.Sockets;

namespace KeldaClient;

/// <summary>
/// One attempt to connect and its life, as the main thread sees it. Whatever happens on the network threads becomes an entry
/// of one queue, and reaches the three handlers in that order.
/// </summary>
public sealed class Session : DisposableObject
{
    private readonly NetMsgQueue m_msgQueue = new();
    private NetClient? m_netClient;

    /// <summary>Gets null on success.</summary>
    public Action<NetError?>? OnConnected { get; set; }

    public Action<NetError>? OnDisconnect { get; set; }

    public Action<NetworkPacket>? OnProcessMsg { get; set; }

    public bool IsConnect => m_netClient?.IsConnect ?? false;

    public double SendBytes => m_netClient?.SendBytes ?? 0;

    public double ReceiveBytes => m_netClient?.ReceiveBytes ?? 0;

    public void Connect(string ip, int port)
    {
        CheckDisposed();
        if (m_netClient is not null)
            throw new InvalidOperationException("A session connects only once.");

        m_netClient = new NetClient(4, OnConnect, OnReceive, OnConnectionDisconnect);
        m_netClient.Connect(ip, port);
    }

    /// <inheritdoc cref="NetClient.Send"/>
    public void Send(uint opcode, byte[]? data) => m_netClient?.Send(opcode, data);

    /// <summary>
    /// Hands entries out while the frame's budget lasts. A handler that throws ends this frame's turn, and one that closes the
    /// session is the last to be called.
    /// </summary>
    public void DispatchMessage()
    {
        while (!Disposed && !m_msgQueue.Empty() && !TimeSlice.SharedTimer.TimeOut)
        {
            NetworkPacket entry = m_msgQueue.Get();
            switch (entry.Type)
            {
                case NetMsgType.MsgType_Data:
                    OnProcessMsg?.Invoke(entry);
                    break;
                case NetMsgType.MsgType_Error:
                    OnDisconnect?.Invoke(entry.Error!);
                    break;
                case NetMsgType.MsgType_Connected:
                    OnConnected?.Invoke(entry.Error);
                    break;
                default:
                    throw new InvalidOperationException($"An entry of type {entry.Type} cannot be dispatched.");
            }

            NetworkPacketPool.Instance.Recycle(entry);
        }
    }

    /// <summary>Drops a waiting connect result or disconnect report along with the packets.</summary>
    public void ClearAllMsg()
    {
        while (!m_msgQueue.Empty())
            NetworkPacketPool.Instance.Recycle(m_msgQueue.Get());

        m_msgQueue.Clear();
    }

    protected override void DisposeUnmanaged() => SafeDispose(ref m_netClient);

    /// <summary>Scripts lock the frame while they wait, and a locked frame would never tell them the outcome.</summary>
    private static void TimeSliceUnLockFrame()
    {
        if (TimeSliceManager.Instance.IsAlive)
            TimeSliceManager.Instance.IsLockFrame = false;
    }

    private void OnConnect(Exception? ex)
    {
        int code = ex is SocketException refusal ? (int)refusal.SocketErrorCode : 0;
        TimeSliceUnLockFrame();
        AddMsg(NetMsgType.MsgType_Connected, ex is null ? null : new NetError(code, ex.ToString()));
    }

    private void OnReceive(NetworkPacket packet) =>
        AddMsg(NetMsgType.MsgType_Data, packet, packet.ErrorCode == 0 ? null : new NetError(packet.ErrorCode, ""));

    private void OnConnectionDisconnect(Exception? ex)
    {
        TimeSliceUnLockFrame();
        AddMsg(NetMsgType.MsgType_Error, new NetError(0, "disconnect"));
    }

    private void AddMsg(NetMsgType type, NetError? error) =>
        AddMsg(type, NetworkPacketPool.Instance.GetOneNetworkPacket(), error);

    private void AddMsg(NetMsgType type, NetworkPacket packet, NetError? error)
    {
        ArgumentNullException.ThrowIfNull(packet);
        (packet.Type, packet.Error) = (type, error);
        m_msgQueue.Put(packet);
    }
}
