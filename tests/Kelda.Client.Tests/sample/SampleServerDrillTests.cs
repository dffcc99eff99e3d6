using System.Buffers.Binary;
using System.Net.Sockets;
using Google.Protobuf;
using Kelda.Servers;
using Kelda.Servers.Sample;

namespace KeldaClient.Tests;

/// <summary>
/// Counts what the whole process allocates, so it runs alone, and the peer on the other end allocates nothing while it plays.
/// </summary>
[Collection(nameof(SampleServerDrillTests))]
[CollectionDefinition(nameof(SampleServerDrillTests), DisableParallelization = true)]
public sealed class SampleServerDrillTests : WireTest
{
    private const int TicksPerRound = 10;

    /// <summary>A minute of ticks.</summary>
    private const int RoundsPerSample = 60;

    [Fact]
    public void A_hero_walking_among_the_monsters_costs_the_server_little_memory_a_tick()
    {
        var tables = new ScrambleTables(ShiftedWire.Tables);
        using var server = new GameServer(tables);
        using var game = new ValleyGame(server, monsters: 24);
        int rounds = Drill.Rounds(5, 600);

        // Every frame is made before the count begins: the client's own encoding is not what is measured.
        var frames = new NetworkPacketParser();
        byte[] enter = Frame(frames, Opcode.Enter, new Enter { Name = "drill" });
        byte[][] moves =
        [
            .. Enumerable.Range(0, (rounds + 2) * TicksPerRound).Select(tick =>
            {
                (float sin, float cos) = MathF.SinCos(tick * 0.05f);
                return Frame(frames, Opcode.Move, new Move { X = 20 * sin, Z = 20 * cos, Facing = tick });
            }),
        ];

        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(System.Net.IPAddress.Loopback, server.Port);
        using var stream = new NetworkStream(socket);
        stream.Write(enter);
        var snapshots = new SnapshotCounter(stream, tables);

        int sent = 0;
        var resident = new List<long>();
        var perTick = new double[rounds];
        WalkTicks(2 * TicksPerRound);
        for (int round = 1; round <= rounds; round++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            WalkTicks(TicksPerRound);
            perTick[round - 1] = (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / TicksPerRound;
            if (round % RoundsPerSample == 0)
                resident.Add(Environment.WorkingSet);
        }

        // Alone the server makes about 600 bytes a tick, round after round. In a full run the other tests' lingering
        // threads add theirs in bursts, which the median round leaves out.
        Array.Sort(perTick);
        double median = perTick[rounds / 2];
        Assert.True(median < 3_000, $"The process allocated {median:#,0} bytes a tick in the median round.");

        // The full drill plays ten minutes, and resident memory must not creep up over them.
        string megabytes = string.Join(", ", resident.Select(bytes => $"{bytes >> 20}"));
        Assert.True(resident.Count < 2 || resident.Max() <= resident.Min() * 1.05, $"Resident megabytes by minute: {megabytes}");

        void WalkTicks(int ticks)
        {
            for (int tick = 0; tick < ticks; tick++)
            {
                stream.Write(moves[sent++]);
                snapshots.WaitForMore();
            }
        }
    }

    private static byte[] Frame(NetworkPacketParser frames, Opcode opcode, IMessage message) =>
        [.. frames.ToMessageData((uint)opcode, message.ToByteArray()).SelectMany(part => part)];

    /// <summary>Reads the server's packets into buffers of its own, and counts the snapshots among them.</summary>
    private sealed class SnapshotCounter
    {
        private readonly NetworkStream _stream;
        private readonly ScrambleTables _tables;
        private readonly SemaphoreSlim _arrived = new(0);

        public SnapshotCounter(NetworkStream stream, ScrambleTables tables)
        {
            (_stream, _tables) = (stream, tables);
            new Thread(ReadAll) { IsBackground = true }.Start();
        }

        public void WaitForMore() => Assert.True(_arrived.Wait(RawPeer.Patience), "No snapshot came.");

        private void ReadAll()
        {
            byte[] packet = new byte[1 << 16];
            try
            {
                for (uint serial = 1; ; serial++)
                {
                    _stream.ReadExactly(packet.AsSpan(0, sizeof(int)));
                    int length = BinaryPrimitives.ReadInt32LittleEndian(packet) - sizeof(int);
                    Span<byte> rest = packet.AsSpan(0, length);
                    _stream.ReadExactly(rest);
                    _tables.Descramble(rest, serial, 0);
                    if (BinaryPrimitives.ReadUInt16LittleEndian(rest) == (ushort)Opcode.Snapshot)
                        _arrived.Release();
                }
            }
            catch (IOException)
            {
                // The test is over.
            }
        }
    }
}
