namespace Kelda.Runtime.Devices;

/// <summary>
/// Adds up everything that plays. The main thread tells the voices once a frame what their sources want, and the device
/// draws the mix from its own thread. Both hold the lock only briefly, and never while a stream's reader runs.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    /// <summary>The most samples per channel mixed at a go, which bounds what a stream must have ready.</summary>
    public const int BlockLength = 512;

    /// <summary>After a longer stall, such as a suspended machine, silent running does not try to catch up.</summary>
    private const int LongestCatchUp = 60 * SampleRate;

    private readonly Engine _engine = Engine.Current;
    private readonly Lock _lock = new();
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _spare = [];
    private readonly float[] _unheard = new float[BlockLength * Channels];
    private volatile SampleStream[] _streams = [];
    private volatile bool _isSuspended;
    private long _clockPosition;

    public Mixer()
    {
        _clockPosition = ClockPosition;
        _engine.On(FramePhase.DeviceEvents, KeepTime);
        _engine.On(FramePhase.Audio, FollowSources);
    }

    /// <summary>The engine's clock in samples of the mix.</summary>
    public long ClockPosition => (long)Math.Round(_engine.Options.Clock.Elapsed.TotalSeconds * SampleRate);

    /// <summary>The voice waits for the end of the frame, so that sounds started together stay together to the sample.</summary>
    internal Voice Start(AudioSource source, AudioClip clip, float volume, bool isOneShot)
    {
        Engine.AssertMainThread();
        Voice voice = _spare.TryPop(out Voice? spare) ? spare : new Voice();
        voice.Begin(source, clip, volume, isOneShot);
        if (voice.Stream is { } stream)
            _streams = [.. _streams, stream];

        lock (_lock)
            _voices.Add(voice);

        return voice;
    }

    /// <summary>Fills a buffer with the next of the mix, left and right interleaved. For one thread at a time.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        if (_isSuspended)
            return;

        for (int start = 0; start < output.Length; start += BlockLength * Channels)
            Advance(output[start..Math.Min(start + BlockLength * Channels, output.Length)], isHeard: true);

        foreach (ref float sample in output)
            sample = float.IsNaN(sample) ? 0 : Math.Clamp(sample, -1, 1);
    }

    private void Advance(Span<float> block, bool isHeard)
    {
        FillStreams(ReaderThread.Audio);
        lock (_lock)
        {
            foreach (Voice voice in _voices)
                voice.Advance(block, isHeard);
        }
    }

    private void FillStreams(ReaderThread thread)
    {
        foreach (SampleStream stream in _streams)
        {
            if (stream.Thread == thread)
                stream.Fill();
        }
    }

    private void KeepTime()
    {
        long now = ClockPosition;
        long due = Math.Min(now - _clockPosition, LongestCatchUp);
        _clockPosition = now;
        _isSuspended = Application.IsPaused;
        if (_isSuspended || _engine.Find<IAudioOutput>() is { IsRunning: true })
            return;

        for (; due > 0; due -= BlockLength)
            Advance(_unheard.AsSpan(0, (int)Math.Min(due, BlockLength) * Channels), isHeard: false);
    }

    private void FollowSources()
    {
        AudioListener? listener = AudioListener.Current;
        lock (_lock)
        {
            int kept = 0;
            for (int i = 0; i < _voices.Count; i++)
            {
                Voice voice = _voices[i];
                voice.FollowSource(listener);
                if (voice.HasEnded)
                    Recycle(voice);
                else
                    _voices[kept++] = voice;
            }

            _voices.RemoveRange(kept, _voices.Count - kept);
        }

        FillStreams(ReaderThread.Main);
    }

    private void Recycle(Voice voice)
    {
        if (voice.Stream is { } stream)
            _streams = [.. _streams.Except([stream])];

        voice.Release();
        _spare.Push(voice);
    }
}
