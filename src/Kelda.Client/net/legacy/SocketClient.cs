/*
 * Opens a TCP connection, keeps it receiving and reports through events. Connect resolves the host
 * and ReConnect reuses the resolved end point; both replace the socket and go through BeginConnect
 * to OnConnect, which raises the outcome and starts receiving on success. Each operation carries
 * its own socket as UserToken, so a late completion acts on the socket it began with and not on a
 * newer one.
 */
using System.Net;
using System.Net.Sockets;

namespace KeldaClient;

/// <summary>A client for raw bytes, driven by socket completions. Its events arrive on whichever thread completes.</summary>
public sealed partial class SocketClient : IDisposable
{
    private const int SendTimeoutMilliseconds = 10000;

    private readonly Lock _lock = new();
    private readonly BufferManager m_bufferMgr;
    private SocketAddress? m_adress;

    public SocketClient(int bufferSize, int buffCount)
    {
        // One block serves the receives, one slice each: 1024 bytes times 4 makes 4096, enough for
        // four at a time. The product must fit in an int, and the block must exist before the
        // first receive.
        m_bufferMgr = new BufferManager(bufferSize * buffCount, bufferSize);
        m_bufferMgr.InitBuffer();
    }

    /// <summary>The outcome of a connect, and later <see cref="SocketError.Shutdown"/> when that connection ends.</summary>
    public event Action<object, SocketEventArgs>? OnConnectEvent;

    /// <summary>
    /// Raised by Disconnect, but not by Dispose or when a socket is replaced.
    /// </summary>
    public event Action<object, SocketEventArgs>? OnCloseEvent;

    public event Action<object, SocketEventArgs>? OnSendEvent;

    public event Action<object, SocketEventArgs>? OnReceiveEvent;

    public event Action<object, SocketEventArgs>? OnErrorEvent;

    /// <summary>The server of the last <see cref="Connect"/>.</summary>
    public IPEndPoint? EndPoint { get; private set; }

    public Socket? InternalSocket { get; private set; }

    /// <summary>
    /// Reflects the latest socket operation, so a peer that vanished silently still counts as
    /// connected until a send or receive fails.
    /// </summary>
    public bool Connected => InternalSocket?.Connected ?? false;

    /// <summary>The local IPv4 address, or "" before a connection has been made.</summary>
    public string IPString =>
        InternalSocket is not null && m_adress is { Size: >= 8 } local ? $"{local[4]}.{local[5]}.{local[6]}.{local[7]}" : "";

    public void Connect(string hostName, int port)
    {
        lock (_lock)
        {
            try
            {
                Socket socket = ReplaceSocket(AddressFamily.InterNetwork);
                socket.NoDelay = true;
                Debugger.Log($"login to {hostName}:{port}");
                // A literal address needs no lookup. For a name the last address found is used,
                // and the lookup blocks with the lock held.
                EndPoint = new IPEndPoint(
                    IPAddress.TryParse(hostName, out IPAddress? literal) ? literal : Dns.GetHostAddresses(hostName)[^1], port);
                BeginConnect(socket);
            }
            catch (SocketException exception)
            {
                Debugger.Log($"mylog:{exception}");
                // A failed lookup ends up here too. Other exceptions, such as the one for port
                // 70000, reach the caller instead.
                Raise(OnConnectEvent, exception.SocketErrorCode);
            }
        }
    }

    public void ReConnect()
    {
        lock (_lock)
        {
            // Set before the connection is attempted, so a connect that failed can be repeated as
            // well.
            IPEndPoint server = EndPoint ?? throw new InvalidOperationException("There has been no connect to repeat.");
            Socket socket = ReplaceSocket(server.AddressFamily);
            Debugger.Log($"reconnect to {server}");
            BeginConnect(socket);
        }
    }

    public void Disconnect()
    {
        lock (_lock)
        {
            if (InternalSocket is null)
                return;

            InternalSocket.Close();
            Raise(OnCloseEvent, SocketError.Success);
        }
    }

    public void Dispose() => InternalSocket?.Close();

    private Socket ReplaceSocket(AddressFamily family)
    {
        InternalSocket?.Close();
        return InternalSocket = new Socket(family, SocketType.Stream, ProtocolType.Tcp) { SendTimeout = SendTimeoutMilliseconds };
    }

    private void BeginConnect(Socket socket)
    {
        var connectEventArgs = new SocketAsyncEventArgs { RemoteEndPoint = EndPoint, UserToken = socket };
        connectEventArgs.Completed += (_, operation) => EngineLog.Guard(OnConnect, operation);
        // Completed is not raised for a connect that finishes at once, so its outcome is handled
        // here.
        if (!socket.ConnectAsync(connectEventArgs))
            OnConnect(connectEventArgs);
    }

    private void OnConnect(SocketAsyncEventArgs operation)
    {
        using (operation)
        {
            if (operation.SocketError != SocketError.Success)
            {
                Raise(OnConnectEvent, operation.SocketError);
                return;
            }

            var socket = (Socket)operation.UserToken!;
            // An IPv4 address serialises as two bytes of family, two of port and then the address,
            // which is why IPString reads bytes 4 to 7.
            m_adress = socket.LocalEndPoint!.Serialize();
            Raise(OnConnectEvent, SocketError.Success);
            // Started after the event, so that subscribers hear of the connection before its first
            // data.
            PostReceive(socket);
        }
    }

    private void Raise(Action<object, SocketEventArgs>? subscribers, SocketError code, byte[]? data = null) =>
        EngineLog.Raise(subscribers, this, new SocketEventArgs(new SocketException((int)code), data));
}
