using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Plays its clip, and any number of one-shots over it, in real time whatever the time scale. What is changed during a frame
/// is heard from the end of that frame. Disabling the source stops all of it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>How much quieter the far ear hears a sound that is straight to one side.</summary>
    private const float SideShade = 0.75f;

    private readonly List<Voice> _voices = [];

    /// <summary>Setting another clip stops the one that plays, but no one-shot.</summary>
    [Stored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                StopClip();

            field = value;
        }
    }

    /// <summary>From 0 to 1, in proportion to the amplitude.</summary>
    [Stored]
    public float Volume { get; set => field = value > 0 ? Math.Min(value, 1) : 0; } = 1;

    [Stored]
    public bool Loop { get; set; }

    /// <summary>A muted source plays on unheard.</summary>
    [Stored]
    public bool Mute { get; set; }

    [Stored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether the sound comes from the actor's place. If so, it is not heard without a listener.</summary>
    [Stored]
    public bool IsPositional { get; set; }

    /// <summary>A positional source has its full volume up to here, and beyond falls off inversely with distance.</summary>
    [Stored]
    public float NearDistance { get; set; } = 5;

    /// <summary>Where a positional source has faded to nothing.</summary>
    [Stored]
    public float FarDistance { get; set; } = 100;

    /// <summary>True while the clip or a one-shot is running, heard or not; false while paused.</summary>
    public bool IsPlaying => _voices.Exists(static voice => !voice.IsOver && !voice.IsPaused);

    /// <summary>Plays the clip from its start. Does nothing without a clip, or while disabled or inactive.</summary>
    public void Play()
    {
        StopClip();
        Start(Clip, 1, isOneShot: false);
    }

    /// <summary>Plays a clip once, over whatever else is playing. A missing clip is ignored.</summary>
    /// <param name="volume">Multiplies the source's own.</param>
    public void PlayOneShot(AudioClip? clip, float volume = 1) => Start(clip, volume > 0 ? volume : 0, isOneShot: true);

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        foreach (Voice voice in _voices)
            voice.Stop();
    }

    /// <summary>Holds what is playing now where it is, until <see cref="Resume"/>.</summary>
    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    internal void Forget(Voice voice) => _voices.Remove(voice);

    /// <summary>The factors for the left and the right ear.</summary>
    internal Vector2 GainAt(AudioListener? listener)
    {
        if (Mute)
            return Vector2.Zero;

        if (!IsPositional)
            return new Vector2(Volume);

        if (listener is null)
            return Vector2.Zero;

        Vector3 offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        if (!(distance < FarDistance))
            return Vector2.Zero;

        float near = Math.Max(NearDistance, 0.01f);
        float fallOff = distance <= near ? 1 : near / distance * (1 - (distance - near) / (FarDistance - near));

        // Inside the near distance the sound drifts to the middle, so that it does not jump sides as it passes through.
        float side = SideShade * Vector3.Dot(offset, listener.Transform.Right) / Math.Max(distance, near);
        return Volume * fallOff * new Vector2(Math.Min(1 - side, 1), Math.Min(1 + side, 1));
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private void Start(AudioClip? clip, float volume, bool isOneShot)
    {
        if (clip.IsAlive && IsActiveAndEnabled)
            _voices.Add(Engine.Current.Module<Mixer>().Start(this, clip, volume, isOneShot));
    }

    private void StopClip()
    {
        foreach (Voice voice in _voices)
        {
            if (!voice.IsOneShot)
                voice.Stop();
        }
    }

    private void SetPaused(bool isPaused)
    {
        foreach (Voice voice in _voices)
            voice.IsPaused = isPaused;
    }
}
