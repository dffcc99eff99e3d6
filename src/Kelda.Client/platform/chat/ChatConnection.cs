namespace KeldaClient;

/// <summary>
/// Connects a chat client, and turns what its socket tells into messages for the dispatch: its events, and what the reader
/// makes of each whole message. An earlier socket is detached before it is closed, so that nothing more of it reaches the
/// scripts.
/// </summary>
internal sealed class ChatConnection(ChatSocket current, ChatDispatch dispatch, ChatReader reader)
{
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(20);

    /// <summary>The status of a connection that ended without a close frame.</summary>
    private const int AbnormalClosure = 1006;

    // The socket whose open event came last and that has not closed since; the connection is up while it is the current one.
    private WebSocketClient? _connectedSocket;

    public string? ServerUrl { get; private set; }

    public bool IsConnected => Volatile.Read(ref _connectedSocket) is { } socket && ReferenceEquals(socket, current.Current);

    /// <summary>Connects to one of the comma-separated addresses, chosen at random.</summary>
    public void Connect(string urls)
    {
        string[] pieces = urls.Split(',');
        ServerUrl = pieces[RandomSource.Shared.Range(0, pieces.Length)];
        Detach()?.Close();

        WebSocketClient socket;
        try
        {
            socket = new WebSocketClient(ServerUrl) { PingInterval = PingInterval };
        }
        catch (UriFormatException failure)
        {
            OnSocketError(null, failure.Message);
            OnSocketClose(null, AbnormalClosure, failure.Message);
            return;
        }

        socket.Opened += OnSocketOpen;
        socket.Failed += OnSocketError;
        socket.Closed += OnSocketClose;
        socket.Received += OnSocketMessage;
        current.Exchange(socket);
        socket.ConnectAsync();
    }

    /// <summary>Closes the connection, if there is one; the close event follows.</summary>
    public void Disconnect() => current.Current?.Close();

    /// <summary>Closes the connection with nothing more of it reaching the scripts, not even the close.</summary>
    public void End() => Detach()?.Close();

    /// <summary>Reads a whole message of the socket, and queues what it says.</summary>
    /// <exception cref="InvalidDataException">The frame cannot be read, or its voice could last too long.</exception>
    public void Receive(WebSocketClient socket, bool isText, string text, byte[] bytes)
    {
        if (reader.Read(socket, isText, text, bytes) is { } record)
            dispatch.Post(record);
    }

    private WebSocketClient? Detach()
    {
        WebSocketClient? earlier = current.Exchange(null);
        if (earlier is null)
            return null;

        earlier.Opened -= OnSocketOpen;
        earlier.Failed -= OnSocketError;
        earlier.Closed -= OnSocketClose;
        earlier.Received -= OnSocketMessage;
        return earlier;
    }

    // The socket handlers run on its threads. A detached socket may still be inside one, so each asks first whether its
    // socket is the current one; as a replacement may come between that question and what the handler does, a stale
    // socket can only ever clear its own mark, and the records it queued are not handed on.
    private void OnSocketOpen(WebSocketClient socket)
    {
        WebSocketClient? seen;
        do
        {
            seen = Volatile.Read(ref _connectedSocket);
            if (!current.IsCurrent(socket))
                return;
        }
        while (Interlocked.CompareExchange(ref _connectedSocket, socket, seen) != seen);

        var record = new ChatSDK.Message(ChatSDK.MsgID_OnOpen, null) { Source = socket };
        dispatch.Post(record);
        Debugger.Log("msg: " + record);
        Debugger.Log("Server connected:" + ServerUrl);
    }

    private void OnSocketError(WebSocketClient? socket, string error)
    {
        if (!current.IsCurrent(socket))
            return;

        Interlocked.CompareExchange(ref _connectedSocket, null, socket);
        dispatch.Post(new ChatSDK.Message(ChatSDK.MsgID_OnError, error) { Source = socket });
        Debugger.Log("Chat connect error:" + error);
    }

    private void OnSocketClose(WebSocketClient? socket, int code, string reason)
    {
        if (!current.IsCurrent(socket))
            return;

        Interlocked.CompareExchange(ref _connectedSocket, null, socket);
        dispatch.Post(new ChatSDK.Message(ChatSDK.MsgID_OnClose, reason) { Source = socket });
        Debugger.Log("Chat connect close:" + reason);
    }

    private void OnSocketMessage(WebSocketClient socket, bool isText, string text, byte[] bytes)
    {
        if (!current.IsCurrent(socket))
            return;

        try
        {
            Receive(socket, isText, text, bytes);
        }
        catch (Exception failure)
        {
            // The messages of the receive path's own errors quote only a prefix of what came; this bounds any other.
            Debugger.Log(failure is InvalidDataException ? failure.Message : Quoted.Clip(failure.Message));
        }
    }
}
