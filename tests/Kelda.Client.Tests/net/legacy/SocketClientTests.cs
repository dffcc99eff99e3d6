/*
 * Exercises the older socket classes over loopback: SocketClient through an echo and a reconnect,
 * BufferManager through lending and freeing slices, and TimeOutSocket through one refused and one
 * accepted connect. SocketClient's events are gathered in concurrent queues that the test polls
 * while it steps the game.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;

namespace KeldaClient.Tests;

public sealed class SocketClientTests : WireTest
{
    [Fact]
    public void Messages_echo_intact_before_and_after_a_reconnect()
    {
        using var server = new RawServer();
        using var client = new SocketClient(bufferSize: 64, buffCount: 4);
        var outcomes = new ConcurrentQueue<SocketError>();
        var received = new ConcurrentQueue<byte[]>();
        client.OnConnectEvent += (_, news) => outcomes.Enqueue(news.Error.SocketErrorCode);
        client.OnReceiveEvent += (_, news) => received.Enqueue(news.Data!);
        // Message n is n bytes of value n, so lost or swapped bytes show. Those above 64 bytes are
        // larger than the client's buffer.
        byte[][] messages = [.. Enumerable.Range(1, 100).Select(size => Enumerable.Repeat((byte)size, size).ToArray())];

        client.Connect("127.0.0.1", server.Port);
        EchoAndHangUp();
        client.ReConnect();
        EchoAndHangUp();

        void EchoAndHangUp()
        {
            using (RawPeer peer = server.Accept())
            {
                Game.StepUntil(() => !outcomes.IsEmpty);
                Assert.Equal("127.0.0.1", client.IPString);
                foreach (byte[] message in messages)
                {
                    client.Send(message);
                    peer.Write(peer.Read(message.Length));
                }
            }

            // The hang-up arrives through the same event as the connect result, as a second
            // outcome with Shutdown.
            Game.StepUntil(() => outcomes.Count == 2);
            Assert.Equal([SocketError.Success, SocketError.Shutdown], outcomes);
            // TCP keeps no message borders, so the pieces are compared as one run of bytes.
            Assert.Equal(messages.SelectMany(message => message), received.SelectMany(piece => piece));
            outcomes.Clear();
            received.Clear();
        }
    }

    [Fact]
    public void Slices_run_out_and_only_lent_ones_come_back()
    {
        // 64 bytes in slices of 16 give four offsets; the fifth request fails, which Lend shows as
        // -1.
        var slices = new BufferManager(64, 16);
        slices.InitBuffer();
        SocketAsyncEventArgs[] operations = [new(), new(), new(), new(), new()];

        Assert.Equal([0, 16, 32, 48, -1], operations.Select(Lend));

        // This array is not the manager's. Were it taken back as a slice, the last request below
        // would succeed; instead only offset 16, from operations[1], can be lent again.
        operations[4].SetBuffer(new byte[8], 0, 8);
        slices.FreeBuffer(operations[4]);
        slices.FreeBuffer(operations[1]);
        Assert.Equal([16, -1], operations[3..].Select(Lend));

        int Lend(SocketAsyncEventArgs operation) => slices.SetBuffer(operation) ? operation.Offset : -1;
    }

    [Fact]
    public void A_connect_with_a_time_limit_reports_through_its_callback()
    {
        using var listening = new RawServer();
        using var refusing = new RawServer(refuses: true);
        var outcomes = new List<(SocketError?, bool)>();

        foreach (RawServer server in (RawServer[])[refusing, listening])
        {
            TimeOutSocket.Connect("127.0.0.1", server.Port, 60_000, (failure, client) =>
            {
                outcomes.Add((((SocketException?)failure)?.SocketErrorCode, client.Connected));
                client.Dispose();
            });
        }

        // Nothing waits here, so the callback must have run by the time Connect returns.
        Assert.Equal([(SocketError.ConnectionRefused, false), (null, true)], outcomes);
    }
}
