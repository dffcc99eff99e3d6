/*
 * Tests the heartbeat timer of the network manager, its round-trip report and the reconnect
 * request after silence. The game clock is stepped by hand, while a raw peer plays the server and
 * reads or writes frames. AwaitHeard keeps the clock still by default, so waiting for the socket
 * does not disturb the timings.
 */
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class HeartbeatTests : NetworkScriptTest
{
    [Fact]
    public void Heartbeats_go_out_every_half_second_and_an_answer_reports_the_round_trip()
    {
        using RawPeer peer = Connect();
        Run("net:EnableHeartTick()");
        Game.Step(1, 0);
        Assert.Equal(Hex("05 00 04 00 28"), peer.Read(5));

        Game.StepSeconds(0.12);
        peer.Write(Packet(1, 3, ""));
        Assert.Equal(["OnSocket 3 120"], AwaitHeard(1));

        // 0.12 + 0.4 passes the half second, so the second beat is due. It has opcode 25, which
        // wants no answer.
        Game.StepSeconds(0.4);
        Assert.Equal(Hex("05 00 1B 03 93"), peer.Read(5));
    }

    /// <summary>
    /// Beats fall at 0, 0.5, 1 and so on, so 40.2 seconds give 81. A rate of 40 asks at 1, 41 and
    /// 81, and a rate of 0 asks just once. Enabling twice runs two timers: 2.2 seconds give 5 beats
    /// from each.
    /// </summary>
    [Theory]
    [InlineData("", 40.2, 81, new[] { 1, 41, 81 })]
    [InlineData("net.heartPongRate = 0", 21.2, 43, new[] { 1 })]
    [InlineData("net.heartPongRate = 4 net:EnableHeartTick()", 2.2, 10, new[] { 1, 5, 9 })]
    public void One_heartbeat_in_so_many_asks_for_an_answer(string setUp, double seconds, int count, int[] asking)
    {
        using RawPeer peer = Connect();
        Run($"{setUp} net:EnableHeartTick()");
        Game.StepSeconds(seconds);
        Run("net:DisableHeartTick()");
        Game.StepSeconds(1);
        // This marker has to follow the last beat directly, which proves that disabling stopped
        // the timer.
        Run("net:SendNetMessage(99, '')");

        int[] expected = [.. Enumerable.Range(1, count).Select(number => asking.Contains(number) ? 3 : 25), 99];
        Assert.Equal(expected, expected.Select(_ => peer.ReadFrame().Opcode));
    }

    [Fact]
    public void The_count_runs_on_across_connections_but_not_without_one()
    {
        // Without a connection this is not counted, so the first connected beat still asks with
        // opcode 3.
        Run("net:SendHeartTick()");
        foreach (int opcode in (int[])[3, 25])
        {
            using RawPeer peer = Connect();
            Run("net:SendHeartTick()");
            Assert.Equal(opcode, peer.ReadFrame().Opcode);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("0C 00 00 00 00 00 00 00 00 00 00 00 00")]
    public void A_close_or_a_broken_stream_is_reported_once_when_a_heartbeat_fails(string lastBytes)
    {
        using RawPeer peer = Connect();
        // A total of 12 is less than the 13-byte header, which breaks the stream.
        peer.Write([.. Packet(1, 9, "whole"), .. Hex(lastBytes)]);
        if (lastBytes == "")
            peer.Dispose();

        Game.StepUntil(() => Eval("net.IsConnect") is false);
        Game.StepSeconds(1);
        Assert.Equal(["OnSocket 9 whole"], TakeHeard());

        Run("net:EnableHeartTick()");
        Assert.Equal(["OnSocketError 0 disconnect"], AwaitHeard(1));

        Game.StepSeconds(21);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void Silence_asks_for_a_reconnect_every_twenty_seconds_in_the_foreground()
    {
        using RawPeer peer = Connect();
        Run("net:EnableHeartTick()");
        ExpectReconnectAfter(20);

        Game.StepSeconds(5);
        Game.Engine.ReportPause(true);
        // These 30 seconds in the background do not count: 5 before and 15 after make the 20.
        Game.Step(30, 1);
        Game.Engine.ReportPause(false);
        ExpectReconnectAfter(15);

        Game.StepSeconds(5);
        // An error packet does not restart the countdown, unlike the plain one sent further down.
        peer.Write(Packet(1, 1001, [], error: 5));
        Assert.Equal(["OnError 5 1001"], AwaitHeard(1));
        ExpectReconnectAfter(15);

        Run("net:SetKeepAliveTimeout(8)");
        Game.StepSeconds(5);
        peer.Write(Packet(2, 1001, ""));
        AwaitHeard(1);
        ExpectReconnectAfter(8);
    }

    private void ExpectReconnectAfter(double seconds)
    {
        Game.StepSeconds(seconds - 0.1);
        Assert.Empty(TakeHeard());
        Game.StepSeconds(0.14);
        Assert.Equal(["StartReconnect"], TakeHeard());
    }
}
