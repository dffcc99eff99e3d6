using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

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

    /// <summary>
    /// The server answers the client's close as soon as it reads it, while the client may still be finishing that frame:
    /// the client must not take the answer for a close that the server began, and answer it with a second close.
    /// </summary>
    [Fact]
    public void Nothing_follows_the_close_that_the_client_begins()
    {
        int rounds = Drill.Rounds(few: 40, full: 400);
        Parallel.For(0, rounds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, _ =>
        {
            using var server = new RawChatServer();
            using var socket = new WebSocketClient(server.Address);
            using var closed = new ManualResetEventSlim();
            socket.Closed += (_, _, _) => closed.Set();
            socket.ConnectAsync();
            server.Accept();
            Assert.True(SpinWait.SpinUntil(() => socket.IsOpen, TimeSpan.FromSeconds(60)));

            socket.Close();
            Assert.Null(server.AnswerTheClose(waitSeconds: 60));
            Assert.True(closed.Wait(TimeSpan.FromSeconds(60)));
        });
    }

    /// <summary>The platform's own message for a header that is not as it should be quotes the header's value.</summary>
    [Fact]
    public void A_refused_handshake_is_told_with_a_short_prefix_of_what_the_server_sent()
    {
        string head =
            "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: " + new string('x', 30_000) + "\r\n\r\n";
        using var server = new ScriptedWebServer(stream => stream.WriteAsync(Encoding.ASCII.GetBytes(head)).AsTask());
        using var socket = new WebSocketClient("ws" + server.Address["http".Length..]);
        var events = new ConcurrentQueue<string>();
        socket.Failed += (_, reason) => events.Enqueue(reason);
        socket.Closed += (_, _, reason) => events.Enqueue(reason);
        socket.ConnectAsync();

        Assert.True(SpinWait.SpinUntil(() => events.Count == 2, TimeSpan.FromSeconds(60)));
        Assert.All(events, reason => Assert.InRange(reason.Length, 1, 200));
    }
}
