/*
 * Plays a headless game whose script connects to a listener in this test, then floods it with
 * packets of the largest size and checks the client's peak memory. The listener must be started
 * before the script is written, because the script carries its port. The script counts the bodies
 * and prints a line at the last, which tells the test that all were handled before it reads the
 * memory.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Kelda.Packer;
using Kelda.Wire;
using Xunit.Abstractions;

namespace Kelda.Desktop.Tests;

/// <summary>The real client against a game server that sends it the largest packets it takes, one after another.</summary>
public sealed class PacketBurstTests(ITestOutputHelper output) : IDisposable
{
    private const int Largest = 16 << 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A bomb is a small block that decompresses to the largest size; a plain packet is that size on the wire. The scripts
    /// are handed every body.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(30, false)]
    public void A_burst_of_the_largest_packets_keeps_memory_under_600_MB(int count, bool isBomb)
    {
        // The header counts towards the 16,777,216 bytes, so a plain packet comes to exactly the
        // largest size.
        byte[] plain = new byte[Largest - PacketLayout.HeaderSize];
        byte[] body = isBomb ? BlockCodec.Compress(plain) : plain;
        // Port 0 lets the system pick a free port.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        _folder.Write("game/" + TestGame.MainScript, $$"""
            local heard = 0
            function Network.OnSocket(_, packet)
                heard = heard + 1
                if heard == {{count}} then print("heard " .. heard .. " of " .. #packet) end
            end
            function KeldaManager.Start()
                NetworkManager.host, NetworkManager.portStr = "127.0.0.1", "{{((IPEndPoint)server.LocalEndpoint).Port}}"
                NetworkManager.Instance:OnInit()
            end
            """);

        using ChildProcess client =
            ChildProcess.Project("Kelda.Cli", ["play", _folder["game"], "--data", _folder["data"], "--headless"]);
        // A listening socket polls as readable once a connection is pending, so a client that
        // never connects fails the test instead of blocking the accept.
        Assert.True(server.Server.Poll(TimeSpan.FromMinutes(1), SelectMode.SelectRead), "The client did not connect.");
        using (NetworkStream peer = server.AcceptTcpClient().GetStream())
        {
            var tables = new ScrambleTables(StockScrambleTables.ToBytes());
            byte[] packet = new byte[PacketLayout.HeaderSize + body.Length];
            for (uint serial = 1; serial <= count; serial++)
            {
                // Scrambling works in place, so the last packet's bytes must be cleared, or header
                // fields not set below would keep them.
                packet.AsSpan().Clear();
                BinaryPrimitives.WriteInt32LittleEndian(packet, packet.Length);
                BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(PacketLayout.OpcodeOffset), 1002);
                BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(PacketLayout.UncompressedTotalOffset), isBomb ? Largest : 0);
                body.CopyTo(packet.AsSpan(PacketLayout.HeaderSize));
                // The length stays readable, and the serial goes up by one with each packet, from
                // 1.
                tables.Scramble(packet.AsSpan(PacketLayout.LengthSize), serial, 0);
                peer.Write(packet);
            }

            // Waits while the connection is still open, and the length shows that bombs arrived
            // fully decompressed.
            client.WaitForLine($"heard {count} of {plain.Length}");
        }

        long residentKilobytes = client.PeakResidentKilobytes;
        output.WriteLine($"peak resident {residentKilobytes >> 10} MB");
        // The limit is 614,400 kilobytes. Sixty decompressed bodies come to about 960 MB, so a
        // client that held them all would exceed it.
        Assert.InRange(residentKilobytes, 0, 600 << 10);
    }
}
