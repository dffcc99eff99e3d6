namespace KeldaClient;

/// <summary>One mono Opus encoder and one decoder, for frames of 60 ms. Calls from several threads take turns.</summary>
public sealed class Opus
{
    public const int VoiceSignal = 3001;
    public const int MusicSignal = 3002;

    private const int FrameMilliseconds = 60;

    private readonly Lock _turn = new();
    private readonly CodecStream<float> _floats = new();
    private readonly CodecStream<short> _integers = new();
    private int samplingRate = 24000;
    private CodecState? enc;
    private CodecState? dec;

    public bool encEnable { get; set; }

    public bool decEnable { get; set; }

    /// <summary>Samples a second, as initialised last.</summary>
    internal int SamplingRate => samplingRate;

    /// <summary>In samples, at the rate that was initialised last.</summary>
    public int FrameSize => samplingRate * FrameMilliseconds / 1000;

    /// <param name="rate">Raised to the next of 8000, 12000, 16000, 24000 and 48000.</param>
    public void InitEncoder(int rate)
    {
        lock (_turn)
        {
            DisposeEncoder();
            samplingRate = Snap(rate);
            nint state = OpusLibrary.CreateEncoder(samplingRate, channels: 1, OpusLibrary.VoiceApplication, out _);
            enc = new CodecState(state, OpusLibrary.DestroyEncoder);
            SetEncoder(0, 32000, VoiceSignal, 0);
            encEnable = true;
        }
    }

    /// <inheritdoc cref="InitEncoder"/>
    public void InitDecoder(int rate)
    {
        lock (_turn)
        {
            DisposeDecoder();
            samplingRate = Snap(rate);
            dec = new CodecState(OpusLibrary.CreateDecoder(samplingRate, channels: 1, out _), OpusLibrary.DestroyDecoder);
            decEnable = true;
            Debugger.Log($"Opus InitDecoder{dec}");
        }
    }

    /// <inheritdoc cref="InitEncoder"/>
    public void InitOpusAll(int rate)
    {
        InitEncoder(rate);
        InitDecoder(rate);
    }

    public void SetEncoder(int complexity, int bitrate, int signal, int constrainedVbr)
    {
        lock (_turn)
        {
            if (Required(enc, "enc is null") is not { } encoder)
                return;

            OpusLibrary.Configure(encoder, OpusLibrary.SetComplexity, complexity);
            OpusLibrary.Configure(encoder, OpusLibrary.SetSignal, signal);
            OpusLibrary.Configure(encoder, OpusLibrary.SetBitrate, bitrate);
            OpusLibrary.Configure(encoder, OpusLibrary.SetConstrainedVbr, constrainedVbr);
        }
    }

    /// <summary>No samples give one packet of silence.</summary>
    public byte[]? EncoderFloat(float[] data) =>
        Encode(_floats, data, (frame, packet) => OpusLibrary.Encode(enc!, frame, frame.Length, packet, packet.Length));

    /// <inheritdoc cref="EncoderFloat"/>
    public byte[]? EncoderInt(short[] data) =>
        Encode(_integers, data, (frame, packet) => OpusLibrary.Encode(enc!, frame, frame.Length, packet, packet.Length));

    /// <summary>Stops at the first packet that cannot be decoded. Takes a stream of five minutes at most.</summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    public float[]? DecoderFloat(byte[] data, int offset) => DecoderFloat(data, offset, CodecStream.LongestSeconds * samplingRate);

    /// <inheritdoc cref="DecoderFloat(byte[], int)"/>
    /// <param name="mostSamples">The most that the stream may give; one that could give more is refused whole.</param>
    public float[]? DecoderFloat(byte[] data, int offset, long mostSamples) => Decode<float>(data, offset, mostSamples, (packet, frame) =>
    {
        int count = OpusLibrary.Decode(dec!, packet, packet.Length, frame, frame.Length, 0);
        if (count > 0)
            return count;

        EngineLog.Error($"not support audiodata. error:{count}");
        return -1;
    });

    /// <summary>Skips the packets that cannot be decoded. Takes a stream of five minutes at most.</summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    public short[]? DecoderInt(byte[] data, int offset) => Decode<short>(data, offset, CodecStream.LongestSeconds * samplingRate,
        (packet, frame) => Math.Max(0, OpusLibrary.Decode(dec!, packet, packet.Length, frame, frame.Length, 0)));

    public void DisposeEncoder()
    {
        lock (_turn)
        {
            enc?.Dispose();
            (enc, encEnable) = (null, false);
        }
    }

    public void DisposeDecoder()
    {
        lock (_turn)
        {
            dec?.Dispose();
            (dec, decEnable) = (null, false);
        }
    }

    public void DisposeAll()
    {
        DisposeEncoder();
        DisposeDecoder();
    }

    private static int Snap(int rate) => rate switch
    {
        > 24000 => 48000,
        > 16000 => 24000,
        > 12000 => 16000,
        > 8000 => 12000,
        _ => 8000,
    };

    private static CodecState? Required(CodecState? state, string complaint)
    {
        if (state is null)
            EngineLog.Error(complaint);

        return state;
    }

    private byte[]? Encode<T>(CodecStream<T> stream, T[] data, CodecStream<T>.FrameEncoder encode)
    {
        lock (_turn)
            return Required(enc, "enc is null") is null ? null : stream.Encode(data, FrameSize, leastFrames: 1, encode);
    }

    private T[]? Decode<T>(byte[] data, int offset, long mostSamples, CodecStream<T>.PacketDecoder decode)
    {
        lock (_turn)
            return Required(dec, "dec is null") is null ? null : CodecStream<T>.Decode(data, offset, FrameSize, mostSamples, decode);
    }
}
