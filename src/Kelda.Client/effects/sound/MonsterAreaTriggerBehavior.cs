using KeldaEngine;

namespace KeldaClient;

/// <summary>
/// A trigger whose source plays while someone is inside, if need be in place of the music. The layers that its collider
/// meets decide who counts.
/// </summary>
public sealed class MonsterAreaTriggerBehavior : Behaviour, ITriggerListener
{
    /// <summary>Tells the scripts whether music may be heard.</summary>
    private const string SwitchKey = "BgSwitch_Enable";

    /// <summary>Tells the scripts whether music that does not exist yet may start unmuted.</summary>
    private const string InitKey = "BgInit_Enable";

    /// <summary>False mutes the music inside the area.</summary>
    [Stored]
    public bool m_bgAudioOpen = true;

    private AudioSource? m_Audio;
    private AudioSource? m_BackGoundAudio;
    private bool m_isInTrigger;
    private bool _hasMuted;

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (!m_Audio.IsAlive || m_isInTrigger)
            return;

        m_isInTrigger = true;
        LoopSoundManager.LoopSoundPlayState(m_Audio, LoopSoundState.StatePlaying);
        if (!m_bgAudioOpen)
            LocalSaveRuntime.SetInt(SwitchKey, 0);

        if (!LoopSoundManager.IsSoundOn)
        {
            m_Audio.Stop();
            return;
        }

        LoopSoundManager.Start(m_Audio);
        if (!m_bgAudioOpen)
            MuteMusic(true);
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        if (!m_Audio.IsAlive || !m_isInTrigger)
            return;

        m_isInTrigger = false;
        LoopSoundManager.Stop(m_Audio);
        LoopSoundManager.LoopSoundPlayState(m_Audio, LoopSoundState.StateStop);
        if (m_bgAudioOpen)
            return;

        MuteMusic(false);
        LocalSaveRuntime.SetInt(SwitchKey, 1);
    }

    protected override void OnStarted()
    {
        m_Audio = GetComponent<AudioSource>();
        LoopSoundManager.AddLoopSound(m_Audio);
        if (!m_bgAudioOpen)
            FindMusic();
    }

    protected override void OnDestroyed()
    {
        LoopSoundManager.RemoveLoopSound(m_Audio);
        if (_hasMuted && m_BackGoundAudio.IsAlive)
            m_BackGoundAudio.Mute = false;

        if (m_bgAudioOpen)
            return;

        LocalSaveRuntime.DeleteInt(InitKey);
        LocalSaveRuntime.DeleteInt(SwitchKey);
    }

    private void FindMusic()
    {
        if (!m_BackGoundAudio.IsAlive)
            m_BackGoundAudio = (GlobalLua.Instance.OrNull()?.CurBackGroundSoundObj).OrNull()?.GetComponent<AudioSource>();
    }

    private void MuteMusic(bool isMuted)
    {
        FindMusic();
        if (m_BackGoundAudio.IsAlive)
            m_BackGoundAudio.Mute = _hasMuted = isMuted;
        else
            LocalSaveRuntime.SetInt(InitKey, isMuted ? 0 : 1);
    }
}
