namespace KeldaClient;

internal static class CodecStream
{
    /// <summary>The longest stream that a reader takes when it names no bound of its own.</summary>
    public const int LongestSeconds = 300;
}

/// <summary>
/// The form of all encoded voice: packets of one frame each, behind one byte of length. It names neither codec nor rate.
/// An instance keeps its encoding buffers between calls and serves one thread at a time.
/// </summary>
internal sealed class CodecStream<TSample>
{
    private readonly byte[] _packet = new byte[byte.MaxValue];
    private readonly List<byte> _bytes = new(1024);
    private TSample[] _frame = [];

    /// <summary>Returns the length of the packet, or a negative error code.</summary>
    public delegate int FrameEncoder(Span<TSample> frame, Span<byte> packet);

    /// <summary>
    /// Fills as much of the frame as the packet gives and returns the number of samples, or a negative number to give up
    /// the rest of the stream.
    /// </summary>
    public delegate int PacketDecoder(ReadOnlySpan<byte> packet, Span<TSample> frame);

    /// <summary>Encodes whole frames, the last one filled up with silence.</summary>
    public byte[] Encode(ReadOnlySpan<TSample> samples, int frameSize, int leastFrames, FrameEncoder encode)
    {
        Array.Resize(ref _frame, frameSize);
        _bytes.Clear();
        for (int frames = 0; frames < leastFrames || !samples.IsEmpty; frames++)
        {
            int taken = Math.Min(frameSize, samples.Length);
            samples[..taken].CopyTo(_frame);
            _frame.AsSpan(taken).Clear();
            samples = samples[taken..];

            int length = encode(_frame, _packet);
            if (length < 0)
                throw new InvalidOperationException($"The voice encoder failed with error {length}.");

            _bytes.Add((byte)length);
            _bytes.AddRange(_packet.AsSpan(0, length));
        }

        return [.. _bytes];
    }

    /// <summary>
    /// Decodes into one array, which is never longer than the stream's packets could fill: a packet gives one frame at most.
    /// A stream that would pass the caller's bound is refused before anything is decoded.
    /// </summary>
    /// <exception cref="VoiceTooLongException">The stream could decode to more than <paramref name="mostSamples"/>.</exception>
    /// <exception cref="InvalidDataException">A packet runs past the end of the data.</exception>
    public static TSample[] Decode(byte[] data, int offset, int frameSize, long mostSamples, PacketDecoder decode)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        int packets = 0;
        for (int at = offset; at < data.Length; at += data[at] + 1)
            packets++;

        long most = (long)packets * frameSize;
        if (most > mostSamples)
            throw new VoiceTooLongException(packets, most, mostSamples);

        var samples = new TSample[most];
        int decoded = 0;
        for (int at = offset; at < data.Length; at += data[at] + 1)
        {
            if (data[at] >= data.Length - at)
                throw new InvalidDataException($"The voice packet at byte {at} runs past the end of the data.");

            int count = decode(data.AsSpan(at + 1, data[at]), samples.AsSpan(decoded, frameSize));
            if (count < 0)
                break;

            decoded += count;
        }

        return decoded == samples.Length ? samples : samples[..decoded];
    }
}
