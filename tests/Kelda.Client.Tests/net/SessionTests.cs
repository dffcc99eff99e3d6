/*
 * Runs a Session against a loopback server that the test works by hand. Connect builds a session
 * whose callbacks write short words to _heard, and the tests pump DispatchMessage and compare that
 * list with what the server end did. The scrambled packets come from ShiftedWire, with serials
 * counting from 1 on each connection. WireTest must have installed the matching tables first,
 * which its constructor does.
 */
using System.Net.NetworkInformation;
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class SessionTests : WireTest
{
    private readonly RawServer _server = new();
    private readonly List<string> _heard = [];

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_handler_that_throws_ends_the_turn_and_clearing_drops_the_rest()
    {
        using Session session = Connect(_server.Port);
        // Added after the recording handler, so an opcode is in _heard before this one throws. It
        // throws at 2 and 6: the first turn ends with 2, the second runs from 3 to 6, and clearing
        // drops 7 and 8.
        session.OnProcessMsg += packet => Assert.NotEqual(2u, packet.Opcode % 4);
        using RawPeer peer = _server.Accept();
        // Everything must be queued before the first dispatch, or a turn could end for lack of
        // packets instead of by the throw.
        SendAndAwaitQueueing(peer, Enumerable.Range(1, 8).SelectMany(serial => Packet(serial, serial, "")));

        Assert.ThrowsAny<Exception>(session.DispatchMessage);
        Assert.Equal(["connected", "1", "2"], _heard);
        Assert.ThrowsAny<Exception>(session.DispatchMessage);
        session.ClearAllMsg();
        session.DispatchMessage();
        Assert.Equal(["connected", "1", "2", "3", "4", "5", "6"], _heard);
        Assert.Throws<InvalidOperationException>(() => session.Connect("127.0.0.1", _server.Port));
    }

    [Fact]
    public void A_connect_result_and_a_disconnect_each_unlock_the_frame()
    {
        TimeSliceManager slices = new Actor().AddComponent<TimeSliceManager>();
        Game.Step();
        slices.IsLockFrame = true;
        using Session session = Connect(_server.Port);
        DispatchUntil(session, "connected");

        // Locked again so that the disconnect, too, starts from a locked frame.
        slices.IsLockFrame = true;
        _server.Accept().Dispose();
        DispatchUntil(session, "disconnect");
    }

    [Fact]
    public void Connections_that_end_in_every_way_leave_no_thread_or_socket_behind()
    {
        using var refusing = new RawServer(refuses: true);
        using var abandoned = new RawServer();
        var stalled = new List<RawPeer>();
        for (int round = 0; round < Drill.Rounds(100, 1000); round++)
        {
            // DispatchUntil searches the whole list, so a word left from an earlier round would
            // satisfy it at once.
            _heard.Clear();
            using Session session = Connect((round % 5) switch { 0 => refusing.Port, 1 => abandoned.Port, _ => _server.Port });
            switch (round % 5)
            {
                case 0:
                    // 10061 is the Winsock number for a refused connection, expected here although
                    // the test reads Linux's /proc.
                    DispatchUntil(session, "failed 10061");
                    break;
                case 2:
                    // The peer stays open until the threads and sockets are counted, so only
                    // disposing the session can end this connection. It has 20 of the packet's 27
                    // bytes by then.
                    stalled.Add(_server.Accept());
                    stalled[^1].Write(Packet(1, 1, "never finished")[..20]);
                    break;
                case 3 or 4:
                    using (RawPeer peer = _server.Accept())
                    {
                        DispatchUntil(session, "connected");
                        // The cut falls at 3, 4, 8, 9, 13, 14, 18 or 19 bytes: inside the
                        // four-byte length, right after it, or within the body.
                        peer.Write(Packet(1, 1, "never finished")[..(round % 20)]);
                        if (round % 5 == 3)
                            peer.Reset();
                    }

                    DispatchUntil(session, "disconnect");
                    Assert.Equal(["connected", "disconnect"], _heard);
                    break;
            }
        }

        // Tests that run alongside have a few workers of their own, but a leak in any one case would leave twenty.
        Game.StepUntil(() => NetworkThreads() < 15 && OpenSocketsTo(_server.Port) + OpenSocketsTo(abandoned.Port) == 0);
        stalled.ForEach(peer => peer.Dispose());
    }

    /// <summary>
    /// A thread may end between the listing and the read; the failed read leaves its name empty,
    /// and it is not counted.
    /// </summary>
    private static int NetworkThreads() => Directory.GetDirectories("/proc/self/task").Count(task =>
    {
        string name = "";
        Record.Exception(() => name = File.ReadAllText($"{task}/comm"));
        return name.StartsWith("Game ", StringComparison.Ordinal);
    });

    /// <summary>
    /// Matching the remote port counts the client ends alone. The "or" belongs to the pattern, so
    /// the port condition holds for both states; CloseWait is a socket whose peer has closed while
    /// its own side has not.
    /// </summary>
    private static int OpenSocketsTo(int port) => IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpConnections()
        .Count(socket => socket.RemoteEndPoint.Port == port && socket.State is TcpState.Established or TcpState.CloseWait);

    private Session Connect(int port)
    {
        var session = new Session
        {
            OnConnected = error => _heard.Add(error is null ? "connected" : $"failed {error.errorCode}"),
            OnProcessMsg = packet => _heard.Add($"{packet.Opcode}"),
            OnDisconnect = error => _heard.Add(error.errorStr),
        };
        session.Connect("127.0.0.1", port);
        return session;
    }

    /// <summary>Sends all the while, since only a failed send brings a close to light.</summary>
    private void DispatchUntil(Session session, string heard) => Game.StepUntil(
        () =>
        {
            session.Send(25, null);
            session.DispatchMessage();
            return _heard.Contains(heard);
        },
        frameSeconds: 0);

    /// <summary>The receive worker logs the end of the stream only after it has queued all that came before.</summary>
    private void SendAndAwaitQueueing(RawPeer peer, IEnumerable<byte> stream)
    {
        peer.Write(stream);
        peer.Dispose();
        Game.StepUntil(() => Log.Any(line => line.Contains("read 0 bytes from networkStream")), frameSeconds: 0);
    }
}
