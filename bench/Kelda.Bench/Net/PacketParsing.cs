using System.Buffers.Binary;
using Kelda.Packer;
using Kelda.Testing;
using Kelda.Wire;
using KeldaClient;

namespace Kelda.Bench.Net;

/// <summary>
/// Cutting a stream into packets and descrambling them, against descrambling the same bytes with the same vector code into one
/// header and one body that every packet reuses, with nothing else: the difference is the cost of framing. Both read each byte
/// once.
/// </summary>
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

        var tables = new ScrambleTables(file);
        byte[] plain = Plain();
        byte[] stream = Scrambled(tables, plain);
        (byte[] head, byte[] body) = (new byte[NetworkPacket.HeaderSize], new byte[PacketSize - NetworkPacket.HeaderSize]);
        var parser = new NetworkPacketParser();
        Check.Count("packets parsed whole", Parse(parser, stream, plain), Packets);
        (int parsed, int descrambled) = (0, 0);
        double[] seconds = Measure.Medians(
            15,
            () => Measure.Seconds(() => parsed += Parse(parser, stream, plain: null), Repeats),
            () => Measure.Seconds(() => descrambled += Descramble(tables, stream, head, body), Repeats));

        Check.Count("packets parsed", parsed, 16L * Repeats * Packets);
        Check.Count("packets descrambled by the bare loop", descrambled, 16L * Repeats * Packets);
        Check.That(
            plain.AsSpan(^PacketSize..).SequenceEqual([.. head, .. body]),
            "the bare loop did not descramble the last packet");
        report.Time("a packet of 1 KB, parsed and descrambled", seconds[0] / Packets);
        report.Time("the same bytes descrambled into one header and one body", seconds[1] / Packets);
        report.AtMost("parsing against the bare descrambling", seconds[0] / seconds[1], 1.5);
        double bytes = Measure.AllocatedBytes(() => Parse(parser, stream, plain: null)) / Packets;
        report.AtMost("allocated for a packet", bytes, 0, "bytes");
    }

    /// <summary>Packets with their lengths and plain headers, and random bodies.</summary>
    private static byte[] Plain()
    {
        byte[] stream = new byte[Packets * PacketSize];
        for (int i = 0; i < Packets; i++)
        {
            Span<byte> packet = stream.AsSpan(i * PacketSize, PacketSize);
            BinaryPrimitives.WriteInt32LittleEndian(packet, PacketSize);
            new Random(i).NextBytes(packet[NetworkPacket.HeaderSize..]);
        }

        return stream;
    }

    private static byte[] Scrambled(ScrambleTables tables, byte[] plain)
    {
        byte[] stream = [.. plain];
        for (int i = 0; i < Packets; i++)
            tables.Scramble(stream.AsSpan((i * PacketSize) + sizeof(int), PacketSize - sizeof(int)), (uint)i + 1, 0);

        return stream;
    }

    /// <summary>The count of packets, each of which must have the body that was sent, where one is given.</summary>
    private static int Parse(NetworkPacketParser parser, byte[] stream, byte[]? plain)
    {
        int count = 0;
        for (int offset = 0; offset < stream.Length; offset += ReadSize)
        {
            parser.ParsePacket(stream, offset, Math.Min(ReadSize, stream.Length - offset));
            while (parser.FatchPacket() is { } packet)
            {
                int start = (count * PacketSize) + NetworkPacket.HeaderSize;
                if (plain is not null && !packet.Body.Span.SequenceEqual(plain.AsSpan(start..((count + 1) * PacketSize))))
                    throw new BenchmarkFailure($"packet {count} came out of the parser with another body");

                count++;
                NetworkPacketPool.Instance.Recycle(packet);
            }
        }

        return count;
    }

    /// <summary>
    /// The least that gets each plain packet out, into the same two arrays as the one before, as the parser has them: its
    /// length copied, and the rest descrambled in the one pass that the client's descrambling takes. The count of packets.
    /// </summary>
    private static int Descramble(ScrambleTables tables, byte[] stream, byte[] head, byte[] body)
    {
        int count = 0;
        for (int offset = 0; offset < stream.Length; count++)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(stream.AsSpan(offset));
            BinaryPrimitives.WriteInt32LittleEndian(head, length);
            const int scrambledHead = NetworkPacket.HeaderSize - sizeof(int);
            tables.Descramble(stream.AsSpan(offset + sizeof(int), scrambledHead), head.AsSpan(sizeof(int)), (uint)count + 1, 0);
            tables.Descramble(
                stream.AsSpan(offset + NetworkPacket.HeaderSize, length - NetworkPacket.HeaderSize),
                body,
                (uint)count + 1,
                scrambledHead);
            offset += length;
        }

        return count;
    }
}
