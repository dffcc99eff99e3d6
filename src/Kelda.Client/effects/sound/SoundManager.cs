using KeldaClient;

namespace KeldaEngine;

/// <summary>Plays the sounds of the interface, and spoken notices one after another.</summary>
[LuaBound]
public sealed class SoundManager : Behaviour
{
    private const int BYTE_AUDIO_MAX = 8;
    private const double SecondsBetweenNotices = 2;

    /// <summary>The actor whose source counts as "sound". All other sources count as "music".</summary>
    private const string CameraName = "Camera";

    [Stored]
    public AudioSource? CurrentAudioSource;

    [Stored]
    public AudioSource? CurrentVoiceNoticeSource;

    private readonly AudioEncoder ae = new();
    private readonly Queue<ByteAudioInfo> m_byteAudioQueue = [];
    private bool m_byteAudioPlaying;

    /// <summary>The one made last, while it lives.</summary>
    public static SoundManager? Instance
    {
        get => Engine.Current.Module<Latest>().Manager.OrNull();
        private set => Engine.Current.Module<Latest>().Manager = value;
    }

    public void Init()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>Plays a resource once, over whatever else is playing, as soon as it has loaded.</summary>
    public void PlaySound(string clipname) => PreLoadManager.Instance.CreateResTemplate(
        clipname, (template, _) => CurrentAudioSource.OrNull()?.PlayOneShot(template as AudioClip), clipname);

    public void SetUIAudioSourceVolume(float volume) => CurrentAudioSource.OrNull()?.Volume = volume;

    public void SetByteAudioSourceVolume(float volume) => CurrentVoiceNoticeSource.OrNull()?.Volume = volume;

    public void SetSound(float volume) =>
        Array.Find(Scenes.FindAll<AudioSource>(), source => source.Name == CameraName).OrNull()?.Volume = volume;

    public void SetMusic(float volume)
    {
        foreach (AudioSource source in Scenes.FindAll<AudioSource>().Where(source => source.Name != CameraName))
            source.Volume = volume;
    }

    /// <summary>Plays a notice of encoded live voice, or queues it. One that finds the queue full is dropped.</summary>
    public void PlayByteAudio(byte[]? bytes, float volumeScale)
    {
        if (bytes is null or [] || !CurrentVoiceNoticeSource.IsAlive)
            return;

        if (!m_byteAudioPlaying)
            Play(new ByteAudioInfo(bytes, volumeScale));
        else if (m_byteAudioQueue.Count < BYTE_AUDIO_MAX)
            m_byteAudioQueue.Enqueue(new ByteAudioInfo(bytes, volumeScale));
    }

    protected override void OnCreated() => Instance = this;

    /// <summary>Has the scripts lower or restore the game's sound. Their failure must not hold up the queue.</summary>
    private static void TellScripts(string function) => EngineLog.Guard(() => ScriptCalls.Call("AudioManager", function));

    private void Play(ByteAudioInfo notice)
    {
        if (CurrentVoiceNoticeSource is not { IsAlive: true } source)
            return;

        ae.StreamMediaToPCM(notice.bytes, 0, out float[]? samples, AudioEncoder.AudioType.Live);
        if (samples is null or [])
            return;

        var clip = AudioClip.Create("ByteSound", samples.Length, channels: 1, AudioEncoder.audioLiveSampleRate);
        clip.SetSamples(samples);
        if (Debugger.useLog)
            Debugger.Log($"audioLiveSampleRate:{AudioEncoder.audioLiveSampleRate}");

        (source.Clip, source.Volume) = (clip, notice.volumeScale);
        source.Play();
        m_byteAudioPlaying = true;
        TellScripts("SystemNoticeSetGameAudio");
        StartRoutine(EndNotice(clip));
    }

    private IEnumerator<Wait> EndNotice(AudioClip clip)
    {
        // Real time, as sound plays in.
        ClockStopwatch playing = ClockStopwatch.StartNew();
        yield return Wait.Until(() => playing.Elapsed.TotalSeconds >= clip.Length + SecondsBetweenNotices);

        clip.Destroy();
        CurrentVoiceNoticeSource.OrNull()?.Clip = null;
        m_byteAudioPlaying = false;
        TellScripts("SystemNoticeReSetGameAudio");
        while (!m_byteAudioPlaying && m_byteAudioQueue.TryDequeue(out ByteAudioInfo next))
        {
            EngineLog.Guard(Play, next);
            Debugger.Log($"Dequeue m_byteAudioQueue count:{m_byteAudioQueue.Count}");
        }
    }

    private readonly record struct ByteAudioInfo(byte[] bytes, float volumeScale);

    private sealed class Latest
    {
        public SoundManager? Manager;
    }
}
