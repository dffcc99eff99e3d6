/*
 * Decodes WAV and Ogg data into audio clips and checks the samples, the refusal of broken input,
 * and the rules for reading and writing a clip. Sound builds the WAV bytes and measures tones,
 * while the Ogg data is read from disk once for the class. Read fetches interleaved samples for
 * the tests here.
 */
namespace Kelda.Runtime.Tests;

public sealed class AudioClipTests : EngineTest
{
    /// <summary>Half a second at 22,050 Hz, by oggenc: 440 Hz at 0.5 on the left, 660 Hz at 0.25 on the right.</summary>
    private static readonly byte[] Ogg = File.ReadAllBytes(Path.Join(AppContext.BaseDirectory, "Audio/two-tones.ogg"));

    /// <summary>
    /// Each row holds one sample for two channels, 0.5 then -1, in little-endian order. Encoding 1
    /// is integer PCM and 3 is floating point. Eight-bit data is unsigned around 128, so C0 is (192
    /// - 128) / 128 = 0.5 and 00 is -1.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "C000")]
    [InlineData(1, 16, "00400080")]
    [InlineData(1, 24, "000040000080")]
    [InlineData(1, 32, "0000004000000080")]
    [InlineData(3, 32, "0000003F000080BF")]
    [InlineData(3, 64, "000000000000E03F000000000000F0BF")]
    public void Wav_files_of_every_width_give_their_samples(int encoding, int bits, string data)
    {
        var clip = AudioClip.Decode("hit", Sound.Wav(Convert.FromHexString(data), bits, channels: 2, 8000, encoding));

        Assert.Equal(("hit", 1, 2, 8000), (clip.Name, clip.SampleCount, clip.Channels, clip.SampleRate));
        Assert.Equal([0.5f, -1], Read(clip, 2));
    }

    [Fact]
    public void An_ogg_file_gives_its_exact_length_and_both_channels()
    {
        var clip = AudioClip.Decode("tones", Ogg);
        (float[] left, float[] right) = Sound.Split(Read(clip, clip.SampleCount * 2));

        Assert.Equal(0.5f, clip.Length);
        // Vorbis is lossy, so the loudness of each tone is compared within a margin, though the
        // length must be exact.
        Assert.Equal(0.5, Sound.Amplitude(left, 440, clip.SampleRate), 0.02);
        Assert.Equal(0.25, Sound.Amplitude(right, 660, clip.SampleRate), 0.02);
    }

    [Fact]
    public void Cut_and_damaged_files_are_refused()
    {
        byte[] wav = Sound.Wav(new byte[64]);
        IEnumerable<byte[]> files =
        [
            .. Enumerable.Range(0, wav.Length).Select(length => wav[..length]),
            .. Enumerable.Range(0, Ogg.Length / 7).Select(length => Ogg[..(length * 7)]),
            .. Enumerable.Range(0, Ogg.Length / 97).Select(place => Flip(Ogg, place * 97)),
            Sound.Wav([]),
            Sound.Wav(new byte[3]),
            Sound.Wav(new byte[12], channels: 0),
            Sound.Wav(new byte[12], channels: 6),
            Sound.Wav(new byte[12], sampleRate: 0),
            Sound.Wav(new byte[12], bits: 4, encoding: 2),
        ];

        // Whatever the damage, the exception must be InvalidDataException, not an index or
        // argument error from inside a decoder.
        Assert.All(files, file => Assert.Throws<InvalidDataException>(() => AudioClip.Decode("bad", file)));

        static byte[] Flip(byte[] file, int place) => [.. file[..place], (byte)~file[place], .. file[(place + 1)..]];
    }

    [Fact]
    public void Samples_are_written_up_to_the_end_and_read_round_it()
    {
        var clip = AudioClip.Create("made", 3, 2, 24_000);
        // Writing starts at sample 1 of 3, so four values fit and 5 and 6 are dropped. The clip
        // then holds 0, 0, 1, 2, 3, 4.
        clip.SetSamples([1, 2, 3, 4, 5, 6], 1);

        // Position 2 is the last sample, 3 and 4; reading then goes round to the beginning.
        Assert.Equal([3, 4, 0, 0, 1], Read(clip, 5, position: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Read(clip, 1, position: 4));

        clip.DestroyNow();
        Assert.Throws<InvalidOperationException>(() => Read(clip, 1));
    }

    /// <summary>
    /// The count is in floats over all channels, while the position is in samples per channel.
    /// </summary>
    internal static float[] Read(AudioClip clip, int count, int position = 0)
    {
        float[] samples = new float[count];
        clip.GetSamples(samples, position);
        return samples;
    }
}
