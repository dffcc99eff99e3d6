namespace KeldaClient;

/// <summary>
/// A narrowband Speex encoder and decoder of its own. Calls from several threads take turns, and give null once it is disposed.
/// </summary>
public sealed class Speex : IDisposable
{
    public const int FrameSize = 160;

    private const float FullScale = short.MaxValue;

    private readonly Lock _turn = new();
    private readonly CodecStream<float> _floats = new();
    private readonly CodecStream<short> _integers = new();
    private readonly CodecState _encoder;
    private readonly CodecState _decoder;
    private readonly CodecState _bits;
    private volatile bool isDisposed;

    public Speex(int quality)
    {
        if (quality is < 0 or > 10)
            throw new ArgumentException("quality value must be between 0 and 10.");

        nint mode = SpeexLibrary.GetMode(SpeexLibrary.Narrowband);
        _encoder = new CodecState(SpeexLibrary.CreateEncoder(mode), SpeexLibrary.DestroyEncoder);
        SpeexLibrary.Configure(_encoder, SpeexLibrary.SetQuality, ref quality);
        _decoder = new CodecState(SpeexLibrary.CreateDecoder(mode), SpeexLibrary.DestroyDecoder);
        _bits = SpeexLibrary.CreateBits();
    }

    public bool IsDisposed => isDisposed;

    private static long DefaultMostSamples => (long)CodecStream.LongestSeconds * AudioConfig.speechSampleRate;

    /// <param name="data">From -1 to 1; what is louder is clipped.</param>
    public byte[]? EncodeInt(float[] data)
    {
        short[] samples = Array.ConvertAll(data, sample => (short)(Math.Clamp(sample, -1, 1) * FullScale));
        return Encode(_integers, samples, (frame, packet) =>
        {
            SpeexLibrary.Encode(_encoder, frame, _bits);
            return TakePacket(packet);
        });
    }

    /// <param name="data">On the scale of 16-bit integers.</param>
    public byte[]? Encode(float[] data) => Encode(_floats, data, (frame, packet) =>
    {
        SpeexLibrary.Encode(_encoder, frame, _bits);
        return TakePacket(packet);
    });

    /// <summary>
    /// Gives samples from -1 to 1, and skips the packets that cannot be decoded. Takes five minutes at the speech rate at
    /// most.
    /// </summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    public float[]? DecodeInt(byte[] data, int offset) => DecodeInt(data, offset, DefaultMostSamples);

    /// <inheritdoc cref="DecodeInt(byte[], int)"/>
    /// <param name="mostSamples">The most that the stream may give; one that could give more is refused whole.</param>
    public float[]? DecodeInt(byte[] data, int offset, long mostSamples)
    {
        short[]? samples = Decode<short>(data, offset, mostSamples, (packet, frame) =>
            IsNarrowbandFrame(packet) && SpeexLibrary.Decode(_decoder, BitsOf(packet), frame) == 0 ? FrameSize : 0);
        return samples is null ? null : Array.ConvertAll(samples, sample => sample * (1 / FullScale));
    }

    /// <summary>
    /// Gives samples on the scale of 16-bit integers, and skips the packets that cannot be decoded. Takes five minutes at
    /// the speech rate at most.
    /// </summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    public float[]? Decode(byte[] data, int offset) => Decode<float>(data, offset, DefaultMostSamples, (packet, frame) =>
        IsNarrowbandFrame(packet) && SpeexLibrary.Decode(_decoder, BitsOf(packet), frame) == 0 ? FrameSize : 0);

    /// <summary>Waits for a call that is under way.</summary>
    public void Dispose()
    {
        isDisposed = true;
        lock (_turn)
        {
            _decoder.Dispose();
            _encoder.Dispose();
            _bits.Dispose();
        }
    }

    private byte[]? Encode<T>(CodecStream<T> stream, T[] samples, CodecStream<T>.FrameEncoder encode)
    {
        lock (_turn)
        {
            if (isDisposed)
                return null;

            SpeexLibrary.ResetBits(_bits);
            return stream.Encode(samples, FrameSize, leastFrames: 0, encode);
        }
    }

    private T[]? Decode<T>(byte[] data, int offset, long mostSamples, CodecStream<T>.PacketDecoder decode)
    {
        lock (_turn)
            return isDisposed ? null : CodecStream<T>.Decode(data, offset, FrameSize, mostSamples, decode);
    }

    /// <summary>
    /// Whether a packet begins as one narrowband frame does: no wideband layer, and one of the nine narrowband modes. The
    /// library's handling of the rest that a stream may carry (wideband layers, in-band requests) brought the process down
    /// on damaged data, and these streams carry none of it.
    /// </summary>
    private static bool IsNarrowbandFrame(ReadOnlySpan<byte> packet) =>
        !packet.IsEmpty && (packet[0] & 0x80) == 0 && ((packet[0] >> 3) & 0x0F) <= 8;

    private int TakePacket(Span<byte> packet)
    {
        int length = SpeexLibrary.TakeBits(_bits, packet, packet.Length);
        SpeexLibrary.ResetBits(_bits);
        return length;
    }

    private CodecState BitsOf(ReadOnlySpan<byte> packet)
    {
        SpeexLibrary.FillBits(_bits, packet, packet.Length);
        return _bits;
    }
}
