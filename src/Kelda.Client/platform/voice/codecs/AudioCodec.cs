namespace KeldaClient;

/// <summary>Turns mono samples into a stream of packets and back. This base codes nothing.</summary>
[LuaBound]
public class AudioCodec
{
    /// <summary>The number of samples that is best encoded at a time.</summary>
    public virtual int OptimalBufferSize => 1024;

    public virtual bool Init(int sampleRate) => false;

    public virtual void PCMToStreamMedia(float[] pcmdata, out byte[]? streamMedia) => streamMedia = null;

    public virtual void StreamMediaToPCM(byte[] streamMedia, int offset, out float[]? pcmdata) => pcmdata = null;

    /// <summary>Decodes a stream that may give at most so many samples, and refuses a longer one whole.</summary>
    /// <exception cref="VoiceTooLongException">The stream could give more.</exception>
    internal virtual float[]? StreamMediaToPCM(byte[] streamMedia, int offset, long mostSamples) => null;
}
