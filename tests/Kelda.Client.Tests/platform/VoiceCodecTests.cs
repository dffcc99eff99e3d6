/*
 * Checks the voice codecs by coding sound, decoding it again and comparing length, pitch and
 * loudness, since lossy codecs do not return the same samples. Sound is coded in whole frames, so
 * most expected lengths are a frame count times a frame size. Opus needs InitOpusAll before it can
 * encode, whereas a Speex is ready once constructed and gives nothing after Dispose. Other tests
 * cover the settings shared by two Lua tables and damaged input.
 */
namespace KeldaClient.Tests;

public sealed class VoiceCodecTests : ScriptTest
{
    [Theory]
    [InlineData("audioLiveSampleRate", 48000)]
    [InlineData("speechSampleRate", 8000)]
    [InlineData("live_latency", 0.25)]
    [InlineData("speexQuality", 4)]
    public void A_voice_setting_that_both_tables_name_is_one_value(string name, double value)
    {
        Lua.SetGlobal("value", value);
        Lua.DoString($"AudioConfig.{name} = value");
        Assert.Equal(value, Convert.ToDouble(Lua.DoString($"return AudioEncoder.{name}")[0]));

        // Writes from the other side with a doubled value, so a copy made at the first write would
        // be caught.
        Lua.DoString($"AudioEncoder.{name} = value * 2");
        Assert.Equal(value * 2, Convert.ToDouble(Lua.DoString($"return AudioConfig.{name}")[0]));
    }

    /// <summary>
    /// One second at 24,000 Hz is 16.7 Opus frames of 1440 samples, rounded up to 17. At 16,000 Hz
    /// it is exactly 50 Speex frames of 320.
    /// </summary>
    [Theory]
    [InlineData(typeof(OpusCodec), 24000, 17 * 1440)]
    [InlineData(typeof(SpeexCodec), 16000, 16000)]
    public void A_tone_comes_back_at_its_pitch_and_length(Type codecType, int rate, int samples)
    {
        var codec = (AudioCodec)Activator.CreateInstance(codecType)!;
        codec.Init(rate);
        Lua.SetGlobal("codec", codec);
        Lua.SetGlobal("tone", Sound.Tone(440, 1, rate));

        var heard = (float[])Lua.DoString("return codec:StreamMediaToPCM(codec:PCMToStreamMedia(tone), 0)")[0]!;

        Assert.Equal(samples, heard.Length);
        // Measures the middle half, away from the codec's start and the silence that fills the
        // last frame.
        float[] middle = heard[(rate / 4)..(rate * 3 / 4)];
        // Candidate pitches run from 100 to 1090 Hz in steps of 10; the strongest must be 440.
        IEnumerable<int> pitches = Enumerable.Range(10, 100).Select(step => step * 10);
        Assert.Equal(440, pitches.MaxBy(pitch => Sound.Amplitude(middle, pitch, rate)));
        Assert.InRange(Sound.Amplitude(middle, 440, rate), 0.35, 0.6);
    }

    /// <summary>
    /// The rate is raised to the next that Opus supports, and a frame lasts 60 ms. So 22050 becomes
    /// 24000 with frames of 1440, and 3000 samples need 3 packets, or 4320 decoded samples. No
    /// samples at all still give one packet.
    /// </summary>
    [Theory]
    [InlineData(22050, 3000, 3, 4320)]
    [InlineData(24000, 2880, 2, 2880)]
    [InlineData(44100, 0, 1, 2880)]
    [InlineData(11025, 721, 2, 1440)]
    [InlineData(1, 480, 1, 480)]
    public void Opus_codes_whole_frames_at_the_next_rate_that_it_knows(int rate, int samples, int packets, int decoded)
    {
        var opus = new Opus();
        opus.InitOpusAll(rate);

        byte[] stream = opus.EncoderInt(new short[samples])!;

        Assert.Equal((packets, decoded), (CountPackets(stream), opus.DecoderInt(stream, 0)!.Length));
    }

    [Fact]
    public void The_last_frame_is_filled_with_silence_and_not_with_the_frame_before()
    {
        var encoder = new AudioEncoder();
        encoder.PCMToStreamMedia(Sound.Tone(440, 0.125, 24000), out byte[]? stream, AudioEncoder.AudioType.Live);
        encoder.StreamMediaToPCM(stream!, 0, out float[]? heard, AudioEncoder.AudioType.Live);
        // 0.125 seconds is 3000 samples, of which the third frame holds 120. Its last 480 must be
        // nearly silent; samples left over from the second frame would be loud.
        Assert.InRange(heard![^480..].Max(MathF.Abs), 0, 0.05);

        using var speex = new Speex(8);
        // One sample more than half a frame still takes a whole frame of 320, and no samples give
        // an empty stream, not null.
        Assert.Equal(320, speex.Decode(speex.Encode(new float[161])!, 0)!.Length);
        Assert.Empty(speex.EncodeInt([])!);
    }

    [Fact]
    public void Each_Speex_has_its_own_state()
    {
        float[] tone = Sound.Tone(440, 0.1, 16000);
        using var alone = new Speex(8);
        using var disturbed = new Speex(8);
        var other = new Speex(0);
        // Another encoder of a different quality is used and disposed between creating the pair
        // and comparing it, so shared state would make the two outputs differ or fail.
        other.EncodeInt(tone);
        other.Dispose();

        Assert.Null(other.EncodeInt(tone));
        Assert.Equal(alone.EncodeInt(tone), disturbed.EncodeInt(tone));
        Assert.Throws<ArgumentException>(() => new Speex(11));
    }

    [Fact]
    public void Damaged_streams_give_errors_or_short_results()
    {
        var opus = new Opus();
        Assert.Null(opus.EncoderFloat([0]));
        opus.InitOpusAll(24000);
        using var speex = new Speex(8);
        byte[] good = opus.EncoderFloat(new float[1440])!;

        // A one-byte packet that Opus rejects lies between two good ones. The float decoder
        // returns one frame's samples and the integer decoder two, and together they report a
        // single fault.
        Assert.Equal(1440, opus.DecoderFloat([.. good, 1, 0xFF, .. good], 0)!.Length);
        Assert.Equal(2880, opus.DecoderInt([.. good, 1, 0xFF, .. good], 0)!.Length);
        Assert.Equal(["enc is null", "not support audiodata. error:-4"], Game.TakeFaults());
        // With the last byte cut off, the length byte promises more than is left, which raises an
        // exception and not a short result.
        Assert.Throws<InvalidDataException>(() => opus.DecoderFloat(good[..^1], 0));
        Assert.Throws<InvalidDataException>(() => speex.DecodeInt([38, 1, 2, 3], 0));

        // The fixed seed makes a failing round repeatable. Noise may decode or raise
        // InvalidDataException; any other exception fails the test.
        var random = new Random(5);
        for (int round = Drill.Rounds(20, 20_000); round > 0; round--)
        {
            byte[] noise = new byte[random.Next(600)];
            random.NextBytes(noise);
            Assert.True(Record.Exception(() => opus.DecoderFloat(noise, 0)) is null or InvalidDataException);
            Assert.True(Record.Exception(() => speex.DecodeInt(noise, 0)) is null or InvalidDataException);
        }

        Game.TakeFaults();
    }

    /// <summary>
    /// Each packet starts with a byte giving its length, so [2, a, b, 1, c] counts as 2. A length
    /// that runs past the end throws.
    /// </summary>
    private static int CountPackets(ReadOnlySpan<byte> stream) =>
        stream.IsEmpty ? 0 : 1 + CountPackets(stream[(stream[0] + 1)..]);
}
