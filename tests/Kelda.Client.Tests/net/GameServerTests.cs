/*
 * Tests the local game server over real sockets, with a raw peer that writes and reads exact
 * bytes. Handlers are registered by opcode before the client connects, and replies are compared
 * with hand-made packets. The server shares the test's scramble tables, so both ends agree on the
 * bytes.
 */
using Kelda.Servers;
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class GameServerTests : WireTest
{
    private readonly GameServer _server;

    /// <summary>Made once the engine is, so that the server's threads report into it.</summary>
    public GameServerTests() => _server = new(new ScrambleTables(Tables));

    public override void Dispose()
    {
        // The server goes first, because its threads report into the engine that the base class
        // disposes.
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_frame_worked_out_by_hand_gets_a_packet_worked_out_by_hand()
    {
        _server.Handle(1001, (peer, body) => peer.Send(1001, body.SequenceEqual("abc"u8) ? "hi"u8 : "??"u8));
        using var client = RawPeer.ConnectTo(_server.Port);

        client.Write(Hex("08 00 EA 05 02 61 67 61"));

        Assert.Equal(Hex("0F 00 00 00 EA 05 03 02 05 04 07 06 09 60 60"), client.Read(15));
    }

    [Fact]
    public void Heartbeats_failures_and_compressible_bodies_are_answered_in_order_before_a_close()
    {
        _server.Handle(10, (_, _) => throw new InvalidOperationException("a fault in the game"));
        _server.Handle(11, (peer, _) =>
        {
            peer.Send(11, [.. Enumerable.Repeat("kelda "u8.ToArray(), 30).SelectMany(word => word)]);
            peer.Close();
        });
        using var client = RawPeer.ConnectTo(_server.Port);
        var frames = new NetworkPacketParser();

        // One parser makes all five frames, because the serial that scrambles them has to run on.
        client.Write(((uint[])[25, 3, 9, 10, 11]).SelectMany(opcode => frames.ToMessageData(opcode, null)[0]));

        // Opcode 25 gets no answer, 9 has no handler and gives error 1, and 10 throws and gives
        // error 2. The last body is 30 times 6 bytes, so its unpacked size is 180 + 13 = 193.
        byte[] expected =
        [
            .. Packet(1, 3, ""), .. Packet(2, 9, [], error: 1), .. Packet(3, 10, [], error: 2),
            .. Packet(4, 11, Hex("4D15B4 40000080 6B656C646120 83530300 6C646120"), 0, 193),
        ];
        Assert.Equal(expected, client.Read(expected.Length));
        client.ExpectEnd();
        Assert.Contains("a fault in the game", Assert.Single(Game.TakeFaults()));
    }

    /// <summary>
    /// The valid first heartbeat is 05 00 04 00 28. One case changes the check byte, the other
    /// claims 4 bytes, less than the 5-byte header.
    /// </summary>
    [Theory]
    [InlineData("05 00 04 00 29")]
    [InlineData("04 00 04 00 28")]
    public void A_wrong_check_byte_or_length_closes_the_connection(string frame)
    {
        using var gone = new ManualResetEventSlim();
        _server.Disconnected += _ => gone.Set();
        using var client = RawPeer.ConnectTo(_server.Port);

        client.Write(Hex(frame));

        client.ExpectEnd();
        Assert.True(gone.Wait(RawPeer.Patience));
    }
}
