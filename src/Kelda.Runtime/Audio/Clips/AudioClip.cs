namespace Kelda.Runtime;

/// <summary>
/// A mono or stereo sound. Counts and positions are in samples per channel; sample arrays hold the channels interleaved,
/// from -1 to 1. Destroying a clip ends whatever plays or records it.
/// </summary>
public sealed class AudioClip : Asset
{
    private const int MaxSampleRate = 384_000;

    private AudioClip(string name, int sampleCount, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        if (FormatFault(channels, sampleRate) is { } fault)
            throw new ArgumentException(fault);

        Name = name;
        SampleCount = sampleCount;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public int SampleCount { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public bool IsStream => Reader is not null;

    /// <summary>Empty for a stream and once destroyed.</summary>
    internal float[] Samples { get; private set; } = [];

    internal SampleReader? Reader { get; private set; }

    internal ReaderThread ReaderThread { get; private init; }

    /// <summary>A silent clip, to be filled by <see cref="SetSamples"/>.</summary>
    public static AudioClip Create(string name, int sampleCount, int channels, int sampleRate) =>
        new(name, sampleCount, channels, sampleRate) { Samples = new float[checked(sampleCount * channels)] };

    /// <summary>A clip that asks for its samples as it plays. Its length is nominal: it plays until it is stopped.</summary>
    public static AudioClip CreateStream(
        string name, int sampleCount, int channels, int sampleRate, SampleReader reader, ReaderThread thread = ReaderThread.Main)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new AudioClip(name, sampleCount, channels, sampleRate) { Reader = reader, ReaderThread = thread };
    }

    /// <summary>Reads a WAV or Ogg Vorbis file. Callable from any thread.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or of another kind; the message says which.</exception>
    public static AudioClip Decode(string name, byte[] file)
    {
        (float[] samples, int channels, int sampleRate) = file switch
        {
            [(byte)'R', (byte)'I', (byte)'F', (byte)'F', ..] => WavFile.Decode(file),
            [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..] => OggFile.Decode(file),
            _ => throw new InvalidDataException("The sound is neither a WAV nor an Ogg file."),
        };
        if (FormatFault(channels, sampleRate) is { } fault)
            throw new InvalidDataException(fault);

        return samples.Length >= channels
            ? new AudioClip(name, samples.Length / channels, channels, sampleRate) { Samples = samples }
            : throw new InvalidDataException("The sound has no samples.");
    }

    /// <summary>Fills an array with the samples from a position on, going round to the start when the clip runs out.</summary>
    public void GetSamples(float[] samples, int position = 0)
    {
        int start = IndexOf(position);
        for (Span<float> rest = samples; !rest.IsEmpty; start = 0)
        {
            int count = Math.Min(rest.Length, Samples.Length - start);
            Samples.AsSpan(start, count).CopyTo(rest);
            rest = rest[count..];
        }
    }

    /// <summary>Overwrites the samples from a position on. What does not fit is left out.</summary>
    public void SetSamples(float[] samples, int position = 0)
    {
        int start = IndexOf(position);
        samples.AsSpan(0, Math.Min(samples.Length, Samples.Length - start)).CopyTo(Samples.AsSpan(start));
    }

    protected override void OnReleased()
    {
        Samples = [];
        Reader = null;
    }

    private static string? FormatFault(int channels, int sampleRate) => (channels, sampleRate) switch
    {
        (not (1 or 2), _) => $"A sound has 1 or 2 channels, not {channels}.",
        (_, < 1 or > MaxSampleRate) => $"A sound has a rate of 1 to {MaxSampleRate} Hz, not {sampleRate}.",
        _ => null,
    };

    private int IndexOf(int position)
    {
        if (Samples.Length == 0)
            throw new InvalidOperationException($"{this} holds no samples.");

        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, SampleCount);
        return position * Channels;
    }
}
