namespace Kelda.Runtime;

/// <summary>What the reader of a streaming clip has given and its voice has not yet played.</summary>
internal sealed class SampleStream
{
    private const int ReadLength = 1024;

    /// <summary>In seconds: enough to play through a few slow frames.</summary>
    private const double MainThreadLead = 0.2;

    private readonly SampleReader _reader;
    private readonly float[] _read;
    private readonly float[] _buffer;
    private readonly int _lead;
    private volatile int _count;
    private volatile bool _isWanted;
    private volatile bool _hasFailed;

    public SampleStream(AudioClip clip)
    {
        _reader = clip.Reader!;
        Thread = clip.ReaderThread;
        double seconds = Thread == ReaderThread.Main ? MainThreadLead : (double)Mixer.BlockLength / Mixer.SampleRate;

        // The spare samples are those that interpolation needs on either side.
        _lead = ((int)Math.Ceiling(seconds * clip.SampleRate) + 4) * clip.Channels;
        _read = new float[ReadLength * clip.Channels];
        _buffer = new float[_lead + _read.Length];
    }

    public ReaderThread Thread { get; }

    /// <summary>To be held around <see cref="Buffered"/> and <see cref="Drop"/>.</summary>
    public Lock Lock { get; } = new();

    public ReadOnlySpan<float> Buffered => _buffer.AsSpan(0, _count);

    /// <summary>The reader is left alone while this is false.</summary>
    public bool IsWanted
    {
        get => _isWanted;
        set => _isWanted = value;
    }

    /// <summary>The reader threw. That was reported, and it is not called again.</summary>
    public bool HasFailed => _hasFailed;

    public void Fill()
    {
        while (_isWanted && !_hasFailed && _count < _lead)
        {
            Array.Clear(_read);
            try
            {
                _reader(_read);
            }
            catch (Exception exception)
            {
                EngineLog.Report(exception);
                _hasFailed = true;
                return;
            }

            lock (Lock)
            {
                _read.CopyTo(_buffer, _count);
                _count += _read.Length;
            }
        }
    }

    public void Drop(int count)
    {
        Buffered[count..].CopyTo(_buffer);
        _count -= count;
    }
}
