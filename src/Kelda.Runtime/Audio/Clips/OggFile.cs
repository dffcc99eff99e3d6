/*
 * Turns an Ogg Vorbis file held in memory into interleaved float samples. Decode first has
 * CheckPages walk the file page by page, with PageLength measuring each page and Checksum summing
 * it, and hands the bytes to NVorbis only if that passes. Damage, truncation and decoder failures
 * alike reach the caller as InvalidDataException.
 */
using System.Buffers;
using System.Buffers.Binary;
using NVorbis;

namespace Kelda.Runtime;

internal static class OggFile
{
    private const int HeaderLength = 27;
    private const int FlagsOffset = 5;
    private const int ChecksumOffset = 22;
    private const int LastPageFlag = 4;

    private static readonly uint[] ChecksumTable = [.. Enumerable.Range(0, 256).Select(ChecksumOfByte)];

    public static DecodedSound Decode(byte[] file)
    {
        CheckPages(file);
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false));
            var samples = new ArrayBufferWriter<float>();
            float[] block = new float[4096 * reader.Channels];
            while (reader.ReadSamples(block, 0, block.Length) is > 0 and int count)
                samples.Write(block.AsSpan(0, count));

            return new DecodedSound(samples.WrittenSpan.ToArray(), reader.Channels, reader.SampleRate);
        }
        catch (Exception exception)
        {
            // The decoder has no exception of its own, and throws whatever bad data happens to cause.
            throw new InvalidDataException("The Ogg file holds no Vorbis sound that can be decoded.", exception);
        }
    }

    /// <summary>The decoder steps over damaged pages and takes a cut file for a short one, so both are looked for here.</summary>
    private static void CheckPages(ReadOnlySpan<byte> file)
    {
        int start = 0;
        while (PageLength(file[start..]) is { } length)
        {
            ReadOnlySpan<byte> page = file.Slice(start, length);
            if (Checksum(page) != BinaryPrimitives.ReadUInt32LittleEndian(page[ChecksumOffset..]))
                throw new InvalidDataException($"The Ogg page at byte {start} is damaged.");

            // The first page flagged as last ends the walk, so bytes behind it go unchecked.
            // Running out of whole pages before one turns up is what counts as cut short.
            if ((page[FlagsOffset] & LastPageFlag) != 0)
                return;

            start += length;
        }

        throw new InvalidDataException("The Ogg file is cut short.");
    }

    /// <summary>Null where no whole page is left.</summary>
    private static int? PageLength(ReadOnlySpan<byte> rest)
    {
        if (rest.Length < HeaderLength || rest.Length < HeaderLength + rest[HeaderLength - 1])
            return null;

        // Each table byte counts for itself and for the data it announces: two segments of 255 and
        // 10 make 27 + 256 + 11 = 294 bytes.
        int length = HeaderLength;
        foreach (byte segment in rest.Slice(HeaderLength, rest[HeaderLength - 1]))
            length += 1 + segment;

        return length <= rest.Length ? length : null;
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint sum = 0;
        for (int i = 0; i < page.Length; i++)
        {
            // The stored sum was taken with its own four bytes as zero, so they count as zero here
            // too.
            uint next = i is >= ChecksumOffset and < ChecksumOffset + 4 ? 0u : page[i];
            sum = (sum << 8) ^ ChecksumTable[(sum >> 24) ^ next];
        }

        return sum;
    }

    /// <summary>
    /// Gives the table entry for one byte by shifting its eight bits out, high bit first; 1 gives
    /// 0x04C11DB7 itself.
    /// </summary>
    private static uint ChecksumOfByte(int value)
    {
        uint sum = (uint)value << 24;
        for (int bit = 0; bit < 8; bit++)
            sum = (sum << 1) ^ (sum >> 31 == 0 ? 0 : 0x04C11DB7u);

        return sum;
    }
}
