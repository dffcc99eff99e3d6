using System.Buffers;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Kelda.Runtime;

/// <summary>
/// One WebSocket connection that carries whole text and binary frames. Sends may come from any thread and go out in the
/// order in which they were made. Every event and every completion runs on a pool thread, never on the caller's.
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    private const int ReadChunk = 16 << 10;

    /// <summary>The status of a connection that ended without a close frame.</summary>
    private const int Abnormal = 1006;

    /// <summary>A frame larger than this ends the connection.</summary>
    private const int MaxFrameBytes = 16 << 20;

    private readonly Uri _address;
    private readonly ClientWebSocket _socket = new();
    private readonly Channel<Outgoing> _outgoing = System.Threading.Channels.Channel.CreateUnbounded<Outgoing>(new() { SingleReader = true });
    private readonly CancellationTokenSource _ending = new();

    // Frames leave one at a time through this gate, and nothing may follow the close frame: both the writer and the reader,
    // which answers a close of the server's, may send one, and the platform's socket only learns that its own close has gone
    // once that send has finished, after the server may have answered it.
    private readonly SemaphoreSlim _sending = new(1, 1);
    private bool _closeSent;
    private int _state = (int)WebSocketClientState.Created;

    /// <exception cref="UriFormatException">The address is not an absolute URI.</exception>
    public WebSocketClient(string address)
    {
        _address = new Uri(address, UriKind.Absolute);
        _socket.Options.RemoteCertificateValidationCallback = ServerCertificates.Check();
    }

    /// <summary>Raised once the handshake has succeeded.</summary>
    public event Action<WebSocketClient>? Opened;

    /// <summary>Raised with a reason when connecting fails or the connection breaks; the close event follows.</summary>
    public event Action<WebSocketClient, string>? Failed;

    /// <summary>A whole frame: whether it is text, its text (empty for a binary one) and its bytes.</summary>
    public event Action<WebSocketClient, bool, string, byte[]>? Received;

    /// <summary>Raised once, with the status code and reason, when the connection is over.</summary>
    public event Action<WebSocketClient, int, string>? Closed;

    public WebSocketClientState State => (WebSocketClientState)Volatile.Read(ref _state);

    public bool IsOpen => State == WebSocketClientState.Open;

    /// <summary>How often a ping goes out while the connection is open; zero sends none. Set it before connecting.</summary>
    public TimeSpan PingInterval { get; init; }

    /// <summary>How long the server may take to answer the handshake; then the connection fails and closes.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Extra headers of the handshake. Set them before connecting.</summary>
    public void SetHeader(string name, string value) => _socket.Options.SetRequestHeader(name, value);

    /// <summary>Starts the handshake and returns at once. A second call does nothing.</summary>
    public void ConnectAsync()
    {
        if (Interlocked.CompareExchange(ref _state, (int)WebSocketClientState.Connecting, (int)WebSocketClientState.Created) !=
            (int)WebSocketClientState.Created)
            return;

        if (PingInterval > TimeSpan.Zero)
        {
            _socket.Options.KeepAliveInterval = PingInterval;
            _socket.Options.KeepAliveTimeout = PingInterval;
        }

        _ = Task.Run(Run);
    }

    public void SendText(string text, Action<bool>? completed = null) =>
        SendText(Encoding.UTF8.GetBytes(text), completed);

    /// <summary>Sends UTF-8 text, which is copied, so the caller may reuse its buffer at once.</summary>
    public void SendText(ReadOnlySpan<byte> utf8, Action<bool>? completed = null) =>
        Send(utf8, WebSocketMessageType.Text, completed);

    /// <inheritdoc cref="SendText(ReadOnlySpan{byte}, Action{bool})"/>
    public void SendBinary(ReadOnlySpan<byte> bytes, Action<bool>? completed = null) =>
        Send(bytes, WebSocketMessageType.Binary, completed);

    /// <summary>Sends a close frame after what is already queued. The close event follows once the peer answers.</summary>
    public void Close()
    {
        if (Interlocked.CompareExchange(ref _state, (int)WebSocketClientState.Closing, (int)WebSocketClientState.Open) ==
            (int)WebSocketClientState.Open)
        {
            _outgoing.Writer.TryComplete();
            return;
        }

        // Still in the handshake or never started: give up on it.
        if (Interlocked.CompareExchange(ref _state, (int)WebSocketClientState.Closing, (int)WebSocketClientState.Connecting) ==
            (int)WebSocketClientState.Connecting)
            _ending.Cancel();
        else
            Interlocked.CompareExchange(ref _state, (int)WebSocketClientState.Closed, (int)WebSocketClientState.Created);
    }

    /// <summary>Ends the connection at once, without a close handshake or events.</summary>
    public void Dispose()
    {
        Opened = null;
        Failed = null;
        Received = null;
        Closed = null;
        Volatile.Write(ref _state, (int)WebSocketClientState.Closed);
        _outgoing.Writer.TryComplete();
        _ending.Cancel();
        _socket.Abort();
    }

    private void Send(ReadOnlySpan<byte> bytes, WebSocketMessageType kind, Action<bool>? completed)
    {
        if (State is not (WebSocketClientState.Connecting or WebSocketClientState.Open))
        {
            Complete(completed, false);
            return;
        }

        byte[] copy = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(copy);
        var outgoing = new Outgoing(copy, bytes.Length, kind, completed);
        if (!_outgoing.Writer.TryWrite(outgoing))
            Drop(outgoing);
    }

    /// <summary>Gives its buffer back and tells that it was not sent.</summary>
    private static void Drop(Outgoing outgoing)
    {
        ArrayPool<byte>.Shared.Return(outgoing.Bytes);
        Complete(outgoing.Completed, false);
    }

    private static void Complete(Action<bool>? completed, bool success)
    {
        if (completed is not null)
            ThreadPool.QueueUserWorkItem(state => Report(() => completed(state)), success, preferLocal: false);
    }

    private async Task Run()
    {
        try
        {
            using var answering = CancellationTokenSource.CreateLinkedTokenSource(_ending.Token);
            answering.CancelAfter(HandshakeTimeout);
            await _socket.ConnectAsync(_address, answering.Token);
        }
        catch (Exception refusal)
        {
            Volatile.Write(ref _state, (int)WebSocketClientState.Closed);
            _outgoing.Writer.TryComplete();
            string why = refusal is OperationCanceledException && !_ending.IsCancellationRequested
                ? $"the server did not answer the handshake within {HandshakeTimeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s"
                : RemoteText.Clip(refusal.Message);
            if (!_ending.IsCancellationRequested)
                Raise(() => Failed?.Invoke(this, why));

            await FailQueued();
            Raise(() => Closed?.Invoke(this, Abnormal, why));
            return;
        }

        if (Interlocked.CompareExchange(ref _state, (int)WebSocketClientState.Open, (int)WebSocketClientState.Connecting) ==
            (int)WebSocketClientState.Connecting)
            Raise(() => Opened?.Invoke(this));
        else
            _outgoing.Writer.TryComplete();

        Task writing = Write();
        (int code, string reason, string? failure) = await Read();
        Volatile.Write(ref _state, (int)WebSocketClientState.Closed);
        _outgoing.Writer.TryComplete();
        if (failure is not null)
        {
            _socket.Abort();
            Raise(() => Failed?.Invoke(this, failure));
        }

        await writing;
        await FailQueued();
        Raise(() => Closed?.Invoke(this, code, reason));
        _socket.Dispose();
    }

    private async Task<(int Code, string Reason, string? Failure)> Read()
    {
        var frame = new ArrayBufferWriter<byte>(ReadChunk);
        try
        {
            while (true)
            {
                ValueWebSocketReceiveResult result = await _socket.ReceiveAsync(frame.GetMemory(ReadChunk), _ending.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    if (_socket.State == WebSocketState.CloseReceived)
                        await SendClose(WebSocketCloseStatus.NormalClosure);

                    return ((int)(_socket.CloseStatus ?? WebSocketCloseStatus.Empty), _socket.CloseStatusDescription ?? "", null);
                }

                frame.Advance(result.Count);
                if (frame.WrittenCount > MaxFrameBytes)
                {
                    await SendClose(WebSocketCloseStatus.MessageTooBig);
                    return ((int)WebSocketCloseStatus.MessageTooBig, "", $"a frame is larger than {MaxFrameBytes} bytes");
                }

                if (!result.EndOfMessage)
                    continue;

                byte[] bytes = frame.WrittenSpan.ToArray();
                frame.ResetWrittenCount();
                bool isText = result.MessageType == WebSocketMessageType.Text;
                string text = isText ? Encoding.UTF8.GetString(bytes) : "";
                Raise(() => Received?.Invoke(this, isText, text, bytes));
            }
        }
        catch (Exception failure)
        {
            return (Abnormal, "", failure.Message);
        }
    }

    private async Task Write()
    {
        ChannelReader<Outgoing> reader = _outgoing.Reader;
        while (await reader.WaitToReadAsync(CancellationToken.None))
        {
            while (reader.TryRead(out Outgoing outgoing))
            {
                bool sent = false;
                try
                {
                    sent = await SendQueued(outgoing);
                }
                catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or ObjectDisposedException)
                {
                }

                ArrayPool<byte>.Shared.Return(outgoing.Bytes);
                Complete(outgoing.Completed, sent);
            }
        }

        if (State == WebSocketClientState.Closing && _socket.State == WebSocketState.Open)
        {
            try
            {
                await SendClose(WebSocketCloseStatus.NormalClosure);
            }
            catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    /// <returns>False when the frame cannot go: the connection is no longer open, or the close has gone.</returns>
    private async Task<bool> SendQueued(Outgoing outgoing)
    {
        await _sending.WaitAsync(_ending.Token);
        try
        {
            if (_closeSent || _socket.State != WebSocketState.Open)
                return false;

            await _socket.SendAsync(outgoing.Bytes.AsMemory(0, outgoing.Length), outgoing.Kind, endOfMessage: true, _ending.Token);
            return true;
        }
        finally
        {
            _sending.Release();
        }
    }

    /// <summary>Sends the close frame, unless one has gone already.</summary>
    private async Task SendClose(WebSocketCloseStatus status)
    {
        await _sending.WaitAsync(_ending.Token);
        try
        {
            if (_closeSent)
                return;

            _closeSent = true;
            await _socket.CloseOutputAsync(status, "", _ending.Token);
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task FailQueued()
    {
        await Task.Yield();
        while (_outgoing.Reader.TryRead(out Outgoing outgoing))
            Drop(outgoing);
    }

    /// <summary>A handler that throws is reported and ends nothing else.</summary>
    private static void Raise(Action raise) => Report(raise);

    private static void Report(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }

    /// <param name="Bytes">Rented; the first <paramref name="Length"/> are sent.</param>
    private readonly record struct Outgoing(byte[] Bytes, int Length, WebSocketMessageType Kind, Action<bool>? Completed);
}
