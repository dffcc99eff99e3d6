/*
 * Drives the network manager from Lua scripts against a real local server or a raw peer. Most
 * tests connect first, let the peer write packets and then run frames until the scripts have noted
 * enough events. A worker receives in the background while the scripts are called during frames,
 * so several tests wait for the queue before they let a frame run. The order of the noted events
 * is what they check.
 */
using Kelda.Servers;
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class NetworkManagerTests : NetworkScriptTest
{
    [Fact]
    public void Scripts_talk_to_the_local_server_with_the_packaged_tables()
    {
        // Replaces the test tables with the packaged ones, which the server below loads too. Both
        // ends need the same tables to understand each other.
        Game.Settings.Set("net.scrambleTables", ScrambleTables.PackagedName);
        using var server = new GameServer(ScrambleTables.Of(Game.Folder["package"], new Settings()));
        server.Handle(1001, (peer, body) => peer.Send(1002, body));
        // 60,000 bytes still fit in one frame, which takes a body of up to 65,530.
        string large = string.Concat(Enumerable.Repeat("kelda\0", 10_000));
        Run($$"""
            NetworkManager.portStr = "{{server.Port}}"
            function Network.OnConnect()
                net:SendNetMessage(1001, ("kelda\0"):rep(10000))
                net:SendNetMessage(77, "")
                net:SendHeartTick()
            end
            net:OnInit()
            """);

        // Opcode 77 has no handler and comes back as error 1. The heartbeat reports 0 because the
        // clock stands still while waiting.
        Assert.Equal(["Start", $"OnSocket 1002 {large}", "OnError 1 77", "OnSocket 3 0"], AwaitHeard(4));
        // Three packets carry at least 3 × 13 = 39 header bytes. Staying under 2000 shows that the
        // large body came back compressed.
        Assert.InRange((double)Eval("net.receiveBytes")!, 39, 2000);
    }

    [Fact]
    public void A_refused_port_is_reported_once_and_a_port_that_is_no_number_keeps_the_connection()
    {
        using var refusing = new RawServer(refuses: true);
        using RawPeer peer = Connect();

        // The port is parsed before the old connection is dropped, so a bad number throws and
        // leaves it open.
        Assert.Throws<LuaException>(() => Run("NetworkManager.portStr = 'http' net:SendConnect()"));
        Assert.Equal(true, Eval("net.IsConnect"));

        // A valid port does close the old connection, even though the new one is refused with
        // socket error 10061.
        Run($"NetworkManager.portStr = '{refusing.Port}' net:SendConnect()");
        Assert.StartsWith("OnConnectError 10061 ", Assert.Single(AwaitHeard(1)));
        peer.ExpectEnd();
        Game.Step(5);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void A_burst_arrives_in_order_after_the_connect_and_within_each_frames_budget()
    {
        var frames = new List<int>();
        // Each packet costs one millisecond of game time, so the frame's time budget turns into a
        // packet count that does not depend on the machine.
        Lua.SetFunction("Work", _ =>
        {
            frames.Add(Time.Frame);
            Game.Clock.Advance(0.001);
            return 0;
        });
        // Connects without the Connect helper, which would take OnConnect out of the notes before
        // its place ahead of the packets could be checked.
        Run("function Network.OnSocket(_, body) note(body) Work() end net:SendConnect()");
        string[] bodies = [.. Enumerable.Range(1, 10_000).Select(serial => $"{serial}")];

        using (RawPeer peer = Server.Accept())
            peer.Write(bodies.SelectMany((body, index) => Packet(index + 1, 9, body)));

        AwaitQueued();
        Assert.Equal(["OnConnect", .. bodies], AwaitHeard(10_001));
        // The busiest frame handles 34 packets, so its budget runs out with the 34th millisecond.
        Assert.Equal(34, frames.CountBy(frame => frame).Max(frame => frame.Value));
    }

    [Theory]
    [InlineData("net:Close()", new[] { "first" })]
    [InlineData("net:Retry()", new[] { "first", "OnConnect" })]
    public void A_handler_that_ends_the_connection_is_the_last_to_hear_of_it(string ending, string[] expected)
    {
        using (RawPeer peer = Connect())
            peer.Write([.. Packet(1, 9, "first"), .. Packet(2, 9, "second")]);

        // Both packets must be queued before a frame runs. Otherwise the second might just not
        // have arrived, and its absence would prove nothing.
        AwaitQueued();
        Run($"function Network.OnSocket(_, body) note(body) {ending} end");

        Assert.Equal(expected, AwaitHeard(expected.Length));
        Game.Step(5);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void The_receive_hook_follows_the_scripts_and_an_error_in_them_loses_only_its_own_packet()
    {
        using RawPeer peer = Connect();
        Run("""
            function Network.OnSocket(opcode, body) assert(body ~= "bad", "a fault in the game") note(opcode, body) end
            NetworkManager.onMessageHandler = function(packet) note("hook", packet.ErrorCode, packet.DataLength) end
            """);

        // Opcode 0xFFFF reaches the scripts widened to 4294967295, and a body keeps its zero byte.
        // The packet with error 5 goes to OnError, yet still passes the hook.
        peer.Write([.. Packet(1, 9, "bad"), .. Packet(2, 0xFFFF, "a\0b"), .. Packet(3, 1001, [1, 2], error: 5)]);

        // No hook entry stands for the first packet, since the error in OnSocket ends its
        // handling.
        Assert.Equal(["4294967295 a\0b", "hook 0 3", "OnError 5 1001", "hook 5 2"], AwaitHeard(4));
        Assert.Contains("a fault in the game", Assert.Single(Game.TakeFaults()));
        Assert.Contains("packet.Opcode: 9temp.Length: 3", LogText);
    }

    [Fact]
    public void Strings_pass_the_send_hook_scrambled_and_an_array_can_be_sent_twice()
    {
        Root.CurVersionType = "dev";
        using RawPeer peer = Connect();
        Lua.SetGlobal("array", "xyz"u8.ToArray());

        Run("""
            function Network.CanOpcodeDebug(opcode) return opcode ~= 8 end
            netDebug, NetworkManager.onSendHandler = note, note
            net:SendNetMessage(1001, "abc")
            net:SendNetMessage(7, array)
            net:SendNetMessage(8, array)
            NetworkManager.onSendHandler = function(opcode) note(opcode) end
            net:CustomSendMessage("own")
            """);

        // The array arrives as xyz both times, so scrambling must not alter the caller's array.
        Assert.Equal([(1001, "abc"), (7, "xyz"), (8, "xyz"), (2, "own")], Enumerable.Range(0, 4).Select(_ => peer.ReadFrame()));
        // The string's hook sees the scrambled body aga. Arrays reach netDebug instead, where
        // opcode 8 is filtered out by CanOpcodeDebug.
        Assert.Equal(["1001 aga", "上行：7", "2"], TakeHeard());
        Assert.Contains("上行：1001", LogText);
    }

    [Fact]
    public void Each_connection_counts_serials_afresh_while_the_byte_totals_run_on()
    {
        Root.CurVersionType = "ST";
        // Sent without a connection, so it must not add to the byte totals checked below.
        Run("function Network.CanOpcodeDebug() return true end net:SendNetMessage(1, 'dropped')");
        for (int round = 1; round <= 3; round++)
        {
            using RawPeer peer = Connect();
            Run(@"net:SendNetMessage(1001, 'a\0\0b')");
            peer.Write(Packet(1, 1001, peer.ReadFrame().Body));

            Assert.Equal(["OnSocket 1001 a\0\0b"], AwaitHeard(1));
            // The 4-byte body makes a frame of 5 + 4 = 9 bytes out and a packet of 13 + 4 = 17
            // bytes in, so round 3 ends at 27 and 51.
            Game.StepUntil(() => Eval($"net.sendBytes == {round * 9} and net.receiveBytes == {round * 17}") is true);
        }

        Assert.DoesNotContain("上行：", LogText);
    }

    [Fact]
    public void Packets_reach_the_new_scripts_once_the_Lua_world_has_been_replaced()
    {
        using RawPeer peer = Connect();
        peer.Write(Packet(1, 9, "old"));
        AwaitHeard(1);

        // The connection is kept while the scripts change, so the peer goes on with serial 2 and
        // no new OnConnect is heard.
        Root.UseKeldaManager();
        peer.Write(Packet(2, 9, "new"));

        Assert.Equal(["OnSocket 9 new"], AwaitHeard(1));
    }

    [Fact]
    public void A_failed_send_of_the_older_client_tells_the_scripts_on_the_main_thread()
    {
        Run("UIPnlDialog = { SendFailTips = function() note('SendFailTips') end }");
        using var client = new SocketClient(64, 2);
        using var connected = new ManualResetEventSlim();
        client.OnConnectEvent += (_, _) => connected.Set();
        client.Connect("127.0.0.1", Server.Port);
        using RawPeer peer = Server.Accept();
        Assert.True(connected.Wait(RawPeer.Patience));

        // Too much for the system's buffers, so the send is still under way when the server resets.
        client.Send(new byte[64 << 20]);
        peer.Reset();

        // The failure arises off the main thread and reaches the scripts when AwaitHeard runs
        // frames.
        Assert.Equal(["SendFailTips"], AwaitHeard(1));
    }
}
