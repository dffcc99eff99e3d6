using System.Net.WebSockets;
using System.Threading.Channels;

namespace Kelda.Servers;

/// <summary>One client of the chat server. What is sent to it goes out in order, from any thread.</summary>
internal sealed class ChatPeer(WebSocket socket)
{
    private readonly Channel<(byte[] Bytes, WebSocketMessageType Kind)> _outgoing =
        Channel.CreateUnbounded<(byte[], WebSocketMessageType)>(new() { SingleReader = true });

    public WebSocket Socket => socket;

    /// <summary>Set once logged in.</summary>
    public ChatAccount? Account { get; set; }

    public HashSet<string> Channels { get; } = [];

    /// <summary>The channels whose live audio it has asked not to receive.</summary>
    public HashSet<string> LiveMuted { get; } = [];

    public void SendText(byte[] utf8) => _outgoing.Writer.TryWrite((utf8, WebSocketMessageType.Text));

    public void SendBinary(byte[] frame) => _outgoing.Writer.TryWrite((frame, WebSocketMessageType.Binary));

    public void EndSending() => _outgoing.Writer.TryComplete();

    /// <summary>Runs until <see cref="EndSending"/> or until the socket breaks.</summary>
    public async Task Write(CancellationToken stopping)
    {
        await foreach ((byte[] bytes, WebSocketMessageType kind) in _outgoing.Reader.ReadAllAsync(stopping))
        {
            if (socket.State != WebSocketState.Open)
                return;

            await socket.SendAsync(bytes, kind, endOfMessage: true, stopping);
        }
    }
}
