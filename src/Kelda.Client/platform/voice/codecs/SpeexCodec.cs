namespace KeldaClient;

[LuaBound]
public sealed class SpeexCodec : AudioCodec
{
    private readonly Speex speex = new(AudioConfig.speexQuality);

    public override int OptimalBufferSize => Speex.FrameSize;

    /// <summary>Frames have the same number of samples at every rate, so there is nothing to set up.</summary>
    public override bool Init(int sampleRate) => true;

    public override void PCMToStreamMedia(float[] pcmdata, out byte[]? streamMedia) => streamMedia = speex.EncodeInt(pcmdata);

    public override void StreamMediaToPCM(byte[] streamMedia, int offset, out float[]? pcmdata) =>
        pcmdata = speex.DecodeInt(streamMedia, offset);

    internal override float[]? StreamMediaToPCM(byte[] streamMedia, int offset, long mostSamples) =>
        speex.DecodeInt(streamMedia, offset, mostSamples);
}
