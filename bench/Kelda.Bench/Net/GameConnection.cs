/*
 * Measures how fast packets get from the local game server to Lua, and how long a round trip from
 * Lua takes against a bare socket echo. Lua sends an opcode with a body; the server answers Echo
 * with one packet and Burst with 100,000, and Lua only counts them. Exchange sends one request and
 * steps the game until all its answers are heard. ConnectToBareEcho and BareRoundTrip do the same
 * with plain TCP.
 */
using System.Net;
using System.Net.Sockets;
using Kelda.Bench.Scripting;
using Kelda.Lua;
using Kelda.Servers;
using Kelda.Testing;
using Kelda.Wire;
using KeldaClient;

namespace Kelda.Bench.Net;

/// <summary>The whole way between a script and the local game server, with frames run as fast as they go.</summary>
public sealed class GameConnection : Benchmark
{
    private const ushort Echo = 1;
    private const ushort Burst = 2;
    private const int BodySize = 64;
    private const int BurstPackets = 100_000;
    private const int RoundTrips = 2000;

    /// <summary>
    /// Connecting and receiving raise the same counter, so Run takes a count of 1 as connected.
    /// Send sets it back to 0, so that Heard counts only the answers to the latest request.
    /// </summary>
    private const string Script = """
        local net, heard = NetworkManager.Instance, 0
        local function hear() heard = heard + 1 end
        Network = { Start = function() end, OnConnect = hear, OnSocket = hear }

        function Heard() return heard end
        function Send(opcode, body) heard = 0 net:SendNetMessage(opcode, body) end
        """;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        new TestGame(game) { [TestGame.MainScript] = Script }.Start();
        byte[] body = new byte[BodySize];
        new Random(1).NextBytes(body);

        using var server = new GameServer(ScrambleTables.Of(game.Folder["package"], game.Settings));
        server.Handle(Echo, (peer, received) => peer.Send(Echo, received));
        server.Handle(Burst, (peer, received) =>
        {
            for (int i = 0; i < BurstPackets; i++)
                peer.Send(Burst, received);
        });

        using LuaFunction send = TestGame.Lua.GetFunction("Send")!;
        using LuaFunction heard = TestGame.Lua.GetFunction("Heard")!;
        TestGame.Lua.DoString($"NetworkManager.portStr = '{server.Port}' NetworkManager.Instance:OnInit()");
        game.StepUntil(() => heard.Evaluate<int>() == 1);

        using Socket bare = ConnectToBareEcho();
        byte[] echoed = new byte[BodySize];
        Exchange(Burst, BurstPackets);
        Exchange(Echo, 1);
        long echoedBytes = 0;
        double[] seconds = CompiledLoops.Timed(
            () => Measure.Medians(
                5,
                () => Measure.Seconds(() => Exchange(Burst, BurstPackets)),
                () => Measure.Seconds(() => Exchange(Echo, 1), RoundTrips),
                () => Measure.Seconds(() => echoedBytes += BareRoundTrip(bare, body, echoed), RoundTrips)),
            CompiledLoops.OfGame(TestGame.Lua));
        // Six rounds, one of them warming up, of 2,000 trips with 64 bytes make 768,000 bytes.
        Check.Count("bytes echoed by the bare socket", echoedBytes, 6L * RoundTrips * BodySize);

        // The first figure times a whole burst, so 0.1 seconds would mean 1,000,000 packets a
        // second.
        report.Figure($"packets of {BodySize} bytes, from the server to Lua", BurstPackets / seconds[0], "a second");
        report.Time("round trip from Lua to Lua", seconds[1]);
        report.Time("round trip of a bare socket echo", seconds[2]);
        report.Figure("round trip against the bare echo", seconds[1] / seconds[2], "times");

        void Exchange(ushort opcode, int answers)
        {
            send.Invoke<ushort, ReadOnlyMemory<byte>>(opcode, body);
            // One frame may bring many packets and carry the count past the target, which the
            // check below then catches.
            while (heard.Evaluate<int>() < answers)
                game.Step(1, 0);

            Check.Count("packets heard by Lua", heard.Evaluate<int>(), answers);
        }
    }

    /// <summary>The bytes that came back, which may take more than one read.</summary>
    private static int BareRoundTrip(Socket socket, byte[] body, byte[] echoed)
    {
        int sent = socket.Send(body), received = 0;
        // Each read asks only for what is still owed: after 40 of 64 bytes, for 24.
        while (received < sent)
            received += socket.Receive(echoed.AsSpan(received, sent - received));

        return received;
    }

    private static Socket ConnectToBareEcho()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Without NoDelay, at either end, small writes could be held back to be merged, and the
        // echo would time that wait.
        var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        client.Connect(listener.LocalEndpoint);
        // The listening socket's backlog completes the connection, so one thread can connect first
        // and accept afterwards.
        Socket server = listener.AcceptSocket();
        server.NoDelay = true;
        // The copying ends when the client's socket closes, and the stream then closes the
        // server's end with it.
        new Thread(() =>
        {
            using var stream = new NetworkStream(server, ownsSocket: true);
            stream.CopyTo(stream);
        }).Start();
        return client;
    }
}
