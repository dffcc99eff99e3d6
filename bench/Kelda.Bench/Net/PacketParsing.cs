using System.Buffers.Binary;
using Kelda.Packer;
using Kelda.Testing;
using Kelda.Wire;
using KeldaClient;

namespace Kelda.Bench.Net;

/// <summary>Cutting a stream into packets and descrambling them, against only looking each of its bytes up in a table.</summary>
public sealed class PacketParsing : Benchmark
{
    private const int PacketSize = 1024;
    private const int ReadSize = 8192;

    /// <summary>One for each table, so that the same stream can be fed over and over.</summary>
    private const int Packets = ScrambleTables.Count;

    private const int Repeats = 200;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        byte[] file = StockScrambleTables.ToBytes();
        File.WriteAllBytes(game.Folder["tables"], file);
        game.Settings.Set(NetSettings.ScrambleTablesFile.Key, game.Folder["tables"]);
        Encryption.Init();

        byte[] stream = Stream(new ScrambleTables(file));
        byte[] output = new byte[stream.Length];
        var parser = new NetworkPacketParser();
        double[] seconds = Measure.Medians(
            15,
            () => Measure.Seconds(() => Parse(parser, stream), Repeats),
            () => Measure.Seconds(() => LookUp(file, stream, output), Repeats));

        report.Time("a packet of 1 KB, parsed and descrambled", seconds[0] / Packets);
        report.Time("the same bytes through a bare table", seconds[1] / Packets);
        report.AtLeast("speed against the bare table", seconds[1] / seconds[0], 2.0 / 3);
        report.AtMost("allocated for a packet", Measure.AllocatedBytes(() => Parse(parser, stream)) / Packets, 0, "bytes");
    }

    private static byte[] Stream(ScrambleTables tables)
    {
        byte[] stream = new byte[Packets * PacketSize];
        for (int i = 0; i < Packets; i++)
        {
            Span<byte> packet = stream.AsSpan(i * PacketSize, PacketSize);
            BinaryPrimitives.WriteInt32LittleEndian(packet, PacketSize);
            new Random(i).NextBytes(packet[NetworkPacket.HeaderSize..]);
            tables.Scramble(packet[sizeof(int)..], (uint)i + 1, 0);
        }

        return stream;
    }

    private static void Parse(NetworkPacketParser parser, byte[] stream)
    {
        for (int offset = 0; offset < stream.Length; offset += ReadSize)
        {
            parser.ParsePacket(stream, offset, Math.Min(ReadSize, stream.Length - offset));
            while (parser.FatchPacket() is { } packet)
                NetworkPacketPool.Instance.Recycle(packet);
        }
    }

    /// <summary>Through pointers, so that no bounds check flatters the parser.</summary>
    private static unsafe void LookUp(byte[] table, byte[] input, byte[] output)
    {
        fixed (byte* values = table, from = input, to = output)
        {
            for (nint i = 0, count = input.Length; i < count; i++)
                to[i] = values[from[i]];
        }
    }
}
