using System.Collections.Concurrent;

namespace KeldaClient;

/// <summary>
/// The socket that a chat client talks over now, and what is sent over it. A send's completion waits for the frame. The
/// connection puts a socket here and takes it away; anything of a socket that is no longer here is stale.
/// </summary>
internal sealed class ChatSocket
{
    /// <summary>A completion that is not wanted: the text then goes without one.</summary>
    public static readonly Action<bool> Ignored = static _ => { };

    private readonly ConcurrentQueue<(Action<bool> Callback, bool Success)> _completions = new();
    private WebSocketClient? websocket;

    public WebSocketClient? Current => Volatile.Read(ref websocket);

    /// <summary>True for null too, which stands for a socket that could not be made.</summary>
    public bool IsCurrent(WebSocketClient? socket) => socket is null || ReferenceEquals(socket, Volatile.Read(ref websocket));

    /// <summary>Puts the socket in place, and returns the one that was there.</summary>
    public WebSocketClient? Exchange(WebSocketClient? socket) => Interlocked.Exchange(ref websocket, socket);

    /// <summary>The completion is called in a later frame, on the main thread; false when nothing could be sent.</summary>
    public void SendText(ReadOnlySpan<byte> text, Action<bool> completed)
    {
        WebSocketClient? socket = Volatile.Read(ref websocket);
        if (ReferenceEquals(completed, Ignored))
            socket?.SendText(text);
        else if (socket is not null)
            socket.SendText(text, success => _completions.Enqueue((completed, success)));
        else
            _completions.Enqueue((completed, false));
    }

    /// <summary>From any thread; nothing goes while there is no socket.</summary>
    public void SendBinary(ReadOnlySpan<byte> frame) => Volatile.Read(ref websocket)?.SendBinary(frame);

    /// <summary>Once a frame, on the main thread: the completions of the sends that have finished.</summary>
    public void Complete()
    {
        while (_completions.TryDequeue(out (Action<bool> Callback, bool Success) completion))
            EngineLog.Guard(completion.Callback, completion.Success);
    }
}
