/*
 * Checks ScrambleTables against a table simple enough to work out each result by arithmetic. The
 * same bytes are descrambled into a second array and in place, both results are compared with the
 * formula, and Scramble must then restore the input.
 */
namespace Kelda.Wire.Tests;

public sealed class ScrambleTablesTests
{
    /// <summary>Table k adds k to a byte, so that a descrambled byte is worked out as (byte ^ position) - k.</summary>
    private static readonly ScrambleTables Shifted =
        new([.. Enumerable.Range(0, ScrambleTables.FileSize).Select(i => (byte)(i + (i / 256)))]);

    [Theory]
    [InlineData(0, 1u, 0)]
    [InlineData(7, 42u, 9)]
    [InlineData(31, 99u, 250)]
    [InlineData(64, 100u, 3)]
    [InlineData(1011, 7u, 9)]
    [InlineData(1100, 123u, 200)]
    public void Descrambling_while_copying_gives_the_same_bytes_as_in_place(int length, uint serial, int position)
    {
        byte[] scrambled = new byte[length];
        new Random(length).NextBytes(scrambled);
        // The last two digits of the serial choose the table, so 123 subtracts 23. From position
        // 250 the sum reaches 256 at i = 6, and the cast keeps its low eight bits.
        byte[] expected = [.. scrambled.Select((value, i) => (byte)((value ^ (position + i)) - (serial % 100)))];
        // Five bytes more than the source, which must still be 0xEE afterwards.
        byte[] copied = [.. Enumerable.Repeat((byte)0xEE, length + 5)];
        byte[] inPlace = [.. scrambled];

        Shifted.Descramble(scrambled, copied, serial, position);
        Shifted.Descramble(inPlace, serial, position);

        Assert.Equal([.. expected, .. Enumerable.Repeat((byte)0xEE, 5)], copied);
        Assert.Equal(expected, inPlace);
        Shifted.Scramble(inPlace, serial, position);
        Assert.Equal(scrambled, inPlace);
    }

    [Fact]
    public void A_destination_shorter_than_the_source_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Shifted.Descramble(new byte[40], new byte[39], 1, 0));
    }
}
