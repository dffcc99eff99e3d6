/*
 * Tests BlockCodec from both ends. Sample blocks must decode to data of a known size and MD5 sum,
 * and texts with a hand-worked encoding must compress to exactly those bytes. Generated data must
 * survive Compress followed by Decompress, while mutated blocks may only decode or raise
 * InvalidDataException. The random tests use fixed seeds, so a failure comes back on the next run.
 */
using System.Text;

namespace Kelda.Wire.Tests;

public sealed class BlockCodecTests
{
    [Fact]
    public void Blocks_of_another_encoder_decode_and_ours_are_about_as_small()
    {
        // DecompressedSize must agree with the size before any decoding, and the decoded length
        // must match it too. Compressing again need not give the same bytes, only a block at most
        // 1.3 times as long: 130 bytes where the sample has 100.
        foreach ((byte[] block, int size, string md5) in SampleBlocks.All)
        {
            byte[] data = BlockCodec.Decompress(block);
            byte[] ours = BlockCodec.Compress(data);

            Assert.Equal((size, size, md5), (BlockCodec.DecompressedSize(block), data.Length, SampleBlocks.Md5(data)));
            Assert.Equal(data, BlockCodec.Decompress(ours));
            Assert.InRange(ours.Length, 0, block.Length * 1.3);
        }
    }

    [Theory]
    [InlineData("kelda ", 30, "4D15B4 40000080 6B656C646120 83530300 6C646120")]
    [InlineData("a", 20, "4D1014 08000080 616161 EA00 61616161")] // never from fewer than 3 back
    [InlineData("abc", 1, "4C0603 616263")]
    [InlineData("", 0, "4C0300")]
    public void Encoding_gives_the_bytes_worked_out_by_hand(string text, int times, string block)
    {
        byte[] data = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(text, times)));
        // The spare room and the 0xEE filling show that the output depends neither on an exactly
        // fitting buffer nor on a zeroed one. Only the first size bytes belong to the block.
        byte[] used = new byte[BlockCodec.MaxBlockSize(data.Length) + 5];
        Array.Fill(used, (byte)0xEE);

        int size = BlockCodec.Compress(data, used);

        Assert.Equal(block.Replace(" ", ""), Convert.ToHexString(BlockCodec.Compress(data)));
        Assert.Equal(block.Replace(" ", ""), Convert.ToHexString(used, 0, size));
    }

    [Fact]
    public void Repeats_of_every_length_and_distance_survive_a_round_trip()
    {
        var random = new Random(1);
        foreach (int size in Enumerable.Range(0, 300).Append(400_000))
        {
            var data = new List<byte>();
            while (data.Count < size)
            {
                data.Add((byte)random.Next(256));
                // Drawing the power of two first makes short distances as likely as long ones, up
                // to 262,143. One byte has just been added, so back is at least 1.
                int back = Math.Min(data.Count, random.Next(1, 2 << random.Next(18)));
                // The index counts from the end of a growing list, so the distance stays the same
                // and a repeat may overlap itself: with back at 1 one byte is repeated.
                for (int length = random.Next(2 << random.Next(9)); length > 0 && data.Count < size; length--)
                    data.Add(data[^back]);
            }

            Assert.Equal(data.ToArray(), BlockCodec.Decompress(BlockCodec.Compress([.. data])));
        }
    }

    [Fact]
    public void A_damaged_block_is_decoded_or_refused_without_a_large_allocation()
    {
        var random = new Random(2);
        for (int round = Drill.Rounds(3000, 1_000_000); round > 0; round--)
        {
            byte[] block = SampleBlocks.Mutate(SampleBlocks.All[round % SampleBlocks.All.Length].Block, random);
            // Read after Mutate, so that only the decoding counts towards the limit of 1 MiB.
            long before = GC.GetAllocatedBytesForCurrentThread();

            Exception? failure = Record.Exception(() => BlockCodec.Decompress(block));

            if (failure is not (null or InvalidDataException))
                Assert.Fail($"{Convert.ToHexString(block)}: {failure}");

            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }
    }
}
