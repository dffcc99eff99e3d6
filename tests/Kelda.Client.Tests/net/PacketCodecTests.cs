/*
 * Tests the client's packet parser, its buffer and packet pools and the loading of scramble
 * tables, without a socket. Packets built by ShiftedWire go through Feed, which parses the reads,
 * drains the finished packets and reduces them to comparable summaries. Outgoing frames have a
 * 5-byte header and incoming packets a 13-byte one, and many of the numbers here follow from that.
 * A parser keeps its serial and any unfinished bytes between calls, so tests that need a fresh
 * start make a new one.
 */
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class PacketCodecTests : WireTest
{
    [Fact]
    public void Frames_and_packets_match_the_bytes_worked_out_by_hand()
    {
        var parser = new NetworkPacketParser();

        // The frame keeps the low 16 bits of the opcode, so 0x10000 + 1001 gives the same bytes as
        // 1001.
        Assert.Equal(Hex("08 00 EA 05 02 61 67 61"), parser.ToMessageData(0x10000 + 1001, [.. "abc"u8]).SelectMany(b => b));
        // This is the parser's second frame. The bytes depend on the serial, so swapping these two
        // calls would change both results.
        Assert.Equal(Hex("05 00 1B 03 93"), parser.ToMessageData(25, null).SelectMany(b => b));
        Assert.Equal([Summary(1001, 0, "hi"u8)], Feed(parser, Hex("0F 00 00 00 EA 05 03 02 05 04 07 06 09 60 60")));
        // The common CRC-32 gives CBF43926 for these digits, so a stock routine cannot stand in
        // for this one.
        Assert.Equal(0x2DFD2D88u, CRC32.GetCRC32UTF8("123456789"));
    }

    [Fact]
    public void A_codec_scrambles_with_the_tables_of_the_engine_that_it_was_made_in_wherever_it_runs()
    {
        var parser = new NetworkPacketParser();
        // Made after the parser, so a parser that looked its tables up late would find this
        // engine's instead.
        using var other = new TestEngine();

        Assert.Equal(Hex("08 00 EA 05 02 61 67 61"), parser.ToMessageData(1001, [.. "abc"u8]).SelectMany(b => b));
        Assert.Equal([Summary(1001, 0, "hi"u8)], Feed(parser, Hex("0F 00 00 00 EA 05 03 02 05 04 07 06 09 60 60")));
    }

    [Fact]
    public void A_body_too_long_for_a_frame_is_logged_and_uses_no_serial()
    {
        var parser = new NetworkPacketParser();

        // With the 5-byte header this makes 65,536, one more than the 16-bit length can hold. A
        // body of 65,530 gives FF FF, the largest length.
        Assert.Empty(parser.ToMessageData(1001, new byte[65_531]));
        Assert.Matches("1001.*65531", Assert.Single(Log));
        // These are the bytes of a first frame, so the refused body did not use up serial 1.
        Assert.Equal(Hex("05 00 04 00 28"), parser.ToMessageData(3, null)[0]);
        Assert.Equal(Hex("FF FF"), parser.ToMessageData(1001, new byte[65_530])[0][..2]);
    }

    [Fact]
    public void A_stream_gives_the_same_packets_wherever_it_is_cut()
    {
        (byte[] block, int size, string md5) = SampleBlocks.All[2];
        // The last argument of Packet is the unpacked size with its 13-byte header. With -1 the
        // block is delivered as it stands, not decompressed.
        byte[] stream =
        [
            .. Packet(1, 7, ""), .. Packet(2, 0xFFFF, new byte[300], error: 0xFFFF), .. Packet(3, 8, block, 0, size + 13),
            .. Packet(4, 9, block, 0, -1), .. Packet(5, 10, ""),
        ];
        (uint, int, string)[] expected =
        [
            Summary(7, 0, []), Summary(4294967295, 65535, new byte[300]), (8, 0, md5), Summary(9, 0, block), Summary(10, 0, []),
        ];

        // The cuts include both ends, so an empty read is covered, as are cuts inside a header and
        // inside a body.
        for (int cut = 0; cut <= stream.Length; cut++)
            Assert.Equal(expected, Feed(new NetworkPacketParser(), stream[..cut], stream[cut..]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void Packets_that_do_not_decompress_are_dropped_from_a_long_stream_that_goes_on(int bytesPerRead)
    {
        // The limit counts the header: 73,600 + 13. Packet 130 unpacks to 73,601 bytes and so is
        // one over.
        Game.Settings.Set("net.maxPacketSize", "73613");
        // In order: a block cut short, a size one byte too large (6001 against the real 6000), a
        // size over the limit, and an empty block.
        Dictionary<int, byte[]> damaged = new()
        {
            [99] = Packet(99, 1, SampleBlocks.All[8].Block[..500], 0, 6013),
            [100] = Packet(100, 1, SampleBlocks.All[8].Block, 0, 6014),
            [130] = Packet(130, 1, BlockCodec.Compress(new byte[73_601]), 0, 73_614),
            [131] = Packet(131, 1, [], 0, 13),
        };
        var stream = new List<byte>();
        var expected = new List<(uint, int, string)>();
        for (int serial = 1; serial <= 250; serial++)
        {
            (byte[] block, int size, string md5) = SampleBlocks.All[serial % SampleBlocks.All.Length];
            // Every fifth packet is marked as plain, so its block has to arrive still compressed.
            // Entries in damaged take precedence, which matters for 100 and 130.
            bool isPlain = serial % 5 == 0;
            stream.AddRange(damaged.GetValueOrDefault(serial) ?? Packet(serial, serial, block, 0, isPlain ? 0 : size + 13));
            if (!damaged.ContainsKey(serial))
                expected.Add(((uint)serial, 0, isPlain ? SampleBlocks.Md5(block) : md5));
        }

        // Reads are single bytes or the whole stream at once. The dropped packets must not cost
        // the ones after them.
        Assert.Equal(expected, Feed(new NetworkPacketParser(), stream.Chunk(Math.Min(bytesPerRead, stream.Count))));
        Assert.Collection(
            Log,
            line => Assert.Contains("caught exception : The block claims", line),
            line => Assert.EndsWith("decompressed_size != realsize, 6000 != 6001", line),
            line => Assert.Contains("over the limit", line),
            line => Assert.Contains("ends inside its header", line));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData((16 << 20) + 1)]
    public void An_impossible_total_breaks_the_stream_and_allocates_nothing(int total)
    {
        // Just the 13 header bytes are given. The totals are one below the header size, negative,
        // and one above 16 MiB, and must be refused before a buffer is made for them.
        byte[] header = [.. BitConverter.GetBytes(total), .. new byte[9]];
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<InvalidDataException>(() => Feed(new NetworkPacketParser(), header));
        // The 1 MiB allowance covers the exception and small objects, but not a buffer of the
        // claimed size.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void A_damaged_packet_is_delivered_or_logged_or_breaks_the_stream()
    {
        Game.Settings.Set("net.maxPacketSize", "100000");
        byte[][] packets =
            [.. SampleBlocks.All.Select(sample => Packet(1, 5, sample.Block, 0, sample.Size + 13)), Packet(1, 5, "plain")];
        // The fixed seed makes a failing round repeatable.
        var random = new Random(3);
        for (int round = Drill.Rounds(2000, 1_000_000); round > 0; round--)
        {
            byte[] packet = SampleBlocks.Mutate(packets[round % packets.Length], random);
            var parser = new NetworkPacketParser();
            Log.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();

            Exception? failure = Record.Exception(() => parser.ParsePacket(packet, 0, packet.Length));

            // A packet that is shorter than its header or claims more bytes than it has is just
            // waiting for more, so silence is right.
            bool isUnfinished = packet.Length < 13 || BitConverter.ToInt32(packet) > packet.Length;
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
            Assert.True(failure is null or InvalidDataException, failure is InvalidDataException ? null : failure?.ToString());
            Assert.True(Feed(parser).Count > 0 || !Log.IsEmpty || failure is not null || isUnfinished);
        }
    }

    [Fact]
    public void A_body_buffer_is_used_again_only_once_its_packet_has_been_and_spare_ones_are_halved()
    {
        NetworkPacketPool pool = NetworkPacketPool.Instance;
        // Taking five at once forces five different buffers. Sizes 65, 100 and 128 are served from
        // the same spares.
        byte[][] buffers = [.. Enumerable.Range(0, 5).Select(_ => NetworkPacketParser.MemCache.Get(100))];
        NetworkPacket packet = pool.GetOneNetworkPacket();
        packet.SetBuffData(1, 0, buffers[0], 100);
        pool.Recycle(packet);

        // The recycled packet still holds its buffer. It is given back when the pool hands the
        // packet out again, which is why the order of these three checks matters.
        Assert.NotSame(buffers[0], NetworkPacketParser.MemCache.Get(100));
        Assert.Same(packet, pool.GetOneNetworkPacket());
        Assert.Same(buffers[0], NetworkPacketParser.MemCache.Get(128));

        Array.ForEach(buffers, NetworkPacketParser.MemCache.Recycle);
        NetworkPacketParser.MemCache.Reduce();
        // Halving five spares leaves three, so two of the five requests get new arrays.
        Assert.Equal(3, Enumerable.Range(0, 5).Count(_ => buffers.Contains(NetworkPacketParser.MemCache.Get(65))));
    }

    [Fact]
    public void A_large_body_goes_back_as_soon_as_its_packet_does_and_no_size_keeps_more_than_4_MB_of_spares()
    {
        NetworkPacketPool pool = NetworkPacketPool.Instance;
        byte[] large = NetworkPacketParser.MemCache.Get(1 << 20);
        NetworkPacket packet = pool.GetOneNetworkPacket();
        packet.SetBuffData(1, 0, large, large.Length);
        pool.Recycle(packet);

        // Unlike the small buffer in the test above, this one is free before its packet is used
        // again.
        Assert.Same(large, NetworkPacketParser.MemCache.Get(1 << 20));

        // Six spares of 1 MiB exceed the 4 MiB cap, so four are kept. The 16 MiB array is over the
        // cap by itself and is dropped.
        byte[][] spares = [.. Enumerable.Range(0, 6).Select(_ => new byte[1 << 20]), new byte[16 << 20]];
        Array.ForEach(spares, NetworkPacketParser.MemCache.Recycle);
        byte[][] taken = [.. Enumerable.Range(0, 6).Select(_ => NetworkPacketParser.MemCache.Get(1 << 20))];
        Assert.Equal(4, taken.Count(spares.Contains));
        byte[] largest = NetworkPacketParser.MemCache.Get(16 << 20);
        Assert.DoesNotContain(spares, spare => ReferenceEquals(spare, largest));
    }

    [Theory]
    [InlineData(25_599, "take 25600 bytes, not 25599")]
    [InlineData(25_600, "table 7 is no permutation")]
    public void A_malformed_file_of_tables_is_refused_by_name(int size, string complaint)
    {
        byte[] tables = Tables[..size];
        // Doubling an entry means table 7 no longer holds 256 different values. The slice is a
        // copy, so the shared tables stay intact. The short file has this fault too, but its
        // length is complained of first.
        tables[7 * 256] = tables[7 * 256 + 1];
        File.WriteAllBytes(Game.Folder["shifted.bin"], tables);

        string message = Assert.Throws<SettingsException>(() => ScrambleTables.Of("", Game.Settings)).Message;

        Assert.Matches($"net.scrambleTables.*shifted.bin.*{complaint}", message);
    }

    /// <summary>
    /// A hash in place of the body lets the tuples compare by value, which arrays would not do.
    /// </summary>
    private static (uint, int, string) Summary(uint opcode, int error, ReadOnlySpan<byte> body) =>
        (opcode, error, SampleBlocks.Md5(body));

    private static List<(uint, int, string)> Feed(NetworkPacketParser parser, params IEnumerable<byte[]> reads)
    {
        // The padding byte on either side and the offset of 1 show up a parser that ignores its
        // offset or length.
        foreach (byte[] read in reads)
            parser.ParsePacket([0, .. read, 0], 1, read.Length);

        var packets = new List<(uint, int, string)>();
        while (parser.FatchPacket() is { } packet)
        {
            packets.Add(Summary(packet.Opcode, packet.ErrorCode, packet.Body.Span));
            // The body lies in a pooled buffer, so it has to be summed up before the packet is
            // recycled.
            NetworkPacketPool.Instance.Recycle(packet);
        }

        return packets;
    }
}
