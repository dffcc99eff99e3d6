/*
 * Adapts one Opus coder to the codec interface that scripts use. Init must come first: until then,
 * encoding and decoding log an error and give null.
 */
namespace KeldaClient;

[LuaBound]
public sealed class OpusCodec : AudioCodec
{
    private readonly Opus opus = new();

    public override int OptimalBufferSize => opus.FrameSize;

    /// <summary>Changing it tunes the encoder for voice or for music. <see cref="Init"/> always tunes it for voice.</summary>
    public bool IsSpeech
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Tune(value ? Opus.VoiceSignal : Opus.MusicSignal);
        }
    }

    public override bool Init(int sampleRate)
    {
        opus.InitOpusAll(sampleRate);
        // Must follow InitOpusAll, which makes a new encoder with a complexity of 0 and 32000 bits
        // a second; this puts the configured bitrate in their place.
        Tune(Opus.VoiceSignal);
        return true;
    }

    public override void PCMToStreamMedia(float[] pcmdata, out byte[]? streamMedia) => streamMedia = opus.EncoderFloat(pcmdata);

    public override void StreamMediaToPCM(byte[] streamMedia, int offset, out float[]? pcmdata) =>
        pcmdata = opus.DecoderFloat(streamMedia, offset);

    internal override float[]? StreamMediaToPCM(byte[] streamMedia, int offset, long mostSamples) =>
        opus.DecoderFloat(streamMedia, offset, mostSamples);

    /// <summary>
    /// The bitrate is read at each call, so a changed setting reaches the encoder only at the next
    /// tuning.
    /// </summary>
    private void Tune(int signal) => opus.SetEncoder(1, AudioConfig.bitrate, signal, 0);
}
