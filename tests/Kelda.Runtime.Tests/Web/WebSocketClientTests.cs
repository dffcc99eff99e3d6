using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Kelda.Runtime.Tests.Web;

public sealed class WebSocketClientTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_handshake_that_is_never_answered_times_out_as_a_failure_and_then_a_close()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var socket = new WebSocketClient($"ws://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/chat")
        {
            HandshakeTimeout = TimeSpan.FromMilliseconds(500),
        };
        var events = new ConcurrentQueue<string>();
        socket.Failed += (_, reason) => events.Enqueue("failed: " + reason);
        socket.Closed += (_, code, reason) => events.Enqueue($"closed {code}: {reason}");
        socket.ConnectAsync();

        // The connection is taken, and nothing is ever said on it.
        using TcpClient silent = listener.AcceptTcpClient();
        Assert.True(SpinWait.SpinUntil(() => events.Count == 2, TimeSpan.FromSeconds(60)));

        const string silence = "the server did not answer the handshake within 0.5 s";
        Assert.Equal(["failed: " + silence, "closed 1006: " + silence], events);
        Assert.Equal(WebSocketClientState.Closed, socket.State);
    }
}
