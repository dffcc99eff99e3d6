using System.Numerics;

namespace Kelda.Runtime;

/// <summary>One playing of a clip. This half is the main thread's, and hands its wishes to the other once a frame.</summary>
internal sealed partial class Voice
{
    private AudioSource _source = null!;
    private AudioClip _clip = null!;
    private float _volume;
    private bool _isStopped;

    public SampleStream? Stream { get; private set; }

    public bool IsOneShot { get; private set; }

    public bool IsPaused { get; set; }

    /// <summary>Run out or stopped, though it may still be fading.</summary>
    public bool IsOver => _isStopped || _hasEnded || !_clip.IsAlive || Stream is { HasFailed: true };

    public bool HasEnded => _hasEnded;

    public void Begin(AudioSource source, AudioClip clip, float volume, bool isOneShot)
    {
        _source = source;
        _clip = clip;
        _volume = volume;
        IsOneShot = isOneShot;
        IsPaused = _isStopped = _hasEnded = _isRunning = _isFadingOut = _hasBegun = false;
        Stream = clip.IsStream ? new SampleStream(clip) : null;
        _samples = clip.Samples;
        _channels = clip.Channels;
        _step = (double)clip.SampleRate / Mixer.SampleRate;
        _position = 0;
    }

    public void Stop()
    {
        _isStopped = true;
        Stream?.IsWanted = false;
    }

    /// <summary>Called under the mixer's lock.</summary>
    public void FollowSource(AudioListener? listener)
    {
        _isFadingOut = IsOver;
        if (_isFadingOut)
        {
            // A sound cut off in mid-wave clicks, so one that is being heard gets a moment to fade.
            _hasEnded |= !_hasBegun || !_isRunning || _gain == Vector2.Zero;
            _targetGain = Vector2.Zero;
        }
        else
        {
            _isRunning = !IsPaused;
            _isLooping = !IsOneShot && _source.Loop;
            _targetGain = _volume * _source.GainAt(listener);
        }

        Stream?.IsWanted = _isRunning && !_isFadingOut;
    }

    /// <summary>Lets go of source and clip, so that a spare voice keeps neither in memory.</summary>
    public void Release()
    {
        _source.Forget(this);
        _source = null!;
        _clip = null!;
        _samples = [];
        Stream = null;
    }
}
