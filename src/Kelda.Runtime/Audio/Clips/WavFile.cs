/*
 * Turns a WAV file held in memory into float samples, in the interleaved order of the file. Decode
 * picks a conversion from the encoding and bit depth in the format chunk, then applies it across
 * the data chunk. FindChunk searches from the first chunk both times, so the two may come in
 * either order.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Kelda.Runtime;

internal static class WavFile
{
    private const int Integers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;

    public static DecodedSound Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("The RIFF file holds no sound.");

        ReadOnlySpan<byte> format = FindChunk(file[12..], "fmt "u8);
        if (format.Length < 16)
            throw new InvalidDataException("The format of the WAV file is cut short.");

        int encoding = ReadUInt16LittleEndian(format);
        // An extensible header keeps the real encoding at byte 24. One too short for that stays
        // 0xFFFE, which the switch below refuses.
        if (encoding == Extensible && format.Length >= 26)
            encoding = ReadUInt16LittleEndian(format[24..]);

        int channels = ReadUInt16LittleEndian(format[2..]);
        int bits = ReadUInt16LittleEndian(format[14..]);
        // Integers are divided by half their range, so 16-bit -32768 becomes -1; 8-bit ones are
        // unsigned, with silence at 128. For 24 bits the upper two bytes are read signed, which
        // carries the sign through the shift.
        Func<ReadOnlySpan<byte>, float> read = (encoding, bits) switch
        {
            (Integers, 8) => bytes => (bytes[0] - 128) / 128f,
            (Integers, 16) => bytes => ReadInt16LittleEndian(bytes) / 32_768f,
            (Integers, 24) => bytes => ((ReadInt16LittleEndian(bytes[1..]) << 8) | bytes[0]) / 8_388_608f,
            (Integers, 32) => bytes => ReadInt32LittleEndian(bytes) / 2_147_483_648f,
            (Floats, 32) => ReadSingleLittleEndian,
            (Floats, 64) => bytes => (float)ReadDoubleLittleEndian(bytes),
            _ => throw new InvalidDataException($"WAV encoding {encoding} of {bits} bits cannot be played; use plain PCM."),
        };

        ReadOnlySpan<byte> data = FindChunk(file[12..], "data"u8);
        int width = bits / 8;
        if (channels > 0 && data.Length % (width * channels) != 0)
            throw new InvalidDataException("The WAV file ends in the middle of a sample.");

        float[] samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = read(data[(i * width)..]);

        return new DecodedSound(samples, channels, ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> name)
    {
        while (chunks.Length >= 8)
        {
            uint size = ReadUInt32LittleEndian(chunks[4..]);
            // Comparing before the cast keeps sizes beyond int out of Slice. A chunk that is
            // missing altogether ends in the same exception as a cut one.
            if (size > chunks.Length - 8)
                break;

            if (chunks.StartsWith(name))
                return chunks.Slice(8, (int)size);

            // Chunks start at even offsets.
            chunks = chunks[Math.Min(8 + (int)(size + (size & 1)), chunks.Length)..];
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }
}
