/*
 * Enters the actor's source in LoopSoundManager's list at start and takes it out on destruction;
 * the settings are applied at start and on each enabling, not every frame.
 */
using KeldaEngine;

namespace KeldaClient;

/// <summary>Makes the source on its actor obey the sound switch and the volume setting.</summary>
public sealed class GameAudioLogic : Behaviour
{
    private AudioSource? m_Audio;

    protected override void OnStarted()
    {
        m_Audio = GetComponent<AudioSource>();
        if (!m_Audio.IsAlive)
            return;

        LoopSoundManager.AddLoopSound(m_Audio);
        // Must come before ApplySettings, which may stop the source: one playing while sound is
        // off stays recorded as StatePlaying, so LoopSoundsEnable(true) can restart it.
        LoopSoundManager.LoopSoundPlayState(m_Audio, m_Audio.IsPlaying ? LoopSoundState.StatePlaying : LoopSoundState.StateStop);
        ApplySettings();
    }

    protected override void OnEnabled() => ApplySettings();

    protected override void OnDestroyed() => LoopSoundManager.RemoveLoopSound(m_Audio);

    private void ApplySettings()
    {
        if (!m_Audio.IsAlive)
            return;

        if (!LoopSoundManager.IsSoundOn)
        {
            m_Audio.Stop();
        }
        else if (!m_Audio.IsPlaying)
        {
            m_Audio.Play();
            LoopSoundManager.LoopSoundPlayState(m_Audio, LoopSoundState.StatePlaying);
        }

        m_Audio.Volume = LoopSoundManager.Volume;
    }
}
